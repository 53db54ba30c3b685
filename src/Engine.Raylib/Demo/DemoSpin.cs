using System.Numerics;

namespace Linkwork.Engine.Raylib;

/// <summary>Turns its object slowly about the world's up axis (the demo's moving part).</summary>
public sealed class DemoSpin : Component
{
    public float DegreesPerSecond { get; set; } = 40f;

    protected override void Update()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * World.Clock.DeltaTime * (MathF.PI / 180f));
        Transform.Rotation = turn * Transform.Rotation;
    }
}
