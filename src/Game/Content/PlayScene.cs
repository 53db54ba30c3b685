using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The play managers of the main scene. Add the input, score and other play managers here as they
/// come, each on its own object, in the order their creation code needs.
/// </summary>
public static partial class MainScene
{
    static partial void BuildPlay(World world)
    {
        world.CreateObject(nameof(GemsManager)).AddComponent<GemsManager>();

        var registry = ContentRegistry.Of(world);
        var pools = world.CreateObject(nameof(PoolManager)).AddComponent<PoolManager>();
        pools.BallMergePool ??= new ParticlePool(registry.Require<SceneObject>(EffectTemplates.MergeName));
        pools.BallDissapearPool ??= new ParticlePool(registry.Require<SceneObject>(EffectTemplates.DisappearName));

        world.CreateObject(nameof(FeedbackManager)).AddComponent<FeedbackManager>();
    }
}
