using System.Numerics;
using Linkwork.Engine;
using Linkwork.Game.Tests.Content.Templates;

namespace Linkwork.Game.Tests.Play;

public sealed class EffectTests : IDisposable
{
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
        Assert.Equal(MathF.Sin(MathF.PI / 4f), forward.X, 3);

        pulley.SetIsRotating(false);
        var held = pulley.Transform.LocalRotation;
        _f.Step(10);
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

    [Fact]
    public void Pooled_merge_particles_take_the_links_material_and_go_back_after_a_second()
    {
        var pools = _f.World.CreateObject(nameof(PoolManager)).AddComponent<PoolManager>();
        var material = _f.Mat("ChainMaterial1");
        var at = new Vector3(1, 2, 3);
        pools.ShowMergeParticle(at, material);
        var effect = _f.World.FindObjectOfType<ParticleRenderer>()!;
        Assert.Same(material, effect.SharedMaterial);
        Assert.Equal(at, effect.Transform.Position);

        _f.StepSeconds(0.9f);
        Assert.True(effect.SceneObject.ActiveInHierarchy);
        _f.StepSeconds(0.2f);
        Assert.False(effect.SceneObject.ActiveInHierarchy);

        pools.ShowMergeParticle(Vector3.Zero, material);
        Assert.True(effect.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void DestroyGO_removes_its_object_after_one_or_two_delays(bool particle, float lifetime)
    {
        var o = _f.World.CreateObject("effect");
        var system = o.AddComponent<ParticleSystem>();
        var destroy = o.AddComponent<DestroyGO>();
        destroy.Particle = particle;
        destroy.time = 0.5f;
        // Added after the object came to life: enable it again to start the countdown the way a clone does.
        destroy.Enabled = false;
        destroy.Enabled = true;

        _f.StepSeconds(lifetime - 0.05f);
        Assert.False(o.IsDestroyed);
        if (particle) Assert.False(system.IsEmitting);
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
