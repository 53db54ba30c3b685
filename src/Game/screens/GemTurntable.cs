using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>Turns the gem on show slowly about its own axis, so its facets catch the light in turn.</summary>
public sealed class GemTurntable : Component
{
    public float DegreesPerSecond = 45f;
    float _angle;

    protected override void Update()
    {
        _angle = (_angle + DegreesPerSecond * Clock.DeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f);
    }
}
