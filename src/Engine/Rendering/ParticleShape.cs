namespace Linkwork.Engine;

/// <summary>Where particles are born and which way they start moving, in the emitter's space.</summary>
public enum ParticleShape
{
    /// <summary>From inside a ball of <c>ShapeRadius</c>, moving outwards from its centre.</summary>
    Sphere,
    /// <summary>From a disc of <c>ShapeRadius</c> across the emitter's up axis, moving up within <c>ConeAngle</c> of it.</summary>
    Cone,
}
