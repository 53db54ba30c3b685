using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Removes its own object <see cref="time"/> seconds after it is enabled; with <see cref="Particle"/>
/// set it first stops the effect's emission and waits as long again for the particles to die out.
/// </summary>
public sealed class DestroyGO : Component
{
    /// <summary>Authored flag; nothing reads it.</summary>
    public bool PooledObject;
    /// <summary>Stop the particle effect's emission before the object goes.</summary>
    public bool Particle;
    /// <summary>Seconds before each of the two steps.</summary>
    public float time = 1f;
    ParticleSystem? _particle;

    protected override void Awake() => _particle = SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);

    protected override void OnEnable()
    {
        if (Particle) this.Invoke(DestroyParticle, time);
        else this.Invoke(DestroyGONow, time);
    }

    public void DestroyParticle()
    {
        _particle?.Stop();
        this.Invoke(DestroyGONow, time);
    }

    public void DestroyGONow() => World.Destroy(SceneObject);
}
