/*
 * Runs particle systems on a headless host with a fixed 0.1 s step, so that exact particle counts
 * can be worked out from rate, bursts, lifetime and duration. Emitter builds the system with
 * shared defaults, lets the test override them and then starts it. Tests either step frames or
 * call Emit directly, and read back the live particles and the playing state.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    const float Step = 0.1f;

    static (HeadlessHost host, ParticleSystem ps) Emitter(Action<ParticleSystem> setup)
    {
        var host = new HeadlessHost(step: Step);
        var o = host.World.CreateObject("fx");
        var ps = o.AddComponent<ParticleSystem>();
        ps.StartLifetime = 0.35f;
        ps.EmissionRate = 10f;
        ps.Duration = 1f;
        // The overrides come after the defaults, so they win, and before Play, so they hold from
        // the first frame.
        setup(ps);
        ps.Play();
        return (host, ps);
    }

    [Theory]
    // rate 10/s at 0.1 s a frame: one a frame; a 0.35 s life spans four frames.
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(10, 4)]
    public void Rate_emission_and_lifetime_expiry(int frames, int alive)
    {
        var (host, ps) = Emitter(_ => { });
        host.RunFrames(frames);
        Assert.Equal(alive, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Age < p.Lifetime));
    }

    [Fact]
    public void Switching_emission_off_lets_the_live_particles_die_out()
    {
        var (host, ps) = Emitter(_ => { });
        host.RunFrames(5);
        ps.IsEmitting = false;
        host.RunFrames(1);
        // Four particles were alive after frame five, with ages of about 0, 0.1, 0.2 and 0.3 s.
        // One frame on, the oldest passes 0.35 s and no new one replaces it.
        Assert.Equal(3, ps.ParticleCount);
        Assert.True(ps.IsAlive);
        host.RunFrames(3);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Bursts_repeat_each_cycle_while_looping()
    {
        var (host, ps) = Emitter(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = 10f;
            p.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 2)];
        });
        host.RunFrames(1);
        Assert.Equal(5, ps.ParticleCount);
        host.RunFrames(5);
        Assert.Equal(7, ps.ParticleCount);
        host.RunFrames(5);
        // A cycle lasts 1 s, or ten frames. Frame 1 fires the first burst, the 0.5 s burst has
        // fired by frame 6, and frame 11 begins the next cycle: 5 + 2 + 5 = 12. The 10 s lifetime
        // keeps any from expiring meanwhile.
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void Without_loop_emission_ends_after_the_duration()
    {
        var (host, ps) = Emitter(p => { p.Loop = false; p.StartLifetime = 10f; });
        host.RunFrames(20);
        // Twenty frames cover 2 s, but only the first second emits: 10 per second × 1 s.
        Assert.Equal(10, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive);
    }

    [Fact]
    public void The_buffer_caps_the_particle_count()
    {
        var (host, ps) = Emitter(p => { p.MaxParticles = 6; p.StartLifetime = 10f; });
        ps.Emit(4);
        host.RunFrames(5);
        // Four emitted by hand and one for each of five frames would make nine; the cap applies to
        // both sources together.
        Assert.Equal(6, ps.ParticleCount);
    }

    [Fact]
    public void Particles_start_at_the_emitter_and_fall_with_gravity()
    {
        var (host, ps) = Emitter(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = 10f;
            p.StartSpeed = 0f;
            // With no speed and no radius the particle starts exactly at the emitter, and later
            // motion comes from gravity alone.
            p.ShapeRadius = 0f;
            p.GravityModifier = 1f;
            p.StartColor = Color.White;
            p.EndColor = Color.Clear;
        });
        ps.Transform.Position = new Vector3(1, 2, 3);
        ps.Emit(1);
        Assert.Equal(new Vector3(1, 2, 3), ps.Particles[0].Position);
        host.RunFrames(10);
        var p = ps.Particles[0];
        Assert.True(p.Position.Y < 2f && p.Velocity.Y < 0f);
        // After 1 s of a 10 s life the colour is a tenth of the way from white to clear, so alpha
        // is 0.9.
        Assert.Equal(0.9f, p.Color.A, 3);
    }

    [Fact]
    public void Deactivating_clears_and_reactivating_plays_again()
    {
        var (host, ps) = Emitter(_ => { });
        host.RunFrames(3);
        ps.SceneObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.SceneObject.SetActive(true);
        Assert.True(ps.IsEmitting);
        host.RunFrames(2);
        // Two, not five: the three particles from before the deactivation do not come back.
        Assert.Equal(2, ps.ParticleCount);
    }

    [Fact]
    public void Cone_emits_along_the_emitter_up_axis_within_its_angle()
    {
        var (_, ps) = Emitter(p =>
        {
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 20f;
            p.StartSpeed = 2f;
            // Leaves room for the whole sample, which the buffer cap would otherwise cut.
            p.MaxParticles = 200;
        });
        // Turned so that its up axis points along +X.
        ps.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        ps.Emit(200);
        // A smaller angle has a larger cosine, so staying within 20° means a dot product of at
        // least cos 20° ≈ 0.94, less a little for rounding.
        float cosLimit = MathF.Cos(20f * MathF.PI / 180f) - 1e-4f;
        foreach (var p in ps.Particles)
        {
            Assert.Equal(2f, p.Velocity.Length(), 3);
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) >= cosLimit);
        }
    }
}
