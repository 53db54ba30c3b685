using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>One of the wheels the chain runs over. It turns at a set speed while the chain tells it to.</summary>
public sealed class Pulley : Component
{
    /// <summary>Degrees per second the wheel turns when the chain travels: 11 units/s at radius 1.</summary>
    public const float ChainSpeedDegrees = 630f;

    /// <summary>Degrees per second; positive turns clockwise seen from above about +Y.</summary>
    public float RotationSpeed = ChainSpeedDegrees;
    /// <summary>Axis of turning in the pulley's own space.</summary>
    public Vector3 RotationAxis = Vector3.UnitY;
    bool _isRotating;

    public bool IsRotating => _isRotating;

    public void SetIsRotating(bool isRotating) => _isRotating = isRotating;

    protected override void Update()
    {
        if (!_isRotating) return;
        float radians = RotationSpeed * Clock.DeltaTime * MathHelper.Deg2Rad;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(RotationAxis), radians);
        Transform.LocalRotation = Transform.LocalRotation * turn;
    }
}
