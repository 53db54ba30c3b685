namespace Linkwork.Engine;

/// <summary>
/// Base of the components the backend draws. A renderer points at a shared material and can be
/// tinted on its own (<see cref="Tint"/> multiplies the material colour, alpha included), so an
/// animation can fade one object without touching the material everyone shares. Active-and-enabled
/// renderers list themselves in the world's <see cref="RenderRegistry"/>.
/// </summary>
public abstract class Renderer : Component
{
    internal int RegistryIndex = -1;

    public Material? SharedMaterial { get; set; }

    /// <summary>Per-renderer colour multiplier; white leaves the material as it is.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Sets only the tint's alpha.</summary>
    public float Alpha
    {
        get => Tint.A;
        set => Tint = Tint.WithAlpha(value);
    }

    /// <summary>Transparent renderers with a higher order are drawn later (on top); ties go by distance.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Material colour times tint (white when no material is set).</summary>
    public Color EffectiveColor => (SharedMaterial?.Color ?? Color.White) * Tint;

    /// <summary>True while the renderer would be drawn: active, enabled and given a material.</summary>
    public bool IsVisible => IsActiveAndEnabled && SharedMaterial is not null;

    protected override void OnEnable() => World.Services.GetOrAdd<RenderRegistry>().Add(this);

    protected override void OnDisable() => World.Services.GetOrAdd<RenderRegistry>().Remove(this);
}
