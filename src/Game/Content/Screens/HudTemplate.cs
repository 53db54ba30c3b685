using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Builds the HUD screen template ("GameplayScreen"):
/// <code>
/// GameplayScreen   Canvas, CanvasGroup, GUIScreen (Gameplay), GameplayScreen
///   SafeArea
///     Score        caption and the score
///     Progress     bar back, fill bar, percentage
///     LevelTitle   the level's title and its best rating in three small stars
///     Moves        the moves made and the level's par
///     LevelMapOpen button with a grid of tiles: the level map
///     Undo         CanvasGroup, button: the undo of the last move, with its price in stars
///     Stars        pill with the star icon (StarImage) and the count
///     GalleryOpen  button with a gem
///     Pause        button with two bars: the pause panel
///     Gear         button with a gear: the settings panel
///     Combo        CanvasGroup, ClipPlayer "combo_pop", the combo text
///     Practice     PracticeBadge: "PRACTICE CODE" along the bottom while a shared chain is played
///   Gallery        (inactive) dim, card, slots, close button
/// </code>
/// The <see cref="HudArranger"/> on the root places the blocks for the window's shape.
/// </summary>
public static class HudTemplate
{
    public const string Name = "GameplayScreen";
    public const string ComboClipName = "combo_pop";
    public const float ComboClipTime = 1.3f;
    public const int SortOrder = 100;

    public static SceneObject Build(World world, int gemKinds)
    {
        var (root, rect, _) = UiBuild.ScreenRoot(world, Name, GUIScreenType.Gameplay, SortOrder);
        var hud = root.AddComponent<GameplayScreen>();
        var safe = UiBuild.SafeArea(rect);

        // Every block's place and size are set by the HudArranger for the window's shape.
        var score = UiBuild.Box(safe, HudLayout.Score, UiBuild.Top, new Vector2(0f, -18f), new Vector2(280f, 84f));
        UiBuild.Text(Across(score, "Caption", top: true, 22f), t => t.Score, 18f, ScreenPalette.MutedText, bold: true);
        hud.ScoreTmp = UiBuild.Text(Across(score, "Value", top: false, 60f), "0", 54f, ScreenPalette.Text, bold: true);
        hud.ScoreTmp.ShrinkToFit = true;

        BuildProgress(safe, hud);
        BuildLevelTitle(safe, hud);
        BuildMovesMapAndUndo(safe, hud);
        BuildStars(safe, hud);

        var open = UiBuild.Box(safe, HudLayout.GalleryOpen, UiBuild.TopLeft, new Vector2(18f, -24f), new Vector2(64f, 64f));
        UiBuild.Paint(open, ScreenPalette.Pill, 20f, raycast: true);
        hud.GalleryOpenButton = open.Add<Button>();
        UiBuild.Diamond(open, "Gem", 26f, ScreenPalette.Sky);

        BuildPauseAndGear(safe);
        BuildCombo(safe, hud);
        var practice = UiBuild.Box(safe, HudLayout.Practice, UiBuild.Bottom, new Vector2(0f, 10f), new Vector2(320f, 30f));
        var badge = practice.Add<PracticeBadge>();
        badge.Text = UiBuild.Text(UiBuild.Fill(practice, "Text"), "", 22f, ScreenPalette.Gold, bold: true);
        badge.Text.ShrinkToFit = true;
        var card = GalleryTemplate.Build(rect, hud, gemKinds);

        var arranger = root.AddComponent<HudArranger>();
        arranger.Blocks = safe;
        arranger.GalleryCard = card;
        return root;
    }

    /// <summary>A strip across the whole width of <paramref name="parent"/>, at its top or bottom, <paramref name="height"/> high.</summary>
    static RectTransform Across(RectTransform parent, string name, bool top, float height)
    {
        var rt = parent.CreateChild(name);
        float y = top ? 1f : 0f;
        rt.SetAnchors(new Vector2(0f, y), new Vector2(1f, y));
        rt.Pivot = new Vector2(0.5f, y);
        rt.SizeDelta = new Vector2(0f, height);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    const float SideButton = 48f;

    // The pause button and the settings gear (placed by the HudArranger).
    static void BuildPauseAndGear(RectTransform safe)
    {
        var pause = UiBuild.Box(safe, HudLayout.Pause, UiBuild.TopLeft, new Vector2(18f, -96f), new Vector2(SideButton, SideButton));
        UiBuild.Paint(pause, ScreenPalette.Pill, 18f, raycast: true);
        pause.Add<Button>().OnClick.AddListener(PauseMenu.OpenFromHud);
        for (int side = -1; side <= 1; side += 2)
            UiBuild.Paint(UiBuild.Box(pause, side < 0 ? "BarLeft" : "BarRight", UiBuild.Centre, new Vector2(side * 6f, 0f), new Vector2(7f, 20f)), ScreenPalette.Text, 3f);

        var gear = UiBuild.Box(safe, HudLayout.Gear, UiBuild.TopRight, new Vector2(-18f, -96f), new Vector2(SideButton, SideButton));
        UiBuild.Paint(gear, ScreenPalette.Pill, 18f, raycast: true);
        gear.Add<Button>().OnClick.AddListener(PauseMenu.OpenSettingsFromHud);
        for (int i = 0; i < 4; i++)
        {
            var tooth = UiBuild.Box(gear, $"Teeth{i}", UiBuild.Centre, Vector2.Zero, new Vector2(7f, 30f));
            tooth.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 45f);
            UiBuild.Paint(tooth, ScreenPalette.Text, 2f);
        }
        UiBuild.Paint(UiBuild.Box(gear, "Wheel", UiBuild.Centre, Vector2.Zero, new Vector2(22f, 22f)), ScreenPalette.Text, 11f);
        UiBuild.Paint(UiBuild.Box(gear, "Hub", UiBuild.Centre, Vector2.Zero, new Vector2(9f, 9f)), ScreenPalette.Backdrop, 4.5f);
    }

    static void BuildProgress(RectTransform safe, GameplayScreen hud)
    {
        var bar = UiBuild.Box(safe, HudLayout.Progress, UiBuild.Top, new Vector2(0f, -112f), new Vector2(300f, 24f));
        UiBuild.Paint(bar, ScreenPalette.Pill, 12f);
        var fill = UiBuild.Fill(bar, "Fill");
        var image = UiBuild.Paint(fill, ScreenPalette.Teal, 12f);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        hud.Progressbar = image;
        // What the bar counts, on its left; the percentage on its right.
        var caption = bar.CreateChild("Caption");
        caption.SetAnchors(Vector2.Zero, Vector2.One);
        caption.OffsetMin = new Vector2(12f, 0f);
        caption.OffsetMax = new Vector2(-60f, 0f);
        UiBuild.Text(caption, t => t.ProgressCaption, 15f, ScreenPalette.Text, bold: true, TextAlignment.Left).ShrinkToFit = true;
        var percent = bar.CreateChild("Percent");
        percent.SetAnchors(new Vector2(1f, 0f), Vector2.One);
        percent.Pivot = new Vector2(1f, 0.5f);
        percent.OffsetMin = new Vector2(-58f, 0f);
        percent.OffsetMax = new Vector2(-10f, 0f);
        hud.ProgressText = UiBuild.Text(percent, "0%", 17f, ScreenPalette.Text, bold: true, TextAlignment.Right);
    }

    static void BuildLevelTitle(RectTransform safe, GameplayScreen hud)
    {
        var title = UiBuild.Box(safe, HudLayout.LevelTitle, UiBuild.Top, new Vector2(0f, -144f), new Vector2(256f, 30f));
        hud.LevelText = UiBuild.Text(UiBuild.Box(title, "Text", UiBuild.Centre, new Vector2(-40f, 0f), new Vector2(160f, 30f)), "", 22f, ScreenPalette.Text, bold: true, TextAlignment.Right);
        var stars = new Image[StarRating.Most];
        for (int i = 0; i < stars.Length; i++)
        {
            var star = UiBuild.Box(title, $"Best{i + 1}", UiBuild.Centre, new Vector2(60f + i * 25f, 0f), new Vector2(24f, 24f));
            stars[i] = UiBuild.Paint(star, ScreenPalette.Locked);
            stars[i].Sprite = new Sprite("star");
        }
        hud.BestStars = stars;
        hud.EarnedColor = ScreenPalette.Gold;
        hud.MissedColor = ScreenPalette.Locked;
    }

    static void BuildMovesMapAndUndo(RectTransform safe, GameplayScreen hud)
    {
        var moves = UiBuild.Box(safe, HudLayout.Moves, UiBuild.Top, new Vector2(0f, -174f), new Vector2(220f, 28f));
        hud.MovesText = UiBuild.Text(moves, "", 21f, ScreenPalette.MutedText, bold: true);
        hud.MovesText.ShrinkToFit = true;

        var map = UiBuild.Box(safe, HudLayout.LevelMapOpen, UiBuild.TopLeft, new Vector2(18f, -176f), new Vector2(SideButton, SideButton));
        UiBuild.Paint(map, ScreenPalette.Pill, 18f, raycast: true);
        hud.LevelMapButton = map.Add<Button>();
        hud.LevelMapButton.OnClick.AddListener(LevelMap.OpenFromHud);
        for (int i = 0; i < 4; i++)
            UiBuild.Paint(UiBuild.Box(map, $"Tile{i}", UiBuild.Centre, new Vector2((i % 2 - 0.5f) * 14f, (0.5f - i / 2) * 14f), new Vector2(11f, 11f)), i == 0 ? ScreenPalette.Gold : ScreenPalette.Text, 2.5f);

        var undo = UiBuild.Box(safe, HudLayout.Undo, UiBuild.TopRight, new Vector2(-18f, -176f), new Vector2(HudLayout.UndoWidth, SideButton));
        undo.Add<CanvasGroup>();
        var back = UiBuild.Paint(undo, ScreenPalette.Pill, 18f, raycast: true);
        hud.UndoButton = undo.Add<Button>();
        hud.UndoButton.TargetGraphic = back;
        hud.UndoButton.OnClick.AddListener(MoveUndo.UndoFromHud);
        var caption = undo.CreateChild("Caption");
        caption.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 1f));
        caption.OffsetMin = new Vector2(8f, 0f);
        caption.OffsetMax = new Vector2(-44f, 0f);
        UiBuild.Text(caption, t => t.Undo, 20f, ScreenPalette.Text, bold: true).ShrinkToFit = true;
        var icon = UiBuild.Box(undo, "Star", new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(22f, 22f));
        icon.Pivot = UiBuild.Centre;
        icon.AnchoredPosition = new Vector2(-30f, 0f);
        UiBuild.Paint(icon, ScreenPalette.Gold).Sprite = new Sprite("star");
        var price = UiBuild.Box(undo, "Price", new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(16f, 26f));
        price.Pivot = new Vector2(1f, 0.5f);
        price.AnchoredPosition = new Vector2(-6f, 0f);
        hud.UndoPrice = UiBuild.Text(price, "", 20f, ScreenPalette.Gold, bold: true);
        hud.UndoPrice.ShrinkToFit = true;
    }

    static void BuildStars(RectTransform safe, GameplayScreen hud)
    {
        var pill = UiBuild.Box(safe, HudLayout.Stars, UiBuild.TopRight, new Vector2(-18f, -24f), new Vector2(150f, 64f));
        UiBuild.Paint(pill, ScreenPalette.Pill, 20f);
        var icon = UiBuild.Box(pill, "StarImage", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(44f, 44f));
        icon.Pivot = UiBuild.Centre;
        icon.AnchoredPosition = new Vector2(34f, 0f);
        UiBuild.Paint(icon, ScreenPalette.Gold).Sprite = new Sprite("star");
        hud.StarImage = icon;
        // The count fills the pill from beside the icon to the pill's right edge.
        var count = pill.CreateChild("Count");
        count.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        count.OffsetMin = new Vector2(62f, -22f);
        count.OffsetMax = new Vector2(-14f, 22f);
        hud.StarsCount = UiBuild.Text(count, "0", 30f, ScreenPalette.Text, bold: true, TextAlignment.Right);
        hud.StarsCount.ShrinkToFit = true;
    }

    static void BuildCombo(RectTransform safe, GameplayScreen hud)
    {
        var banner = UiBuild.Box(safe, HudLayout.Combo, UiBuild.Top, new Vector2(0f, -156f), new Vector2(264f, 72f));
        banner.Add<CanvasGroup>().Alpha = 0f;
        UiBuild.Paint(UiBuild.Fill(banner, "Back"), ScreenPalette.Pill, 36f);
        hud.ComboTmp = UiBuild.Text(UiBuild.Fill(banner, "Text"), "", 50f, ScreenPalette.Gold, bold: true);
        hud.ComboTmp.ShrinkToFit = true;
        var player = banner.Add<ClipPlayer>();
        player.AddClip(ComboClip());
        hud.ComboAnimation = player;
    }

    /// <summary>The combo banner pops in a little too large, settles, holds and fades out.</summary>
    public static AnimationClip ComboClip() => new AnimationClip(ComboClipName, ComboClipTime)
        .LocalScale("",
            Keyframe.At(0f, new Vector3(0.4f)),
            Keyframe.At(0.14f, new Vector3(1.18f)),
            Keyframe.At(0.26f, Vector3.One),
            Keyframe.At(ComboClipTime, Vector3.One))
        .Float("", SetGroupAlpha,
            Keyframe.At(0f, 0f),
            Keyframe.At(0.08f, 1f),
            Keyframe.At(0.9f, 1f),
            Keyframe.At(ComboClipTime, 0f));

    static void SetGroupAlpha(SceneObject o, float alpha)
    {
        var group = o.GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = alpha;
    }
}
