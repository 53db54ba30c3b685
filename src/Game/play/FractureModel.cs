using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The broken-apart version of a model: loose pieces, each with a rigid body. While whole the
/// pieces are hidden and kinematic. <see cref="Fracture"/> bursts them outwards, spinning and
/// shrinking, and 0.55 s later the model puts itself back together, hidden, ready for the next break.
/// </summary>
public sealed class FractureModel : Component
{
    public const float ResetDelay = 0.55f;
    public const float ShrinkTime = 0.5f;
    public const float ExplosionRadius = 10f;
    public const float TorqueStrength = 1050f;

    /// <summary>The pieces' renderers; the material goes to all of them.</summary>
    public Renderer[] Renderers = Array.Empty<Renderer>();
    /// <summary>The pieces.</summary>
    public Rigidbody[] Rigidbodies = Array.Empty<Rigidbody>();
    /// <summary>Each piece's local position at creation, in the order of <see cref="Rigidbodies"/>.</summary>
    public Vector3[] Positions = Array.Empty<Vector3>();
    bool _destroyed;
    Quaternion[] _rotations = Array.Empty<Quaternion>();
    Tween?[] _shrinks = Array.Empty<Tween?>();
    RoutineHandle _reset;

    /// <summary>Burst and not yet put back together.</summary>
    public bool IsBurst => _destroyed;

    protected override void Awake() => CapturePlaces();

    void CapturePlaces()
    {
        Positions = new Vector3[Rigidbodies.Length];
        _rotations = new Quaternion[Rigidbodies.Length];
        for (int i = 0; i < Rigidbodies.Length; i++)
        {
            Positions[i] = Rigidbodies[i].Transform.LocalPosition;
            _rotations[i] = Rigidbodies[i].Transform.LocalRotation;
        }
        _shrinks = new Tween?[Rigidbodies.Length];
    }

    /// <summary>Bursts the pieces apart; does nothing while they are still flying.</summary>
    public void Fracture()
    {
        if (_destroyed) return;
        _destroyed = true;
        var random = World.EffectsRandom;
        bool effects = World.EffectsEnabled;
        var centre = Transform.Position;
        float force = GameplayConfiguration.instance.FractureExplosionForce;
        for (int i = 0; i < Rigidbodies.Length; i++)
        {
            var body = Rigidbodies[i];
            body.SceneObject.SetActive(true);
            body.IsKinematic = false;
            body.AddExplosionForce(force * (effects ? random.Range(0.5f, 1.5f) : 1f), centre, ExplosionRadius);
            if (effects) body.AddTorque(random.InsideUnitSphere() * TorqueStrength);
            _shrinks[i] = body.Transform.ScaleTo(0f, ShrinkTime).SetEase(Ease.InSine);
        }
        _reset = this.Invoke(ResetFromTimer, ResetDelay);
    }

    void ResetFromTimer()
    {
        _reset = default;
        DestroyAll();
    }

    /// <summary>
    /// Puts the model back together: every piece hidden, kinematic, at its place, at scale 1, and
    /// (so that the next burst starts from the whole shape) turned as it was at creation.
    /// </summary>
    public void DestroyAll()
    {
        _destroyed = false;
        _reset.Stop();
        for (int i = 0; i < Rigidbodies.Length; i++)
        {
            if (i < _shrinks.Length && _shrinks[i] is { } shrink)
            {
                shrink.Kill();
                _shrinks[i] = null;
            }
            var body = Rigidbodies[i];
            body.SceneObject.SetActive(false);
            body.IsKinematic = true;
            body.Transform.LocalScale = Vector3.One;
            body.Transform.LocalPosition = Positions[i];
            if (i < _rotations.Length) body.Transform.LocalRotation = _rotations[i];
        }
    }

    /// <summary>Gives every piece the shared material.</summary>
    public void SetMaterial(Material sharedMaterial)
    {
        for (int i = 0; i < Renderers.Length; i++) Renderers[i].SharedMaterial = sharedMaterial;
    }

    /// <summary>
    /// Fills the arrays from the pieces below this object (inactive ones included) and hides every
    /// piece; the pieces' places are taken as they stand now.
    /// </summary>
    public void GetCoponents()
    {
        Rigidbodies = SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true).ToArray();
        Renderers = SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true).ToArray();
        for (int i = 0; i < Rigidbodies.Length; i++) Rigidbodies[i].SceneObject.SetActive(false);
        CapturePlaces();
    }

    // Hidden while burst (its owner left the scene, say): the reset call dies with the disable,
    // so put the pieces back now rather than stay burst for good.
    protected override void OnDisable()
    {
        if (_destroyed) DestroyAll();
    }
}
