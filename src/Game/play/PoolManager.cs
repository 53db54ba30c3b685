using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Plays a link's two particle effects, "merge" and "disappear", from pools, tinted with the link's material.</summary>
public sealed class PoolManager : SingletonBehaviour<PoolManager>
{
    public const float EffectLifetime = 1f;

    public ParticlePool? BallMergePool;
    public ParticlePool? BallDissapearPool;

    readonly List<ParticleRenderer> _renderers = new();

    // A manager made without authored pools (the emergency singleton, say) takes the registered effects.
    protected override void Awake()
    {
        var registry = World.Services.GetOrAdd<ContentRegistry>();
        if (BallMergePool is null && registry.Get<SceneObject>(EffectTemplates.MergeName) is { } merge) BallMergePool = new ParticlePool(merge);
        if (BallDissapearPool is null && registry.Get<SceneObject>(EffectTemplates.DisappearName) is { } gone) BallDissapearPool = new ParticlePool(gone);
    }

    public void ShowMergeParticle(Vector3 pos, Material mat) => Show(BallMergePool, pos, mat);

    public void ShowDissapearParticle(Vector3 pos, Material mat) => Show(BallDissapearPool, pos, mat);

    void Show(ParticlePool? pool, Vector3 pos, Material mat)
    {
        if (pool is null) return;
        var instance = pool.Take(World, pos, Quaternion.Identity);
        _renderers.Clear();
        instance.GetComponentsInChildren(_renderers, includeInactive: true);
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].SharedMaterial = mat;
        _renderers.Clear();
        pool.ReturnAfter(World, instance, EffectLifetime);
    }
}
