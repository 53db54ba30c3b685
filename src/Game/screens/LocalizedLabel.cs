using System.Globalization;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Keeps the label beside it in the game's language: shows the text <see cref="Select"/> picks from
/// the current table (with <see cref="Argument"/> put in for "{0}" when set), and rewrites it when
/// the language changes.
/// </summary>
public sealed class LocalizedLabel : Component
{
    public Func<TextTable, string>? Select;
    string? _argument;

    /// <summary>The number or word put in for "{0}"; setting it rewrites the label.</summary>
    public string? Argument
    {
        get => _argument;
        set { _argument = value; Refresh(); }
    }

    public void SetArgument(int value) => Argument = value.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        Messenger.AddListener(Message.OnLanguageChanged, Refresh);
        Refresh();
    }

    protected override void OnDisable() => Messenger.RemoveListener(Message.OnLanguageChanged, Refresh);

    public void Refresh()
    {
        var label = GetComponent<Label>();
        if (label is null || Select is null) return;
        var text = Select(World.Services.GetOrAdd<GameTexts>().Table);
        label.Text = _argument is null ? text : string.Format(CultureInfo.InvariantCulture, text, _argument);
    }
}
