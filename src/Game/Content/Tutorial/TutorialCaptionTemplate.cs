using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the tutorial's caption strip, its own canvas over the HUD and under the panels:
/// <code>
/// TutorialCaption  Canvas (105), TutorialCaption
///   Box            CanvasGroup (faded out), a rounded pill with the caption's text
/// </code>
/// </summary>
public static class TutorialCaptionTemplate
{
    public const string Name = "TutorialCaption";
    public const int SortOrder = HudTemplate.SortOrder + 5;

    public static TutorialCaption Build(World world, TutorialManager tutorial)
    {
        var root = world.CreateTemplate(Name);
        var rect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortOrder;
        var caption = root.AddComponent<TutorialCaption>();
        var box = UiBuild.Box(rect, "Box", UiBuild.Bottom, new Vector2(0f, 6f), new Vector2(480f, 34f));
        caption.Box = box;
        caption.Group = box.Add<CanvasGroup>();
        caption.Group.Alpha = 0f;
        caption.Group.BlocksRaycasts = false;
        UiBuild.Paint(UiBuild.Fill(box, "Back"), ScreenPalette.Pill, 17f);
        caption.Text = UiBuild.Text(UiBuild.Fill(box, "Text"), "", 22f, ScreenPalette.Gold, bold: true);
        caption.Text.ShrinkToFit = true;
        var live = world.Instantiate(caption);
        live.Tutorial = tutorial;
        return live;
    }
}
