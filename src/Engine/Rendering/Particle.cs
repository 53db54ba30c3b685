using System.Numerics;

namespace Linkwork.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    /// <summary>Size at birth (world units, the quad's edge or the mesh's scale).</summary>
    public float StartSize;
    /// <summary>Size now, after the size-over-lifetime factor.</summary>
    public float Size;
    /// <summary>Colour now, after colour-over-lifetime; the renderer's material and tint multiply it.</summary>
    public Color Color;
    /// <summary>Spin about the view axis (billboards) in degrees.</summary>
    public float Rotation;

    /// <summary>Age as a fraction of the lifetime, 0 to 1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
