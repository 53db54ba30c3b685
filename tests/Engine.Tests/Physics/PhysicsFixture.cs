/*
 * Builds the colliders that the physics tests place in their worlds, with known sizes so that
 * expected distances can be worked out by hand. AddShape creates the object, and Box wraps it for
 * the commonest case.
 */
using System.Numerics;

namespace Linkwork.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
public static class PhysicsFixture
{
    public enum Shape { Box, Sphere, CapsuleY, CapsuleX }

    /// <summary>A layer the tests put their "links" on, as a game would its own.</summary>
    public const int ChainLayer = 3;

    /// <summary>
    /// Box and sphere keep their default size, which the tests take as a unit cube and a ball of
    /// radius 0.5. Without a name, the object is called after its shape.
    /// </summary>
    public static Collider AddShape(World world, Shape shape, Vector3 position, int layer = Layers.Default, string? name = null)
    {
        var o = world.CreateObject(name ?? shape.ToString());
        o.Layer = layer;
        o.Transform.Position = position;
        return shape switch
        {
            Shape.Box => o.AddComponent<BoxCollider>(),
            Shape.Sphere => o.AddComponent<SphereCollider>(),
            Shape.CapsuleY => Capsule(o, 1),
            Shape.CapsuleX => Capsule(o, 0),
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };
    }

    /// <summary>
    /// Direction 0 lies along x and 1 along y. Height 2 includes the round ends, so their centres
    /// are 0.5 from the middle.
    /// </summary>
    static CapsuleCollider Capsule(SceneObject o, int direction)
    {
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = 0.5f;
        c.Height = 2f;
        c.Direction = direction;
        return c;
    }

    public static BoxCollider Box(World world, Vector3 position, int layer = Layers.Default, string? name = null) =>
        (BoxCollider)AddShape(world, Shape.Box, position, layer, name);
}
