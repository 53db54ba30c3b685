using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Keeps a panel's screen inside the window: its canvas scales with the window as the screens'
/// canvases do (between following its width and its height), but never so large that
/// <see cref="ContentSize"/> (canvas units: the panel's card with a margin round it) would not fit.
/// Sits on a screen's root, beside its canvas.
/// </summary>
public sealed class PanelFit : Component
{
    /// <summary>The screen size the panels are drawn for.</summary>
    public static readonly Vector2 Reference = new(540f, 960f);

    /// <summary>What must fit inside the window, in canvas units.</summary>
    public Vector2 ContentSize = Reference;

    int _seenVersion = -1;
    Vector2 _seenContent;

    protected override void Awake() => Fit();

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    void Fit()
    {
        var screen = World.Screen;
        if (screen.Version == _seenVersion && ContentSize == _seenContent) return;
        _seenVersion = screen.Version;
        _seenContent = ContentSize;
        var canvas = GetComponent<Canvas>();
        if (canvas is null) return;
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.ConstantScaleFactor = ScaleFor(screen.Width, screen.Height, ContentSize);
    }

    /// <summary>
    /// Pixels per canvas unit: the geometric mean of following the width and the height of
    /// <see cref="Reference"/>, cut down until <paramref name="content"/> fits the window.
    /// </summary>
    public static float ScaleFor(int width, int height, Vector2 content)
    {
        float usual = MathF.Sqrt(width / Reference.X * (height / Reference.Y));
        return MathF.Max(1e-3f, MathF.Min(usual, MathF.Min(width / MathF.Max(1f, content.X), height / MathF.Max(1f, content.Y))));
    }

    /// <summary>The scale (at most 1) at which something of <paramref name="size"/> fits into <paramref name="room"/>.</summary>
    public static float ShrinkToFit(Vector2 size, Vector2 room) =>
        Math.Clamp(MathF.Min(room.X / MathF.Max(1f, size.X), room.Y / MathF.Max(1f, size.Y)), 0.05f, 1f);
}
