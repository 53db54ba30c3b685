/*
 * Compares world-space collider bounds with sizes worked out by hand for a turned box, a
 * lengthened capsule and an unevenly scaled ball.
 */
using System.Numerics;
using static Linkwork.Engine.Tests.Physics.PhysicsFixture;

namespace Linkwork.Engine.Tests.Physics;

public class ColliderBoundsTests
{
    [Fact]
    public void Bounds_enclose_the_shape_as_it_stands_in_the_world()
    {
        var world = new World(1);

        // A quarter turn about y swaps the x and z extents, so size (2, 1, 1) becomes (1, 1, 2).
        var box = Box(world, new Vector3(0, 1, 0));
        box.Size = new Vector3(2, 1, 1);
        box.Transform.EulerAngles = new Vector3(0, 90, 0);
        VectorAssert.Near(new Vector3(0, 1, 0), box.Bounds.Center);
        VectorAssert.Near(new Vector3(1, 1, 2), box.Bounds.Size);

        var capsule = (CapsuleCollider)AddShape(world, Shape.CapsuleX, new Vector3(1, 0, 0));
        // Height includes the round ends: half of 4 either side of x = 1 gives −1 to 3.
        capsule.Height = 4f;
        VectorAssert.Near(new Vector3(-1, -0.5f, -0.5f), capsule.Bounds.Min);
        VectorAssert.Near(new Vector3(3, 0.5f, 0.5f), capsule.Bounds.Max);

        var ball = (SphereCollider)AddShape(world, Shape.Sphere, Vector3.Zero);
        // The largest scale applies to the whole ball: diameter 1 × 3 = 3 on each axis.
        ball.Transform.LocalScale = new Vector3(1, 3, 1);
        VectorAssert.Near(new Vector3(3f), ball.Bounds.Size);
    }
}
