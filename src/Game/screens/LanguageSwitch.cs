using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// A row of buttons, one per language, each named in its own language; the one the game speaks is
/// lit. Pressing another switches the whole game to it at once, and keeps the choice as the
/// settings' language row does.
/// </summary>
public sealed class LanguageSwitch : Component
{
    public List<Button> Buttons = new();
    public List<Language> Languages = new();
    public Color ChosenColor = ScreenPalette.Teal;
    public Color OtherColor = ScreenPalette.Pill;

    protected override void Awake()
    {
        for (int i = 0; i < Buttons.Count && i < Languages.Count; i++)
        {
            var language = Languages[i];
            Buttons[i].OnClick.AddListener(() => World.Services.GetOrAdd<GameTexts>().Set(language));
        }
    }

    protected override void OnEnable()
    {
        Messenger.AddListener(Message.OnLanguageChanged, Refresh);
        Refresh();
    }

    protected override void OnDisable() => Messenger.RemoveListener(Message.OnLanguageChanged, Refresh);

    void Refresh()
    {
        var current = World.Services.GetOrAdd<GameTexts>().Language;
        for (int i = 0; i < Buttons.Count && i < Languages.Count; i++)
            if (Buttons[i].TargetGraphic is { } back) back.Color = Languages[i] == current ? ChosenColor : OtherColor;
    }
}
