/*
 * Fills the given World with a fixed picture built wholly in code: Build runs the camera, shapes
 * and HUD steps in turn, and each creates its own objects on that world. The class keeps no
 * reference to what it makes; its fields hold only colours, texts and layout figures. Once built,
 * motion comes from components left on the objects: DemoSpin turns the ring and the particle
 * system emits the sparks. HUD rectangles are placed by anchors, pivot and offset with y growing
 * upwards, so distances down from the top edge are negated where they are applied.
 */
using System.Numerics;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// A scene for looking at the renderer: three lit shapes (one with a selection outline), a glass
/// ball, a few sparks, and a HUD with the level label, the combo label, a corner badge anchored to
/// the top-right and a fill bar along the bottom. Layout numbers are in canvas units (540 × 960).
/// </summary>
public static class DemoScene
{
    public static readonly Color ClearColor = Color.FromRgba(31, 41, 59);
    public static readonly Color BadgeColor = Color.FromRgba(255, 61, 127);
    public static readonly Color FillColor = Color.FromRgba(77, 217, 115);
    /// <summary>
    /// Both texts mix Chinese characters with digits or Latin letters, so the labels need a font
    /// holding both kinds of glyph.
    /// </summary>
    public const string LevelText = "关卡 12";
    public const string ComboText = "连击 x3";

    /// <summary>The badge: anchored to the top-right corner, this far in from both edges, this big.</summary>
    public const float BadgeInset = 20f, BadgeSize = 56f;

    /// <summary>The level label: top-left corner inset and box size; text size.</summary>
    public static readonly Vector2 LevelLabelInset = new(24f, 20f), LevelLabelSize = new(260f, 60f);
    public const float LevelFontSize = 44f;

    /// <summary>The fill bar: inset from the left, right and bottom edges, height, fill.</summary>
    public const float BarInset = 40f, BarBottom = 60f, BarHeight = 36f, BarFill = 0.65f;

    /// <summary>
    /// Only adds to the world and looks for nothing already there, so a second call on the same
    /// world builds a second set. The three steps share nothing but the world.
    /// </summary>
    public static void Build(World world)
    {
        BuildCamera(world);
        BuildShapes(world);
        BuildHud(world);
    }

    static void BuildCamera(World world)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        // The camera sits 12 units in front of the shapes at z = 0; the glass and sparks at z =
        // -1.5 are nearer, 10.5 units away along z.
        cam.Transform.Position = new Vector3(0f, 0f, -12f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = ClearColor;
    }

    static void BuildShapes(World world)
    {
        var ball = world.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0f, 1.0f, 0f);
        MeshRenderer.AddTo(ball, MeshBuilder.Icosphere("ball", 1.8f, 2), new Material("orange", Color.FromRgba(230, 100, 60)) { Specular = 0.45f });

        var box = world.CreateObject("Box");
        box.Transform.Position = new Vector3(-2.2f, -3f, 0f);
        box.Transform.EulerAngles = new Vector3(25f, 35f, 0f);
        MeshRenderer.AddTo(box, MeshBuilder.Box("box", new Vector3(1.8f, 1.8f, 1.8f)), new Material("blue", Color.FromRgba(70, 120, 230)));

        var ring = world.CreateObject("Ring");
        ring.Transform.Position = new Vector3(2.2f, -3f, 0f);
        ring.Transform.EulerAngles = new Vector3(70f, 0f, 0f);
        // Held in a local because the outline below draws the same mesh; the two must match for
        // the outline to follow the ring's shape.
        var ringMesh = MeshBuilder.Torus("ring", 1.1f, 0.35f, 20, 8);
        MeshRenderer.AddTo(ring, ringMesh, new Material("green", Color.FromRgba(90, 200, 110)));
        // The spin is about the world's up axis, so the ring keeps its 70 degree tilt while it
        // sweeps round; at the default 40 degrees a second, a turn takes 9 seconds.
        ring.AddComponent<DemoSpin>();
        // Parented to the ring, so the outline takes on its place, tilt and spin without a
        // DemoSpin of its own.
        var shell = world.CreateObject("Ring Outline", ring.Transform);
        MeshRenderer.AddTo(shell, ringMesh, new Material("outline", Color.FromRgba(255, 235, 120)) { Outline = true, OutlineWidth = 0.08f });

        var glass = world.CreateObject("Glass");
        glass.Transform.Position = new Vector3(0f, -3.4f, -1.5f);
        MeshRenderer.AddTo(glass, MeshBuilder.Icosphere("glass", 0.8f, 1),
            new Material("glass", new Color(0.7f, 0.85f, 1f, 0.45f)) { RenderMode = RenderMode.Transparent, Specular = 0.8f });

        var sparks = world.CreateObject("Sparks");
        // The same point as the glass ball, so the sparks start from its centre and blending is
        // seen through a transparent surface.
        sparks.Transform.Position = new Vector3(0f, -3.4f, -1.5f);
        var ps = sparks.AddComponent<ParticleSystem>();
        // At 14 sparks a second, each living 1.2 seconds, about 17 are alive at once after the
        // first moments.
        ps.EmissionRate = 14f;
        ps.StartSize = new FloatRange(0.25f);
        ps.StartSpeed = new FloatRange(1.4f);
        ps.StartLifetime = new FloatRange(1.2f);
        ps.StartColor = new Color(1f, 0.9f, 0.4f);
        // Alpha ends at 0, so a spark has faded out by the end of its life instead of vanishing
        // abruptly.
        ps.EndColor = new Color(1f, 0.4f, 0.2f, 0f);
        var pr = sparks.AddComponent<ParticleRenderer>();
        pr.SharedMaterial = new Material("sparks") { RenderMode = RenderMode.Additive, Unlit = true };
    }

    static void BuildHud(World world)
    {
        var canvas = world.CreateCanvas("HUD");
        var root = canvas.RectTransform;

        var bar = root.CreateChild("Top Bar");
        // Anchored to both top corners: the width follows the canvas, and the 0 in SizeDelta.X
        // adds nothing to it, while the height stays 100.
        bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, 100f);
        bar.AnchoredPosition = Vector2.Zero;
        bar.Add<Image>().Color = new Color(0f, 0f, 0f, 0.3f);

        var level = root.CreateChild("Level");
        level.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        level.Pivot = new Vector2(0f, 1f);
        level.SizeDelta = LevelLabelSize;
        // The inset is stored as positive distances, so y changes sign here. The box spans 20 to
        // 80 units below the top, inside the 100-unit bar.
        level.AnchoredPosition = new Vector2(LevelLabelInset.X, -LevelLabelInset.Y);
        var levelLabel = level.Add<Label>();
        levelLabel.Text = LevelText;
        levelLabel.FontSize = LevelFontSize;
        levelLabel.Alignment = TextAlignment.Left;

        var combo = root.CreateChild("Combo");
        combo.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        combo.Pivot = new Vector2(0.5f, 1f);
        combo.SizeDelta = new Vector2(320f, 70f);
        // Leaves a gap of 20 below the top bar, which ends at 100.
        combo.AnchoredPosition = new Vector2(0f, -120f);
        var comboLabel = combo.Add<Label>();
        comboLabel.Text = ComboText;
        comboLabel.FontSize = 52f;
        comboLabel.Color = Color.FromRgba(255, 205, 60);

        var badge = root.CreateChild("Badge");
        badge.SetAnchors(Vector2.One, Vector2.One);
        badge.Pivot = Vector2.One;
        badge.SizeDelta = new Vector2(BadgeSize, BadgeSize);
        badge.AnchoredPosition = new Vector2(-BadgeInset, -BadgeInset);
        var badgeImage = badge.Add<Image>();
        badgeImage.Color = BadgeColor;
        badgeImage.CornerRadius = 12f;

        var timer = root.CreateChild("Timer");
        timer.SetAnchors(Vector2.Zero, Vector2.Zero);
        timer.Pivot = new Vector2(0.5f, 0.5f);
        timer.SizeDelta = new Vector2(72f, 72f);
        // Measured from the bottom-left corner to the timer's centre: 76 less half of 72 puts its
        // left edge at 40, in line with the fill bar's BarInset.
        timer.AnchoredPosition = new Vector2(76f, 160f);
        var timerImage = timer.Add<Image>();
        timerImage.Sprite = new Sprite("circle");
        timerImage.Color = Color.FromRgba(120, 190, 255);
        timerImage.Type = ImageType.Filled;
        timerImage.FillMethod = FillMethod.Radial360;
        timerImage.FillOrigin = 2;
        // Seven tenths of the full circle, an arc of 252 degrees.
        timerImage.FillAmount = 0.7f;

        var star = root.CreateChild("Star");
        star.SetAnchors(Vector2.Zero, Vector2.Zero);
        star.Pivot = new Vector2(0.5f, 0.5f);
        star.SizeDelta = new Vector2(64f, 64f);
        // Also measured from the left edge, so the canvas width of 540 enters by hand: the centre
        // lands at x = 464, mirroring the timer.
        star.AnchoredPosition = new Vector2(540f - 76f, 160f);
        star.Transform.LocalEulerAngles = new Vector3(0f, 0f, 18f);
        var starImage = star.Add<Image>();
        starImage.Sprite = new Sprite("star");
        starImage.Color = Color.FromRgba(255, 210, 70);

        var back = root.CreateChild("Bar Back");
        back.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        back.Pivot = new Vector2(0.5f, 0f);
        // With the anchors stretched along the bottom, the offsets are the rectangle's lower-left
        // and upper-right corners. On a 540-wide canvas it runs from x = 40 to 500 and y = 60 to
        // 96, which is 460 by 36.
        back.OffsetMin = new Vector2(BarInset, BarBottom);
        back.OffsetMax = new Vector2(-BarInset, BarBottom + BarHeight);
        var backImage = back.Add<Image>();
        backImage.Color = new Color(0.08f, 0.09f, 0.14f, 0.85f);
        // Half the height makes the ends full semicircles; the fill uses the same radius so its
        // rounded end matches the back's.
        backImage.CornerRadius = BarHeight / 2f;

        var fill = back.CreateChild("Bar Fill");
        fill.StretchToParent();
        var fillImage = fill.Add<Image>();
        fillImage.Color = FillColor;
        fillImage.CornerRadius = BarHeight / 2f;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        // The rectangle keeps the back's full size and only the drawn share changes: 0.65 of 460
        // is 299 units.
        fillImage.FillAmount = BarFill;
    }
}
