using System.Numerics;

namespace Linkwork.Engine;

/// <summary>What a raycast met. A miss leaves the default value: no collider, distance 0.</summary>
public struct RaycastHit
{
    public Collider? Collider { get; internal set; }
    public Vector3 Point { get; internal set; }
    /// <summary>The surface normal at <see cref="Point"/>, of unit length, facing the ray.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>World units from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; internal set; }

    public readonly Transform? Transform => Collider?.Transform;
    public readonly SceneObject? SceneObject => Collider?.SceneObject;
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
