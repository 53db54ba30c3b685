/*
 * Checks the parts that move or show something for a short time: pulleys, pooled particles,
 * self-destroying effects and haptic signals. Each test builds its objects in the fixture's world
 * and steps that world's clock by hand, so timed behaviour is checked just before and just after
 * it is due.
 */
using System.Numerics;
using Linkwork.Engine;
using Linkwork.Game.Tests.Content.Templates;

namespace Linkwork.Game.Tests.Play;

public sealed class EffectTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own world,
    /// and Dispose ends it.
    /// </summary>
    readonly VisualFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_pulley_turns_about_its_axis_only_while_told()
    {
        var pulley = _f.Clone(PulleyTemplate.Name).GetComponent<Pulley>()!;
        pulley.RotationSpeed = 90f;
        _f.Step(10);
        Assert.Equal(Quaternion.Identity, pulley.Transform.LocalRotation);

        pulley.SetIsRotating(true);
        _f.StepSeconds(0.5f);
        // 45° about +Y turns +Z towards +X.
        var forward = Vector3.Transform(Vector3.UnitZ, pulley.Transform.LocalRotation);
        // Half a second at 90 degrees per second is 45 degrees, so X should be sin 45°, about
        // 0.707, compared to three decimals.
        Assert.Equal(MathF.Sin(MathF.PI / 4f), forward.X, 3);

        pulley.SetIsRotating(false);
        var held = pulley.Transform.LocalRotation;
        _f.Step(10);
        // The rotation must stay where it stopped; a pulley that returned to its starting pose
        // would fail here.
        Assert.Equal(held, pulley.Transform.LocalRotation);
    }

    [Fact]
    public void The_two_pulley_templates_turn_opposite_ways_at_the_chains_speed()
    {
        var cw = _f.Clone(PulleyTemplate.Name).GetComponent<Pulley>()!;
        var ccw = _f.Clone(PulleyTemplate.CounterClockwiseName).GetComponent<Pulley>()!;
        Assert.Equal(Pulley.ChainSpeedDegrees, cw.RotationSpeed);
        Assert.Equal(-Pulley.ChainSpeedDegrees, ccw.RotationSpeed);
    }

    [Theory]
    [InlineData(EffectTemplates.MergeName)]
    [InlineData(EffectTemplates.DisappearName)]
    public void Pooled_particles_take_the_links_material_and_go_back_after_a_second(string effectName)
    {
        var pools = _f.World.CreateObject(nameof(PoolManager)).AddComponent<PoolManager>();
        var pool = effectName == EffectTemplates.MergeName ? pools.BallMergePool! : pools.BallDissapearPool!;
        void Show(Vector3 at, Material m)
        {
            if (effectName == EffectTemplates.MergeName) pools.ShowMergeParticle(at, m);
            else pools.ShowDissapearParticle(at, m);
        }
        var material = _f.Mat("ChainMaterial1");
        var at = new Vector3(1, 2, 3);
        Show(at, material);
        var effect = _f.World.FindObjectOfType<ParticleRenderer>()!;
        // A copy's name carries a "(Clone)" mark, which is removed to compare it with the template
        // and prove the right pool was used.
        Assert.Equal(pool.Template.Name, effect.SceneObject.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
        Assert.Same(material, effect.SharedMaterial);
        Assert.Equal(at, effect.Transform.Position);
        Assert.True(effect.SceneObject.GetComponentInChildren<ParticleSystem>()!.IsEmitting);

        _f.StepSeconds(0.9f);
        Assert.True(effect.SceneObject.ActiveInHierarchy);
        // The checks fall at 0.9 s and 1.1 s, on either side of the one second after which the
        // copy goes back.
        _f.StepSeconds(0.2f);
        Assert.False(effect.SceneObject.ActiveInHierarchy);

        var other = _f.Mat("ChainMaterial2");
        Show(Vector3.Zero, other);
        Assert.True(effect.SceneObject.ActiveInHierarchy); // the same copy, back from the pool
        Assert.Same(other, effect.SharedMaterial);
        // Had the second call made a new copy, two active renderers would be found here.
        Assert.Single(_f.World.FindObjectsOfType<ParticleRenderer>());
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void DestroyGO_removes_its_object_after_one_or_two_delays(bool particle, float lifetime)
    {
        var o = _f.World.CreateObject("effect");
        var system = o.AddComponent<ParticleSystem>();
        // Looping keeps the system emitting by itself, so if emission ends, the component under
        // test ended it.
        system.Loop = true;
        system.Play();
        var destroy = o.AddComponent<DestroyGO>();
        destroy.Particle = particle;
        destroy.time = 0.5f;
        // Added after the object came to life: enable it again to start the countdown the way a clone does.
        destroy.Enabled = false;
        destroy.Enabled = true;

        _f.StepSeconds(0.45f);
        Assert.True(system.IsEmitting);
        // This brings the clock to 0.45 s without the particle step and 0.95 s with it, just short
        // of removal; the last 0.1 s passes 0.5 s or 1 s.
        _f.StepSeconds(lifetime - 0.5f);
        Assert.False(o.IsDestroyed);
        // With the particle step the emission stopped at the first delay; without it the effect ran on.
        Assert.Equal(!particle, system.IsEmitting);
        _f.StepSeconds(0.1f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Haptic_signals_are_logged()
    {
        var feedback = _f.World.CreateObject(nameof(FeedbackManager)).AddComponent<FeedbackManager>();
        feedback.LightFeedback();
        feedback.GoodFeedback();
        feedback.BadFeedback();
        Assert.True(_f.World.Log.Contains("Haptic: light impact"));
        Assert.True(_f.World.Log.Contains("Haptic: success"));
        Assert.True(_f.World.Log.Contains("Haptic: failure"));
    }
}
