/*
 * Builds two one-shot particle templates that differ only in name, count, speed, lifetime and
 * size; Burst holds what they share. The spark material must already be in the registry when
 * either builder runs, since Burst requires it from there.
 */
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>The two pooled link effects: a bright burst when links merge and a soft puff when one disappears.</summary>
public static class EffectTemplates
{
    public const string MergeName = "BallMergeEffect";
    public const string DisappearName = "BallDisappearEffect";

    public static SceneObject BuildMerge(World world, ContentRegistry registry) =>
        Burst(world, registry, MergeName, count: 44, speed: new FloatRange(3f, 7f), lifetime: new FloatRange(0.45f, 0.9f), size: new FloatRange(0.14f, 0.3f));

    /// <summary>
    /// Its fastest particle, at 1.4, is slower than the merge burst's slowest, at 3.
    /// </summary>
    public static SceneObject BuildDisappear(World world, ContentRegistry registry) =>
        Burst(world, registry, DisappearName, count: 14, speed: new FloatRange(0.6f, 1.4f), lifetime: new FloatRange(0.5f, 0.9f), size: new FloatRange(0.12f, 0.22f));

    static SceneObject Burst(World world, ContentRegistry registry, string name, int count, FloatRange speed, FloatRange lifetime, FloatRange size)
    {
        var root = world.CreateTemplate(name);
        var particles = root.AddComponent<ParticleSystem>();
        particles.Loop = false;
        particles.Duration = 0.2f;
        // With no steady emission, every particle comes from the single burst at time 0, and the
        // maximum equals its count so the whole burst fits.
        particles.EmissionRate = 0f;
        particles.MaxParticles = count;
        particles.Bursts = new[] { new ParticleBurst(0f, count) };
        particles.StartSpeed = speed;
        particles.StartLifetime = lifetime;
        particles.StartSize = size;
        // Particles shrink to nothing as their end colour reaches zero alpha, so they don't pop
        // out of view.
        particles.EndSizeFactor = 0f;
        particles.GravityModifier = 0.3f;
        particles.Drag = 1.5f;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.3f;
        particles.EndColor = Color.White.WithAlpha(0f);
        root.AddComponent<ParticleRenderer>().SharedMaterial = registry.Require<Material>(GameMaterials.EffectSpark);
        return root;
    }
}
