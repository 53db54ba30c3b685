using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// The root of a piece of user interface drawn over the 3D scene. A canvas at the top of its
/// hierarchy (no canvas above it) covers the whole screen: its rectangle is the screen divided by
/// <see cref="ScaleFactor"/>, and its transform is placed so that world units below it are screen
/// pixels (origin bottom-left, y up). Canvases are drawn in <see cref="SortingOrder"/>, lowest
/// first; a canvas inside another canvas is simply part of that canvas.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Higher draws on top and gets presses first.</summary>
    public int SortingOrder { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layouts are authored for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(540, 960);

    /// <summary>0 follows the screen width, 1 the height, between blends them (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var screenInfo = World.Screen;
            var key = (screenInfo.Version, ScaleMode, ReferenceResolution, MatchWidthOrHeight, ConstantScaleFactor);
            if (_cachedKey == key) return _cachedScale;
            _cachedKey = key;
            return _cachedScale = ComputeScaleFactor();
        }
    }

    (int, CanvasScaleMode, Vector2, float, float) _cachedKey = (-1, default, default, 0, 0);
    float _cachedScale = 1f;

    float ComputeScaleFactor()
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
        var screen = World.Screen;
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.Width / reference.X);
        float logH = MathF.Log2(screen.Height / reference.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var other = t.SceneObject.GetComponent<Canvas>();
                if (other is not null && other.Enabled) return false;
            }
            return true;
        }
    }

    /// <summary>The canvas's own rectangle; added with the canvas when the object has none.</summary>
    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected override void Awake()
    {
        _ = RectTransform;
    }

    protected override void OnEnable() => World.Ui.AddCanvas(this);
    protected override void OnDisable() => World.Ui.RemoveCanvas(this);
}
