/*
 * Checks that the effect pool hands out copies of a template, takes them back at once or after a
 * delay, and reuses them. Tests that depend on time or deferred destruction step a headless host;
 * the other works on a bare world. The free count and created count show whether a copy was reused
 * or newly made.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Rendering;

public class EffectPoolTests
{
    static SceneObject BurstTemplate(World w)
    {
        var t = w.CreateTemplate("burst");
        var ps = t.AddComponent<ParticleSystem>();
        // No steady emission, so the particle count comes from the burst of eight alone.
        ps.EmissionRate = 0f;
        ps.Bursts = [new ParticleBurst(0f, 8)];
        ps.StartLifetime = 5f;
        t.AddComponent<ParticleRenderer>();
        return t;
    }

    [Fact]
    public void Return_after_parks_the_copy_and_the_next_take_reuses_it()
    {
        var host = new HeadlessHost(step: 0.1f);
        var w = host.World;
        var template = BurstTemplate(w);
        var pool = w.Services.GetOrAdd<EffectPool>();

        var first = pool.Take(template, new Vector3(1, 0, 0), Quaternion.Identity);
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 0, 0), first.Transform.Position);
        pool.ReturnAfter(first, 1f);

        // Nine frames of 0.1 s make 0.9 s, just short of the delay, and two more make 1.1 s.
        // Stepping past 1.0 s keeps float rounding from deciding the result.
        host.RunFrames(9);
        Assert.True(first.ActiveInHierarchy);
        host.RunFrames(2);
        Assert.False(first.ActiveInHierarchy);
        Assert.Equal(1, pool.FreeCount(template));

        var again = pool.Take(template, new Vector3(0, 2, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Null(again.Parent);
        Assert.Equal(new Vector3(0, 2, 0), again.Transform.Position);
        Assert.Equal(1, pool.CreatedCount);

        // The reused effect plays from its start again.
        host.RunFrames(1);
        // The first eight particles live 5 s and were only about 1.1 s old when parked, so a reuse
        // that failed to clear them would show more than eight.
        Assert.Equal(8, again.GetComponent<ParticleSystem>()!.ParticleCount);
    }

    [Fact]
    public void Taking_while_all_copies_are_out_makes_a_new_one()
    {
        var w = new World(seed: 3);
        var template = BurstTemplate(w);
        var pool = w.Services.GetOrAdd<EffectPool>();
        var a = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        var b = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        pool.Return(a);
        // A second return must change nothing: a copy listed twice as free could be handed to two
        // users at once.
        pool.Return(a);
        Assert.Equal(1, pool.FreeCount(template));
        Assert.Same(a, pool.Take(template, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(2, pool.CreatedCount);
    }

    [Fact]
    public void A_destroyed_copy_is_never_handed_out()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var template = BurstTemplate(w);
        var pool = w.Services.GetOrAdd<EffectPool>();
        var a = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        pool.Return(a);
        w.Destroy(a);
        // Destroy is deferred, so a frame has to run before the parked copy is really gone.
        host.RunFrames(1);
        var b = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        Assert.True(b.ActiveInHierarchy);
    }
}
