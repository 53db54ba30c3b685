using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// One row of the settings panel: its label, and a button showing the setting's value that
/// changes the setting when pressed. The value is read again after every press, when the panel
/// opens and when the language changes, so the row always shows what is in force.
/// </summary>
public sealed record SettingRow(string Name, Func<TextTable, string> Label, Func<World, TextTable, string> Value, Action<World> Press)
{
    /// <summary>Whether the setting is on, for a setting that is on or off (drawn as a switch); null for other rows.</summary>
    public Func<World, bool>? IsOn { get; init; }

    /// <summary>A setting that is on or off.</summary>
    public static SettingRow Toggle(string name, Func<TextTable, string> label, Func<World, bool> get, Action<World, bool> set) =>
        new(name, label, (w, t) => get(w) ? t.On : t.Off, w => set(w, !get(w))) { IsOn = get };
}
