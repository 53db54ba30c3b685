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
///     Stars        pill with the star icon (StarImage) and the count
///     GalleryOpen  button with a gem
///     Combo        CanvasGroup, ClipPlayer "combo_pop", the combo text
///     Practice     PracticeBadge: "PRACTICE CODE" along the bottom while a shared chain is played
///   Gallery        (inactive) dim, card, slots, close button
/// </code>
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

        var score = UiBuild.Box(safe, "Score", UiBuild.Top, new Vector2(0f, -18f), new Vector2(280f, 84f));
        UiBuild.Text(UiBuild.Box(score, "Caption", UiBuild.Top, Vector2.Zero, new Vector2(280f, 22f)), t => t.Score, 18f, ScreenPalette.MutedText, bold: true);
        hud.ScoreTmp = UiBuild.Text(UiBuild.Box(score, "Value", UiBuild.Bottom, Vector2.Zero, new Vector2(280f, 60f)), "0", 54f, ScreenPalette.Text, bold: true);

        BuildProgress(safe, hud);
        BuildLevelTitle(safe, hud);
        BuildStars(safe, hud);

        var open = UiBuild.Box(safe, "GalleryOpen", UiBuild.TopLeft, new Vector2(18f, -24f), new Vector2(64f, 64f));
        UiBuild.Paint(open, ScreenPalette.Pill, 20f, raycast: true);
        hud.GalleryOpenButton = open.Add<Button>();
        UiBuild.Diamond(open, "Gem", 26f, ScreenPalette.Sky);

        BuildCombo(safe, hud);
        var practice = UiBuild.Box(safe, "Practice", UiBuild.Bottom, new Vector2(0f, 10f), new Vector2(320f, 30f));
        practice.Add<PracticeBadge>().Text = UiBuild.Text(practice, "", 22f, ScreenPalette.Gold, bold: true);
        GalleryTemplate.Build(rect, hud, gemKinds);
        return root;
    }

    static void BuildProgress(RectTransform safe, GameplayScreen hud)
    {
        var bar = UiBuild.Box(safe, "Progress", UiBuild.Top, new Vector2(0f, -112f), new Vector2(300f, 24f));
        UiBuild.Paint(bar, ScreenPalette.Pill, 12f);
        var fill = UiBuild.Fill(bar, "Fill");
        var image = UiBuild.Paint(fill, ScreenPalette.Teal, 12f);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        hud.Progressbar = image;
        hud.ProgressText = UiBuild.Text(UiBuild.Fill(bar, "Percent"), "0%", 17f, ScreenPalette.Text, bold: true);
    }

    static void BuildLevelTitle(RectTransform safe, GameplayScreen hud)
    {
        var title = UiBuild.Box(safe, "LevelTitle", UiBuild.Top, new Vector2(0f, -144f), new Vector2(300f, 30f));
        hud.LevelText = UiBuild.Text(UiBuild.Box(title, "Text", UiBuild.Centre, new Vector2(-40f, 0f), new Vector2(160f, 30f)), "", 22f, ScreenPalette.Text, bold: true, TextAlignment.Right);
        var stars = new Image[StarRating.Most];
        for (int i = 0; i < stars.Length; i++)
        {
            var star = UiBuild.Box(title, $"Best{i + 1}", UiBuild.Centre, new Vector2(62f + i * 26f, 0f), new Vector2(24f, 24f));
            stars[i] = UiBuild.Paint(star, ScreenPalette.Locked);
            stars[i].Sprite = new Sprite("star");
        }
        hud.BestStars = stars;
        hud.EarnedColor = ScreenPalette.Gold;
        hud.MissedColor = ScreenPalette.Locked;
    }

    static void BuildStars(RectTransform safe, GameplayScreen hud)
    {
        var pill = UiBuild.Box(safe, "Stars", UiBuild.TopRight, new Vector2(-18f, -24f), new Vector2(118f, 64f));
        UiBuild.Paint(pill, ScreenPalette.Pill, 20f);
        var icon = UiBuild.Box(pill, "StarImage", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(44f, 44f));
        icon.Pivot = UiBuild.Centre;
        icon.AnchoredPosition = new Vector2(34f, 0f);
        UiBuild.Paint(icon, ScreenPalette.Gold).Sprite = new Sprite("star");
        hud.StarImage = icon;
        var count = UiBuild.Box(pill, "Count", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(56f, 44f));
        hud.StarsCount = UiBuild.Text(count, "0", 30f, ScreenPalette.Text, bold: true, TextAlignment.Right);
    }

    static void BuildCombo(RectTransform safe, GameplayScreen hud)
    {
        var banner = UiBuild.Box(safe, "Combo", UiBuild.Top, new Vector2(0f, -156f), new Vector2(264f, 72f));
        banner.Add<CanvasGroup>().Alpha = 0f;
        UiBuild.Paint(UiBuild.Fill(banner, "Back"), ScreenPalette.Pill, 36f);
        hud.ComboTmp = UiBuild.Text(UiBuild.Fill(banner, "Text"), "", 50f, ScreenPalette.Gold, bold: true);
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
