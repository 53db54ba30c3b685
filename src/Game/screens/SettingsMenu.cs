using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The settings panel, one row per entry of <see cref="SettingsRows.All"/>, over the paused game:
/// opened from the pause panel (Back returns there) or from the HUD's gear (Back resumes play).
/// Every press takes effect at once.
/// </summary>
public sealed class SettingsMenu : SingletonBehaviour<SettingsMenu>
{
    public SceneObject? Panel;
    public Button? BackButton;
    /// <summary>The rows as built, in order: each with its value button and the label on it (a word, not shown on a switch).</summary>
    public List<SettingRow> Rows = new();
    public List<Button> ValueButtons = new();
    public List<Label> ValueLabels = new();
    /// <summary>Each row's switch, for the settings that are on or off (null for the other rows).</summary>
    public List<SettingSwitch?> Switches = new();

    bool _fromPause;

    public bool IsOpen => Panel is { ActiveSelf: true };

    protected override void Awake()
    {
        Panel?.SetActive(false);
        BackButton?.OnClick.AddListener(Back);
        for (int i = 0; i < ValueButtons.Count && i < Rows.Count; i++)
        {
            var row = Rows[i];
            ValueButtons[i].OnClick.AddListener(() => Press(row));
        }
    }

    protected override void OnEnable() => Messenger.AddListener(Message.OnLanguageChanged, Refresh);

    protected override void OnDisable() => Messenger.RemoveListener(Message.OnLanguageChanged, Refresh);

    public void Show(bool fromPause)
    {
        _fromPause = fromPause;
        PauseMenu.instance.Panel?.SetActive(false); // one card at a time; the game stays paused
        Panel?.SetActive(true);
        Refresh();
    }

    public void Hide() => Panel?.SetActive(false);

    /// <summary>Back to the pause panel it came from, or straight back to play when opened from the HUD.</summary>
    public void Back()
    {
        Hide();
        if (!_fromPause) PauseMenu.instance.Close();
        else if (PauseMenu.instance is { IsOpen: true } pause) pause.Panel?.SetActive(true);
    }

    void Press(SettingRow row)
    {
        try { row.Press(World); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Setting {row.Name} could not be stored ({e.Message}).");
        }
        Refresh();
    }

    /// <summary>Rewrites every row's value as it stands now.</summary>
    public void Refresh()
    {
        var table = World.Services.GetOrAdd<GameTexts>().Table;
        for (int i = 0; i < ValueLabels.Count && i < Rows.Count; i++)
        {
            ValueLabels[i].Text = Rows[i].Value(World, table);
            if (i < Switches.Count && Switches[i] is { } toggle && Rows[i].IsOn is { } isOn) toggle.Show(isOn(World));
        }
    }

    /// <summary>The row named <paramref name="name"/>'s value button (tools and tests).</summary>
    public Button? ButtonOf(string name)
    {
        int i = Rows.FindIndex(r => r.Name == name);
        return i >= 0 && i < ValueButtons.Count ? ValueButtons[i] : null;
    }
}
