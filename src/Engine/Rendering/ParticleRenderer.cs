namespace Linkwork.Engine;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object: camera-facing quads
/// (billboards) of each particle's size, or <see cref="Mesh"/> scaled by the size when one is set.
/// Colour is the particle's colour times the material colour times <see cref="Renderer.Tint"/>.
/// </summary>
public sealed class ParticleRenderer : Renderer
{
    ParticleSystem? _system;

    /// <summary>Drawn per particle instead of a billboard when set.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The system drawn: the one on the same object.</summary>
    public ParticleSystem? System
    {
        get
        {
            if (_system is null || _system.IsDestroyed || _system.SceneObject != SceneObject)
                _system = SceneObject.GetComponent<ParticleSystem>();
            return _system;
        }
    }
}
