using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>A pool of one particle-effect template, drawing on the world's effect pool.</summary>
public sealed class ParticlePool
{
    public ParticlePool(SceneObject template) => Template = template;

    public SceneObject Template { get; }

    /// <summary>A live copy of the effect at <paramref name="position"/>, at the scene root.</summary>
    public SceneObject Take(World world, Vector3 position, Quaternion rotation) =>
        world.Services.GetOrAdd<EffectPool>().Take(Template, position, rotation);

    /// <summary>Hands the copy back after <paramref name="delaySeconds"/> of game time.</summary>
    public void ReturnAfter(World world, SceneObject instance, float delaySeconds) =>
        world.Services.GetOrAdd<EffectPool>().ReturnAfter(instance, delaySeconds);
}
