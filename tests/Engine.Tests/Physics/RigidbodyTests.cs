/*
 * Tests how rigid bodies turn gravity, forces, torques, drag and explosions into motion. A test
 * sets up a body, queues pushes and runs frames on a headless host; the pushes take effect when
 * the host steps, so results are read after RunFrames. Each frame is one step of Dt, velocity is
 * updated before position, and the expected values are worked out from that order.
 */
using System.Numerics;
using static Linkwork.Engine.Tests.Physics.PhysicsFixture;

namespace Linkwork.Engine.Tests.Physics;

public class RigidbodyTests
{
    const float Dt = HeadlessHost.DefaultStep;

    /// <summary>
    /// Builds a body without a collider, so an explosion acts on its centre of mass. Gravity is off
    /// unless asked for, and angular drag is zero so that expected spins need no correction. The
    /// host is returned too, because nothing moves until it runs frames.
    /// </summary>
    static (HeadlessHost host, Rigidbody body) Body(Vector3 position, bool gravity = false, float mass = 1f)
    {
        var host = new HeadlessHost();
        var o = host.World.CreateObject("piece");
        o.Transform.Position = position;
        var body = o.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        body.Mass = mass;
        body.AngularDrag = 0f;
        return (host, body);
    }

    [Fact]
    public void Gravity_pulls_down_step_by_step()
    {
        var (host, body) = Body(Vector3.Zero, gravity: true);
        host.RunFrames(60);

        // Sixty steps of 1/60 s add up to one second of gravity. The fall is about 4.987, slightly
        // more than the 4.905 of the continuous formula, because each step moves with the speed it
        // has just gained.
        Assert.Equal(-9.81f, body.Velocity.Y, 3);
        // Semi-implicit Euler: the n-th step moves by n·g·dt², so 60 steps fall g·dt²·(1 + … + 60).
        Assert.Equal(-9.81f * Dt * Dt * 1830f, body.Transform.Position.Y, 3);
        Assert.Equal(0f, body.Transform.Position.X);
    }

    [Fact]
    public void Gravity_follows_the_world_setting()
    {
        var (host, body) = Body(Vector3.Zero, gravity: true);
        // Gravity is read from the body's world: 6 along z for one step gives a speed of 0.1.
        host.World.Physics.Gravity = new Vector3(0, 0, 6f);
        host.RunFrames(1);
        VectorAssert.Near(new Vector3(0, 0, 6f * Dt), body.Velocity);
    }

    [Fact]
    public void Kinematic_body_is_not_moved_and_ignores_forces()
    {
        var (host, body) = Body(new Vector3(1, 2, 3), gravity: true);
        // Must be set before the pushes, since the test is about what a body that is already
        // kinematic does with them.
        body.IsKinematic = true;
        body.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        body.AddTorque(Vector3.UnitY, ForceMode.VelocityChange);
        body.AddExplosionForce(100f, Vector3.Zero, 10f);
        host.RunFrames(30);

        Assert.Equal(new Vector3(1, 2, 3), body.Transform.Position);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Turning_kinematic_stops_the_body_so_it_can_be_reused()
    {
        var (host, body) = Body(Vector3.Zero);
        body.AddForce(new Vector3(5, 0, 0), ForceMode.VelocityChange);
        host.RunFrames(1);
        // Two things must be lost here: the speed of 5 from the first frame and this push, still
        // waiting for a step. If either survived the switch to kinematic and back, the final
        // velocity would not be zero.
        body.AddForce(new Vector3(5, 0, 0), ForceMode.VelocityChange);
        body.IsKinematic = true;
        body.IsKinematic = false;
        host.RunFrames(1);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// Force and Impulse divide by the mass, while Force and Acceleration multiply by the step.
    /// With push 6, mass 2 and a step of 1/60 the speeds are 0.05, 0.1, 3 and 6.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceModeCases => new()
    {
        // mode, speed after one step of a push of 6 on a body of mass 2
        { ForceMode.Force, 6f / 2f * Dt },
        { ForceMode.Acceleration, 6f * Dt },
        { ForceMode.Impulse, 6f / 2f },
        { ForceMode.VelocityChange, 6f },
    };

    [Theory, MemberData(nameof(ForceModeCases))]
    public void Force_modes_scale_by_mass_and_time(ForceMode mode, float expectedSpeed)
    {
        var (host, body) = Body(Vector3.Zero, mass: 2f);
        body.AddForce(new Vector3(6, 0, 0), mode);
        host.RunFrames(1);
        Assert.Equal(expectedSpeed, body.Velocity.X, 5);
        // The new speed already moves the body within the same step, so the distance is speed × Dt
        // and not zero.
        Assert.Equal(expectedSpeed * Dt, body.Transform.Position.X, 5);

        // A force acts for one step only.
        host.RunFrames(1);
        Assert.Equal(expectedSpeed, body.Velocity.X, 5);
    }

    /// <summary>
    /// Speed is 100 × (1 − distance / 10), so 2.5 away gives 75. Beyond the radius it stays at 0:
    /// at 12 the plain formula would give −20 and pull the body in.
    /// </summary>
    public static TheoryData<float, float> ExplosionFalloffCases => new()
    {
        // distance from the centre (radius 10, force 100, impulse on mass 1), expected speed
        { 2.5f, 75f },
        { 5f, 50f },
        { 7.5f, 25f },
        { 10f, 0f },
        { 12f, 0f },
    };

    [Theory, MemberData(nameof(ExplosionFalloffCases))]
    public void Explosion_falls_off_linearly_and_stops_at_the_radius(float distance, float expectedSpeed)
    {
        var centre = new Vector3(1, 1, 1);
        // A slanted direction and a centre away from the origin catch mix-ups between axes or
        // between world position and offset.
        var dir = Vector3.Normalize(new Vector3(1, 0, 2));
        var (host, body) = Body(centre + dir * distance);
        body.AddExplosionForce(100f, centre, 10f, 0f, ForceMode.Impulse);
        host.RunFrames(1);

        VectorAssert.Near(dir * expectedSpeed, body.Velocity, 1e-3f);
    }

    /// <summary>
    /// The modifier of 1 tilts the direction from (5, 0, 0) to (5, 1, 0), but the strength still
    /// comes from the true distance: 100 × (1 − 5/10) = 50.
    /// </summary>
    [Fact]
    public void Upwards_modifier_lifts_without_changing_the_strength()
    {
        var (host, body) = Body(new Vector3(5, 0, 0));
        body.AddExplosionForce(100f, Vector3.Zero, 10f, 1f, ForceMode.Impulse);
        host.RunFrames(1);

        VectorAssert.Near(Vector3.Normalize(new Vector3(5, 1, 0)) * 50f, body.Velocity, 1e-3f);
    }

    [Fact]
    public void Explosion_pushes_from_the_collider_centre_and_without_radius_at_full_strength()
    {
        // A shard whose pivot sits at the model's centre: the push follows where the shard's shape is.
        var (host, body) = Body(Vector3.Zero);
        // The pivot is at the blast itself and gives no direction, so the push along +z has to
        // come from the collider. Radius 0 means no falloff, hence the full 10 at this distance.
        body.SceneObject.AddComponent<BoxCollider>().Center = new Vector3(0, 0, 40);
        body.AddExplosionForce(10f, Vector3.Zero, 0f, 0f, ForceMode.VelocityChange);
        host.RunFrames(1);

        VectorAssert.Near(new Vector3(0, 0, 10f), body.Velocity);
    }

    /// <summary>
    /// VelocityChange ignores inertia, so the spin is 3 radians per second at once. One step turns
    /// the body by 3 × Dt = 0.05 radians, which the sine and cosine below express.
    /// </summary>
    [Fact]
    public void Torque_turns_the_body_about_the_world_axis()
    {
        var (host, body) = Body(Vector3.Zero);
        body.AddTorque(new Vector3(0, 3f, 0), ForceMode.VelocityChange);
        host.RunFrames(1);

        VectorAssert.Near(new Vector3(0, 3f, 0), body.AngularVelocity);
        // Turning about +y carries the forward towards +x.
        VectorAssert.Near(new Vector3(MathF.Sin(3f * Dt), 0, MathF.Cos(3f * Dt)), body.Transform.Forward);
    }

    [Fact]
    public void Torque_is_scaled_by_the_collider_inertia_and_spin_is_capped()
    {
        var (host, body) = Body(Vector3.Zero);
        body.SceneObject.AddComponent<BoxCollider>(); // unit cube of mass 1: inertia 1/6 about each axis
        // Angular impulse divided by inertia: 0.5 ÷ 1/6 = 3.
        body.AddTorque(new Vector3(0, 0, 0.5f), ForceMode.Impulse);
        host.RunFrames(1);
        VectorAssert.Near(new Vector3(0, 0, 3f), body.AngularVelocity);

        // Adds 1050 × 6 = 6300 to the spin, far past the cap, which limits the length of the
        // vector.
        body.AddTorque(new Vector3(0, 0, 1050f), ForceMode.Impulse);
        host.RunFrames(1);
        Assert.Equal(body.MaxAngularVelocity, body.AngularVelocity.Length(), 4);
    }

    /// <summary>
    /// Drag divides the speed by 1 + drag × Dt: 10 / (1 + 2/60) ≈ 9.677. Subtracting 10 × 2/60
    /// instead would give 9.667 and fail.
    /// </summary>
    [Fact]
    public void Drag_slows_the_body()
    {
        var (host, body) = Body(Vector3.Zero);
        body.Drag = 2f;
        body.Velocity = new Vector3(10, 0, 0);
        host.RunFrames(1);
        Assert.Equal(10f / (1f + 2f * Dt), body.Velocity.X, 4);
    }

    /// <summary>
    /// Frames still run at time scale 0, but they carry no time, so even with gravity on, speed and
    /// position stay exactly zero.
    /// </summary>
    [Fact]
    public void Zero_time_scale_freezes_bodies()
    {
        var (host, body) = Body(Vector3.Zero, gravity: true);
        host.World.Clock.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
