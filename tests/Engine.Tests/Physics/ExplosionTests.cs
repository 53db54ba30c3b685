using System.Numerics;
using static Linkwork.Engine.Tests.Physics.PhysicsFixture;

namespace Linkwork.Engine.Tests.Physics;

/// <summary>
/// An explosion pushes a body at the point of its shape nearest the blast: the strength falls off
/// with that point's distance, and a push off the centre of mass sets the body spinning.
/// </summary>
public class ExplosionTests
{
    static (HeadlessHost host, Rigidbody body) Body(Vector3 position, Func<SceneObject, Collider>? shape)
    {
        var host = new HeadlessHost();
        var o = host.World.CreateObject("shard");
        o.Transform.Position = position;
        shape?.Invoke(o);
        var body = o.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.MaxAngularVelocity = 1000f;
        return (host, body);
    }

    public static TheoryData<string, float> ShapeCases => new()
    {
        // body centred 5 to the right of a blast of force 100, radius 10 (impulse, mass 1): its
        // nearest surface point is 4 away for each shape of half-width 1, so the speed is 60
        { "ball", 60f },
        { "box", 60f },
        { "capsule", 60f },
        { "none", 50f }, // no shape: the centre of mass is the point
    };

    [Theory, MemberData(nameof(ShapeCases))]
    public void Strength_falls_off_with_the_distance_of_the_nearest_surface_point(string shape, float expectedSpeed)
    {
        var (host, body) = Body(new Vector3(5, 0, 0), shape switch
        {
            "ball" => o => { var c = o.AddComponent<SphereCollider>(); c.Radius = 1f; return c; },
            "box" => o => { var c = o.AddComponent<BoxCollider>(); c.Size = new Vector3(2f); return c; },
            "capsule" => o => { var c = o.AddComponent<CapsuleCollider>(); c.Radius = 1f; c.Height = 4f; return c; },
            _ => null,
        });
        body.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        host.RunFrames(1);

        VectorAssert.Near(new Vector3(expectedSpeed, 0, 0), body.Velocity, 1e-3f);
        VectorAssert.Near(Vector3.Zero, body.AngularVelocity, 1e-4f);
    }

    [Fact]
    public void A_push_off_the_centre_spins_the_body()
    {
        var (host, body) = Body(Vector3.Zero, o => o.AddComponent<BoxCollider>());
        // The blast is level with a point 0.4 above the centre of the box's left face.
        body.AddExplosionForce(100f, new Vector3(-5f, 0.4f, 0f), 10f, 0f, ForceMode.Impulse);
        host.RunFrames(1);

        Assert.True(body.Velocity.X > 0f);
        Assert.Equal(0f, body.Velocity.Y, 4);
        Assert.True(body.AngularVelocity.Z < -1f, $"spin {body.AngularVelocity}");
        Assert.Equal(0f, body.AngularVelocity.X, 4);
        Assert.Equal(0f, body.AngularVelocity.Y, 4);
    }

    [Fact]
    public void A_blast_inside_the_shape_pushes_from_the_centre_of_mass()
    {
        var (host, body) = Body(new Vector3(0.5f, 0, 0), o => { var c = o.AddComponent<SphereCollider>(); c.Radius = 1f; return c; });
        body.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        host.RunFrames(1);

        VectorAssert.Near(new Vector3(95f, 0, 0), body.Velocity, 1e-3f);
    }

    public static TheoryData<string, Vector3, Vector3> ClosestPointCases => new()
    {
        // shape at the origin (ball radius 1, box 2×2×2, upright capsule radius 1 height 4), query, closest point
        { "ball", new Vector3(3, 0, 0), new Vector3(1, 0, 0) },
        { "ball", new Vector3(0.2f, 0.1f, 0), new Vector3(0.2f, 0.1f, 0) },
        { "box", new Vector3(3, 3, 0), new Vector3(1, 1, 0) },
        { "box", new Vector3(0.5f, 0, 0), new Vector3(0.5f, 0, 0) },
        { "capsule", new Vector3(0, 5, 0), new Vector3(0, 2, 0) },
        { "capsule", new Vector3(3, 0.5f, 0), new Vector3(1, 0.5f, 0) },
    };

    [Theory, MemberData(nameof(ClosestPointCases))]
    public void Closest_point_lies_on_the_shape_or_is_the_point_itself_inside(string shape, Vector3 query, Vector3 expected)
    {
        var world = new World(1);
        var o = world.CreateObject("shape");
        Collider c = shape switch
        {
            "ball" => o.AddComponent<SphereCollider>().With(s => s.Radius = 1f),
            "box" => o.AddComponent<BoxCollider>().With(b => b.Size = new Vector3(2f)),
            _ => o.AddComponent<CapsuleCollider>().With(k => { k.Radius = 1f; k.Height = 4f; }),
        };
        VectorAssert.Near(expected, c.ClosestPoint(query), 1e-4f);
    }
}

static class ColliderSetup
{
    public static T With<T>(this T collider, Action<T> set) where T : Collider
    {
        set(collider);
        return collider;
    }
}
