namespace Linkwork.Engine;

/// <summary>
/// Something drawn on a canvas: an <see cref="Image"/> or a <see cref="Label"/>. It fills its
/// object's <see cref="RectTransform"/> (added with it when the object has none).
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The colour the element is drawn with, before the canvas groups' alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Presses that land on this element stop here (and go to a button on it or above it).</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>A tint a control puts on its graphic for a moment (a pressed button); white otherwise.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The canvas at the top of this element's hierarchy, or null when it is not on a canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled) found = c;
            }
            return found;
        }
    }

    /// <summary>The colour as drawn now: colour, state tint and the canvas groups' alpha.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = Color * StateTint;
            return c.WithAlpha(c.A * CanvasGroup.Evaluate(SceneObject).Alpha);
        }
    }

    protected override void Awake() => _ = RectTransform;
}
