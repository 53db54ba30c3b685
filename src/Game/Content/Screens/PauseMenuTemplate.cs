using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the pause panel and the settings panel, each its own canvas (kept inside the window by
/// a PanelFit) over the HUD and the game's panels (the consent notice stays on top):
/// <code>
/// PauseMenu       Canvas (500), PanelFit, PauseMenu
///   Panel         CanvasGroup; dim, and the card's edge (Frame) with the card: title, four buttons, the chain's share code
/// SettingsMenu    Canvas (600), PanelFit, SettingsMenu
///   Panel         dim, and the card's edge (Frame) with the card: one row per setting and the back button
/// </code>
/// </summary>
public static class PauseMenuTemplate
{
    public const string PauseName = "PauseMenu";
    public const string SettingsName = "SettingsMenu";
    public const int PauseSortOrder = 500;
    public const int SettingsSortOrder = 600;

    const float ButtonWidth = 300f, ButtonHeight = 76f, ButtonGap = 18f;
    const float RowHeight = 64f, CardWidth = 460f, CodeLineHeight = 36f;

    public static PauseMenu BuildPause(World world)
    {
        var (root, rect) = Root(world, PauseName, PauseSortOrder);
        var menu = root.AddComponent<PauseMenu>();
        var panel = UiBuild.Fill(rect, "Panel");
        menu.Panel = panel.SceneObject;
        menu.Group = panel.Add<CanvasGroup>();
        UiBuild.Paint(UiBuild.Fill(panel, "Dim"), ScreenPalette.Dim, raycast: true);

        var buttons = new (string Name, Func<TextTable, string> Text, Color Color)[]
        {
            ("Resume", t => t.Resume, ScreenPalette.Teal),
            ("Restart", t => t.RestartLevel, ScreenPalette.Orange),
            ("Settings", t => t.Settings, ScreenPalette.Sky),
            ("Quit", t => t.Quit, ScreenPalette.CardEdge),
        };
        float height = 40f + 70f + buttons.Length * ButtonHeight + (buttons.Length - 1) * ButtonGap + 40f + CodeLineHeight;
        var card = Card(root, panel, new Vector2(400f, height));
        UiBuild.Text(UiBuild.Box(card, "Title", UiBuild.Top, new Vector2(0f, -34f), new Vector2(360f, 60f)), t => t.Paused, 48f, ScreenPalette.Text, bold: true);
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var box = UiBuild.Box(card, buttons[i].Name, UiBuild.Top, new Vector2(0f, -110f - i * (ButtonHeight + ButtonGap)), new Vector2(ButtonWidth, ButtonHeight));
            made[i] = UiBuild.TextButton(box, buttons[i].Text, buttons[i].Color, 32f);
        }
        (menu.ResumeButton, menu.RestartButton, menu.SettingsButton, menu.QuitButton) = (made[0], made[1], made[2], made[3]);
        var code = UiBuild.Box(card, "ChainCode", UiBuild.Bottom, new Vector2(0f, 22f), new Vector2(360f, 30f));
        UiBuild.Text(code, t => t.PauseCodeFormat, 22f, ScreenPalette.MutedText, bold: true);
        code.Add<LevelCodeArgument>();
        return world.Instantiate(menu);
    }

    public static SettingsMenu BuildSettings(World world, IReadOnlyList<SettingRow> rows)
    {
        var (root, rect) = Root(world, SettingsName, SettingsSortOrder);
        var menu = root.AddComponent<SettingsMenu>();
        var panel = UiBuild.Fill(rect, "Panel");
        menu.Panel = panel.SceneObject;
        UiBuild.Paint(UiBuild.Fill(panel, "Dim"), ScreenPalette.Dim, raycast: true);

        float height = 30f + 64f + rows.Count * RowHeight + 24f + 72f + 30f;
        var card = Card(root, panel, new Vector2(CardWidth, height));
        UiBuild.Text(UiBuild.Box(card, "Title", UiBuild.Top, new Vector2(0f, -28f), new Vector2(CardWidth - 40f, 56f)), t => t.Settings, 42f, ScreenPalette.Text, bold: true);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = UiBuild.Box(card, "Row_" + rows[i].Name, UiBuild.Top, new Vector2(0f, -94f - i * RowHeight), new Vector2(CardWidth - 60f, RowHeight));
            var label = UiBuild.Box(row, "Label", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(CardWidth - 60f - 170f, RowHeight));
            UiBuild.Text(label, rows[i].Label, 25f, ScreenPalette.Text, alignment: TextAlignment.Left).ShrinkToFit = true; // clear of the value beside it
            bool toggle = rows[i].IsOn is not null;
            var value = UiBuild.Box(row, "Value", new Vector2(1f, 0.5f), Vector2.Zero, toggle ? SwitchSize : new Vector2(160f, 50f));
            var image = UiBuild.Paint(value, ScreenPalette.Pill, value.SizeDelta.Y * 0.5f, raycast: true);
            var button = value.Add<Button>();
            button.TargetGraphic = image;
            menu.ValueButtons.Add(button);
            var textBox = UiBuild.Fill(value, "Text");
            textBox.OffsetMin = new Vector2(ValueInset, 0f); // clear of the pill's round ends
            textBox.OffsetMax = new Vector2(-ValueInset, 0f);
            var text = UiBuild.Text(textBox, "", 26f, ScreenPalette.Gold, bold: true);
            text.ShrinkToFit = true; // the chain code's prompt is long in English
            menu.ValueLabels.Add(text);
            menu.Switches.Add(toggle ? Switch(value, image, text) : null);
            menu.Rows.Add(rows[i]);
        }
        var back = UiBuild.Box(card, "Back", UiBuild.Bottom, new Vector2(0f, 30f), new Vector2(240f, 72f));
        menu.BackButton = UiBuild.TextButton(back, t => t.Back, ScreenPalette.Teal, 32f);
        return world.Instantiate(menu);
    }

    static readonly Vector2 SwitchSize = new(88f, 46f);
    const float ValueInset = 14f;
    const float KnobSize = 36f;

    /// <summary>A setting's value as a switch: the track (the value button's own picture) and a knob; its word stays unseen.</summary>
    static SettingSwitch Switch(RectTransform value, Image track, Label word)
    {
        word.Enabled = false;
        var toggle = value.Add<SettingSwitch>();
        toggle.Track = track;
        toggle.KnobInset = SwitchSize.Y * 0.5f;
        var knob = UiBuild.Box(value, "Knob", new Vector2(0f, 0.5f), new Vector2(toggle.KnobInset, 0f), new Vector2(KnobSize));
        knob.Pivot = UiBuild.Centre;
        UiBuild.Paint(knob, ScreenPalette.Knob, KnobSize * 0.5f);
        toggle.Knob = knob;
        return toggle;
    }

    static (SceneObject Root, RectTransform Rect) Root(World world, string name, int sortOrder)
    {
        var root = world.CreateTemplate(name);
        var rect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortOrder;
        canvas.MatchWidthOrHeight = 0.5f;
        return (root, rect);
    }

    /// <summary>A rounded card in the middle of the panel, with an edge; the canvas shrinks when the window is too small for it.</summary>
    static RectTransform Card(SceneObject root, RectTransform panel, Vector2 size)
    {
        root.AddComponent<PanelFit>().ContentSize = size + new Vector2(2f * EndScreenTemplates.CardMargin);
        var frame = UiBuild.Box(panel, "Frame", UiBuild.Centre, Vector2.Zero, size + new Vector2(6f, 6f));
        UiBuild.Paint(frame, ScreenPalette.CardEdge, 31f, raycast: true);
        var card = UiBuild.Box(frame, "Card", UiBuild.Centre, Vector2.Zero, size);
        UiBuild.Paint(card, ScreenPalette.Card, 28f);
        return card;
    }
}
