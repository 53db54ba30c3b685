/*
 * Measures the game's screens at many window sizes and checks that nothing leaves the window and
 * that HUD elements stay off the chain and off each other. StartLevel builds a game in a given
 * window; AssertPlayScreenFits then collects the rectangles of links, pulleys and HUD blocks and
 * compares them. Meshes are projected through the camera by ScreenBoundsOf, interface elements are
 * measured by BoundsOf, and both give window pixels, so the two can be compared directly. After a
 * resize or a change of text the game must step before it is measured, so that the layout can
 * follow.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

/// <summary>
/// The play screen at window sizes from tall phones to ultra-wide monitors: the chain's links and
/// pulleys are measured on the screen through the camera, the HUD's elements through their
/// rectangles, and nothing may leave the window or cover a link or a pulley.
/// </summary>
public sealed class WindowShapeTests
{
    /// <summary>
    /// Width and height in pixels, shared by the tests that run at each shape. The list runs from a
    /// narrow portrait window to the 10:1 strip of 3000 by 300, with a square and a very small
    /// window between.
    /// </summary>
    public static readonly TheoryData<int, int> Sizes = new()
    {
        { 360, 640 }, { 540, 960 }, { 1080, 2340 }, { 1920, 1080 }, { 1280, 1024 },
        { 1000, 700 }, { 1200, 400 }, { 2560, 1080 }, { 3840, 2160 }, { 2340, 1080 }, { 1000, 1000 }, { 320, 240 }, { 3000, 300 },
    };

    /// <summary>
    /// Slack in pixels for rounding, used by both Overlap and AssertInside.
    /// </summary>
    const float Tolerance = 0.5f;

    /// <summary>The whole game at its first level after the tutorial, in a window of the given size.</summary>
    static TestGame StartLevel(int width, int height, PlayerProgress? saved = null)
    {
        // The save and the window size are set before the scene is built, so that the first layout
        // already uses them. A progress record passed in is changed: its tutorial is marked done,
        // since the tutorial would otherwise come before the level.
        var game = new TestGame();
        saved ??= new PlayerProgress();
        saved.tutorialDone = true;
        game.WriteSave(saved);
        game.World.Screen.Resize(width, height);
        game.BuildMainScene();
        game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 10);
        game.Step(2);
        return game;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_link_and_pulley_in_sight_lies_inside_the_window_and_no_hud_element_covers_one(int width, int height)
    {
        using var game = StartLevel(width, height);
        AssertPlayScreenFits(game, width, height);

        // The combo banner at the largest point of its pop.
        var hud = game.World.FindObjectOfType<GameplayScreen>()!;
        // The banner grows past its normal size as it pops. The scale check after 0.14 s proves
        // that the measurement below catches it enlarged; without it, a changed animation could
        // let the test pass on a banner at rest.
        Messenger<int>.Broadcast(Message.OnComboUpdated, 12);
        game.StepSeconds(0.14f);
        Assert.True(hud.ComboAnimation!.Transform.LocalScale.X > 1.1f);
        AssertPlayScreenFits(game, width, height);
    }

    [Fact]
    public void A_window_that_changes_shape_during_play_frames_the_chain_again_and_moves_the_hud()
    {
        using var game = StartLevel(540, 960);
        var arranger = game.World.FindObjectOfType<HudArranger>()!;
        Assert.Equal(HudArrangement.Top, arranger.Plan!.Arrangement);

        // One game goes through all three shapes in turn, so anything left over from the previous
        // layout would show up in the checks.
        foreach (var (w, h) in new[] { (1920, 1080), (1200, 400), (1080, 2340) })
        {
            game.World.Screen.Resize(w, h);
            game.Step(2);
            AssertPlayScreenFits(game, w, h);
        }
        // The last size of the loop is portrait, so the plan must be back to Top. The wide window
        // afterwards shows that the arrangement can still switch to Sides.
        Assert.Equal(HudArrangement.Top, arranger.Plan!.Arrangement);
        game.World.Screen.Resize(1920, 1080);
        game.Step();
        Assert.Equal(HudArrangement.Sides, arranger.Plan!.Arrangement);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_panels_fit_inside_the_window(int width, int height)
    {
        using var game = StartLevel(width, height);
        var window = new Rect(0, 0, width, height);
        var registry = game.World.Services.GetOrAdd<ContentRegistry>();

        // The consent notice is up: no consent was given.
        var consent = game.World.FindObjectOfType<ConsentNotice>()!;
        Assert.True(consent.IsShowing);
        AssertInside(window, BoundsOf(consent.Panel!.Transform.Find("Card")!), "consent card");

        var hud = game.World.FindObjectOfType<GameplayScreen>()!;
        // Each panel is opened, stepped once so that its layout is up to date, measured, and
        // closed again before the next one.
        hud.OpenGallery();
        game.Step();
        AssertInside(window, BoundsOf(hud.GalleryPanel!.Transform.Find("Card")!), "gallery card");
        hud.CloseGallery();

        var gemPanel = game.World.FindObjectOfType<GemCollectGui>()!;
        gemPanel.Panel!.SetActive(true);
        game.Step();
        foreach (var name in new[] { "Card", "Title", "Picture", "Collect" })
            AssertInside(window, BoundsOf(gemPanel.Panel.Transform.Find(name)!), "gem panel " + name);
        gemPanel.Panel.SetActive(false);

        // The pause and settings panels, every element of their cards.
        PublisherSdk.GiveConsent(game.World);
        var pause = game.World.FindObjectOfType<PauseMenu>()!;
        pause.Open();
        game.Step();
        var settings = game.World.FindObjectOfType<SettingsMenu>(includeInactive: true)!;
        foreach (var panel in new[] { pause.Panel!, settings.Panel! })
        {
            // Settings are opened only when their turn comes, because showing them from the pause
            // menu hides the pause card, which has to be measured first.
            if (panel == settings.Panel) { settings.Show(fromPause: true); game.Step(); }
            var frame = panel.Transform.Find("Frame")!.SceneObject.GetComponent<RectTransform>()!;
            AssertInside(window, BoundsOf(frame.Transform), panel.Transform.Parent!.SceneObject.Name + " card");
            // Elements that draw nothing are passed over: a hidden or purely structural rectangle
            // may reach outside without anyone seeing it.
            foreach (var child in Descendants(frame))
                if (Shows(child)) AssertInside(window, BoundsOf(child.Transform), $"{panel.Transform.Parent!.SceneObject.Name} {child.SceneObject.Name}");
        }
        pause.Close();

        foreach (var name in new[] { EndScreenTemplates.WinName, EndScreenTemplates.LoseName })
        {
            // End screens are instantiated straight from their templates, so no level has to be
            // won or lost. Each is destroyed immediately after its check and does not linger
            // beside the next.
            var screen = game.World.Instantiate(registry.Require<SceneObject>(name));
            game.Step();
            var card = screen.Transform.Find("Card")!;
            var edge = screen.Transform.Find("CardEdge")!;
            AssertInside(window, BoundsOf(card), name + " card");
            AssertInside(window, BoundsOf(edge), name + " card edge");
            foreach (var child in Descendants(card.SceneObject.GetComponent<RectTransform>()!))
                if (Shows(child)) AssertInside(window, BoundsOf(child.Transform), $"{name} {child.SceneObject.Name}");
            game.World.DestroyImmediate(screen);
        }
    }

    /// <summary>
    /// Shortening cuts digits off and does not round: 123,456,789 becomes 123.4M and 999,999 stars
    /// become 999K, not 1000K, which would be a character longer. Scores stay whole up to at least
    /// six digits, stars up to at least four.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0", "0")]
    [InlineData(999_999, 999, "999999", "999")]
    [InlineData(1_234_567, 1_234, "1.2M", "1234")]
    [InlineData(123_456_789, 12_345, "123.4M", "12K")]
    [InlineData(int.MaxValue, 999_999, "2.1B", "999K")]
    public void A_large_score_or_star_count_is_abbreviated_to_fit_its_box(int score, int stars, string shownScore, string shownStars)
    {
        using var game = StartLevel(540, 960, new PlayerProgress { score = score, stars = stars });
        var hud = game.World.FindObjectOfType<GameplayScreen>()!;
        Assert.Equal(shownScore, hud.ScoreTmp!.Text);
        Assert.Equal(shownStars, hud.StarsCount!.Text);

        // Bold digits are at most 0.7 of the font size wide: the shortened texts fit their boxes
        // at full size in the narrowest HUD, so they are drawn at most a little smaller.
        foreach (var label in new[] { hud.ScoreTmp, hud.StarsCount })
        {
            var box = label.GetComponent<RectTransform>()!.Rect;
            Assert.True(label.Text.Length <= (label == hud.ScoreTmp ? GameplayScreen.ScoreChars : GameplayScreen.StarsChars));
            Assert.True(label.ShrinkToFit, "a counter shrinks a text wider than its box");
            // The estimate takes 0.7 of the font size per character and may exceed the box by a
            // quarter, so at worst the label shrinks to 1 / 1.25 = 80 percent.
            Assert.True(label.Text.Length * 0.7f * label.FontSize <= box.Width * 1.25f, $"{label.Text} in a box {box.Width} wide");
        }
        AssertPlayScreenFits(game, 540, 960);
    }

    /// <summary>
    /// The saved level counts from zero while the title counts from one, so 6 shows as 7.
    /// </summary>
    [Theory]
    [InlineData(0, "关卡 1")]
    [InlineData(6, "关卡 7")]
    public void The_level_number_shows_during_play(int level, string text)
    {
        using var game = StartLevel(540, 960, new PlayerProgress { Level = level });
        Assert.Equal(text, game.World.FindObjectOfType<GameplayScreen>()!.LevelText!.Text);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_moves_against_par_show_and_fit_at_every_window_shape(int width, int height)
    {
        using var game = StartLevel(width, height);
        game.World.Services.GetOrAdd<GameTexts>().Set(Language.English);
        var hud = game.World.FindObjectOfType<GameplayScreen>()!;
        // Par is read from the level and not written as a number, so the expected text stays right
        // if levels are tuned. It must be positive for the line to mean anything.
        int par = GameManager.instance.CurrentLevel.Par;
        Assert.True(par > 0);
        game.Step();
        Assert.Equal($"Moves 0 / {par}", hud.MovesText!.Text);
        // A long level, played slowly: the line keeps to its box, drawn a little smaller at most.
        LevelRating.instance.RestoreMoves(1234);
        game.Step();
        Assert.Equal($"Moves 1234 / {par}", hud.MovesText.Text);
        var box = hud.MovesText.GetComponent<RectTransform>()!.Rect;
        Assert.True(hud.MovesText.ShrinkToFit);
        // At 0.6 of the font size per character the line may run to 1.6 times its box, which
        // allows shrinking to about 62 percent.
        Assert.True(hud.MovesText.Text.Length * 0.6f * hud.MovesText.FontSize <= box.Width * 1.6f, $"{hud.MovesText.Text} in a box {box.Width} wide");
        AssertPlayScreenFits(game, width, height);
        game.World.Services.GetOrAdd<GameTexts>().Set(Language.Chinese);
        // No step comes before this check: the line has to be rewritten as part of the language
        // change, keeping the count of moves.
        Assert.Equal($"步数 1234 / {par}", hud.MovesText.Text);
    }

    /// <summary>
    /// The shared check of the play screen. Links and pulleys must lie inside the window; each
    /// visible HUD element must lie inside it too and cover none of them; and the HUD's blocks must
    /// not overlap one another.
    /// </summary>
    static void AssertPlayScreenFits(TestGame game, int width, int height)
    {
        var window = new Rect(0, 0, width, height);
        var camera = game.World.MainCamera()!;
        var chain = game.World.FindObjectOfType<ChainManager>()!;

        var solids = new List<(string Name, Rect Bounds)>();
        // Links from FirstInvisibleIndex on are left out, as they are not meant to be in sight and
        // may lie outside the window.
        for (int i = 0; i < ChainGeometry.FirstInvisibleIndex; i++)
            solids.Add(($"link {i}", ScreenBoundsOf(camera, chain.Links[i].SceneObject)));
        solids.Add(("left pulley", ScreenBoundsOf(camera, chain.LeftPulley!.SceneObject)));
        solids.Add(("right pulley", ScreenBoundsOf(camera, chain.RightPulley!.SceneObject)));
        foreach (var (name, bounds) in solids) AssertInside(window, bounds, name);

        var hud = game.World.FindObjectOfType<GameplayScreen>()!;
        var blocks = hud.Transform.Find("SafeArea")!;
        var blockBounds = new List<(string Name, Rect Bounds)>();
        foreach (var block in blocks.Children)
        {
            var rect = block.SceneObject.GetComponent<RectTransform>()!;
            var name = block.SceneObject.Name;
            // Taken for the block as a whole, whether or not it draws anything itself, so the
            // comparison at the end keeps the reserved areas apart and not just the visible parts.
            blockBounds.Add((name, BoundsOf(block)));
            // Prepend adds the block itself, which Descendants leaves out, so a background image
            // on the block is checked as well.
            foreach (var element in Descendants(rect).Prepend(rect))
            {
                if (!Shows(element)) continue;
                var bounds = BoundsOf(element.Transform);
                string what = $"{name}/{element.SceneObject.Name} at {width}x{height}";
                AssertInside(window, bounds, what);
                foreach (var (solid, solidBounds) in solids)
                    Assert.False(Overlap(bounds, solidBounds), $"{what} {bounds} covers {solid} {solidBounds}");
            }
        }
        // Starting b at a + 1 compares each pair once and no block with itself: four blocks would
        // give six comparisons.
        for (int a = 0; a < blockBounds.Count; a++)
            for (int b = a + 1; b < blockBounds.Count; b++)
                Assert.False(Overlap(blockBounds[a].Bounds, blockBounds[b].Bounds),
                    $"{blockBounds[a].Name} {blockBounds[a].Bounds} and {blockBounds[b].Name} {blockBounds[b].Bounds} overlap at {width}x{height}");
    }

    /// <summary>Whether an element draws something: an image, or a label (empty ones included: they fill in later).</summary>
    static bool Shows(RectTransform element) =>
        element.SceneObject.ActiveInHierarchy && element.SceneObject.GetComponent<Graphic>() is { Enabled: true };

    /// <summary>
    /// Walks depth first and yields a parent before its children. A child without a RectTransform
    /// is skipped together with everything below it.
    /// </summary>
    static IEnumerable<RectTransform> Descendants(RectTransform root)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.GetComponent<RectTransform>() is not { } rect) continue;
            yield return rect;
            foreach (var below in Descendants(rect)) yield return below;
        }
    }

    /// <summary>The screen rectangle round an element, turned and scaled as it is drawn.</summary>
    static Rect BoundsOf(Transform element)
    {
        // Corners are used instead of width and height because an element may be scaled or turned;
        // the result is the upright rectangle round them. Their X and Y count as window pixels
        // without going through the camera.
        var corners = new Vector3[4];
        element.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners) { min = Vector2.Min(min, new Vector2(c.X, c.Y)); max = Vector2.Max(max, new Vector2(c.X, c.Y)); }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The screen rectangle round every shown mesh under an object: each mesh's box corners through the camera.</summary>
    static Rect ScreenBoundsOf(Camera camera, SceneObject o)
    {
        // The limits start inverted, so the first point replaces both. If no mesh is shown they
        // stay inverted, which the check at the end reports instead of returning a meaningless
        // rectangle.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in o.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is null) continue;
            var b = renderer.Mesh.Bounds;
            var m = renderer.Transform.LocalToWorld;
            for (int corner = 0; corner < 8; corner++)
            {
                // The three bits of corner choose the sign on each axis, so 0 to 7 visits all
                // eight corners of the box. For 5, binary 101, the signs are +1, -1, +1 for X, Y
                // and Z.
                var local = b.Center + b.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                var s = camera.WorldToScreenPoint(Vector3.Transform(local, m));
                // A point at or behind the near plane has no usable projection, so its screen
                // position must not enter the rectangle.
                Assert.True(s.Z > camera.NearClip, $"{o.Name} is behind the near plane");
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }
        Assert.True(min.X <= max.X, $"{o.Name} shows no mesh");
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Rectangles that touch or overlap by up to half a pixel do not count. If a ends at 100, a b
    /// starting at 99.6 is clear of it, while one starting at 99.4 overlaps, provided they also
    /// meet vertically.
    /// </summary>
    static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax - Tolerance && b.XMin < a.XMax - Tolerance && a.YMin < b.YMax - Tolerance && b.YMin < a.YMax - Tolerance;

    /// <summary>
    /// Each edge may stand out by the tolerance: in a window 540 wide, a right edge at 540.4 passes
    /// and one at 540.6 fails.
    /// </summary>
    static void AssertInside(Rect window, Rect r, string what) =>
        Assert.True(r.XMin >= window.XMin - Tolerance && r.YMin >= window.YMin - Tolerance
                    && r.XMax <= window.XMax + Tolerance && r.YMax <= window.YMax + Tolerance,
            $"{what} {r} leaves the window {window}");
}
