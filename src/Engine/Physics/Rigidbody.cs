using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// A body that the physics step moves: gravity, drag, forces and torques change its velocities,
/// and the velocities move and turn its transform. Bodies do not collide with each other.
/// A kinematic body is left where the game puts it.
/// </summary>
public sealed class Rigidbody : Component
{
    bool _isKinematic;
    float _mass = 1f;
    Vector3? _inertiaTensor;
    // Velocity changes gathered since the last step: the first pair is scaled by the step time.
    Vector3 _acceleration, _velocityChange;
    Vector3 _angularAcceleration, _angularVelocityChange;

    /// <summary>
    /// Not moved by the physics step, and forces are ignored. Switching it on also stops the
    /// body: velocities and gathered forces are cleared, so a body that is reused starts at rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (value) Stop();
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Mass in kilograms; kept above zero.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(1e-7f, value);
    }

    /// <summary>Linear damping per second: each step scales the velocity by 1 / (1 + Drag × dt).</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>The spin is capped at this many radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World-space axis times radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>
    /// Diagonal inertia about the body's local axes. Unless set, it is worked out from the
    /// collider on the body's own object (box, ball or capsule of the body's mass), or
    /// (1, 1, 1) when there is none.
    /// </summary>
    public Vector3 InertiaTensor
    {
        get => _inertiaTensor ?? InertiaFromCollider();
        set => _inertiaTensor = Vector3.Max(value, new Vector3(1e-7f));
    }

    /// <summary>
    /// Where forces act from: the centre of the collider on the body's own object, else the
    /// object's position.
    /// </summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            var c = SceneObject.GetComponent<Collider>();
            return c is null ? Transform.Position : c.Bounds.Center;
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _acceleration += force / _mass; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _velocityChange += force / _mass; break;
            case ForceMode.VelocityChange: _velocityChange += force; break;
        }
    }

    /// <summary>A world-space torque (axis times strength), read in the given mode like a force.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        bool massScaled = mode is ForceMode.Force or ForceMode.Impulse;
        var change = massScaled ? ApplyInverseInertia(torque) : torque;
        if (mode is ForceMode.Force or ForceMode.Acceleration) _angularAcceleration += change;
        else _angularVelocityChange += change;
    }

    /// <summary>
    /// A force acting at a world point: it pushes the body as <see cref="AddForce"/> does and, off
    /// the <see cref="WorldCenterOfMass"/>, turns it as well.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        AddForce(force, mode);
        var torque = Vector3.Cross(position - WorldCenterOfMass, force);
        if (torque.LengthSquared() > 1e-12f) AddTorque(torque, mode);
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>. It acts at the point of the body's shape (the
    /// enabled collider on its own object) nearest the blast, or at the
    /// <see cref="WorldCenterOfMass"/> when the body has no shape or the blast is inside it. Its
    /// strength is <paramref name="explosionForce"/> × (1 − d / <paramref name="explosionRadius"/>),
    /// d being the distance from the blast to that point, and nothing at or beyond the radius; a
    /// radius of 0 gives the full strength at any distance. It pushes along the line from the blast
    /// to the point, with the blast taken <paramref name="upwardsModifier"/> lower for the direction
    /// (not for the distance), so the push lifts. Acting off the centre of mass it also turns the
    /// body. A body whose point is the blast itself is pushed up.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var point = ExplosionPoint(explosionPosition);
        float distance = Vector3.Distance(point, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var away = point - (explosionPosition - new Vector3(0f, upwardsModifier, 0f));
        float len = away.Length();
        var dir = len > 1e-6f ? away / len : Vector3.UnitY;
        AddForceAtPosition(dir * (explosionForce * falloff), point, mode);
    }

    Vector3 ExplosionPoint(Vector3 blast)
    {
        var shape = SceneObject.GetComponent<Collider>();
        if (shape is null || !shape.IsActiveAndEnabled) return WorldCenterOfMass;
        var surface = shape.ClosestPoint(blast);
        return surface == blast ? WorldCenterOfMass : surface;
    }

    /// <summary>Clears the velocities and every force not yet applied.</summary>
    public void Stop()
    {
        Velocity = AngularVelocity = Vector3.Zero;
        _acceleration = _velocityChange = _angularAcceleration = _angularVelocityChange = Vector3.Zero;
    }

    protected override void OnEnable() => World.Physics.AddBody(this);

    protected override void OnDisable() => World.Physics.RemoveBody(this);

    /// <summary>One semi-implicit Euler step: velocities first, then the pose.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        if (_isKinematic || dt <= 0f) return;

        var v = Velocity + _velocityChange + _acceleration * dt;
        if (UseGravity) v += gravity * dt;
        if (Drag > 0f) v /= 1f + Drag * dt;

        var w = AngularVelocity + _angularVelocityChange + _angularAcceleration * dt;
        if (AngularDrag > 0f) w /= 1f + AngularDrag * dt;
        float spin = w.Length();
        if (spin > MaxAngularVelocity && spin > 0f) { w *= MaxAngularVelocity / spin; spin = MaxAngularVelocity; }

        _acceleration = _velocityChange = _angularAcceleration = _angularVelocityChange = Vector3.Zero;
        Velocity = v;
        AngularVelocity = w;

        var t = Transform;
        if (spin > 1e-9f)
        {
            var turn = Quaternion.CreateFromAxisAngle(w / spin, spin * dt);
            t.SetPositionAndRotation(t.Position + v * dt, Quaternion.Normalize(turn * t.Rotation));
        }
        else if (v != Vector3.Zero)
        {
            t.Position += v * dt;
        }
    }

    Vector3 ApplyInverseInertia(Vector3 worldTorque)
    {
        var rot = Transform.Rotation;
        var local = Vector3.Transform(worldTorque, Quaternion.Conjugate(rot));
        local /= InertiaTensor;
        return Vector3.Transform(local, rot);
    }

    Vector3 InertiaFromCollider()
    {
        float m = _mass;
        switch (SceneObject.GetComponent<Collider>())
        {
            case BoxCollider box:
            {
                var s = box.WorldHalfExtents * 2f;
                var sq = s * s;
                return Floor(new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y) * (m / 12f));
            }
            case SphereCollider ball:
            {
                float r = ball.WorldRadius;
                return Floor(new Vector3(0.4f * m * r * r));
            }
            case CapsuleCollider capsule:
            {
                // Close enough for spinning pieces: a solid cylinder of the capsule's full length.
                capsule.GetWorldSegment(out var a, out var b, out float r);
                float len = Vector3.Distance(a, b) + 2f * r;
                float across = m * (3f * r * r + len * len) / 12f;
                float along = 0.5f * m * r * r;
                int axis = Math.Clamp(capsule.Direction, 0, 2);
                return Floor(axis == 0 ? new Vector3(along, across, across)
                    : axis == 1 ? new Vector3(across, along, across)
                    : new Vector3(across, across, along));
            }
            default:
                return Vector3.One;
        }
    }

    static Vector3 Floor(Vector3 v) => Vector3.Max(v, new Vector3(1e-7f));
}
