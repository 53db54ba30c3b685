using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Keeps this object at the distance it was placed from another one. Each frame it jumps to the
/// followed object's position plus that offset, or with <see cref="smooth"/> glides there on a
/// critically damped spring with smoothing time <see cref="damp"/>.
/// </summary>
public sealed class FollowGO : Component
{
    public SceneObject followGO = null!;
    /// <summary>Smoothing time in seconds when <see cref="smooth"/> is set.</summary>
    public float damp = 0.3f;
    /// <summary>Kept distance from the followed object; taken from the placement before the first frame.</summary>
    public Vector3 moveOffset;
    Vector3 velocity;
    bool follow = true;
    public bool smooth;
    Vector3 targetPosition;

    public bool IsFollowing => follow;

    protected override void Start() => moveOffset = Transform.Position - followGO.Transform.Position;

    protected override void Update()
    {
        if (!follow) return;
        targetPosition = followGO.Transform.Position + moveOffset;
        Transform.Position = smooth
            ? SmoothDamp.Step(Transform.Position, targetPosition, ref velocity, damp, Clock.DeltaTime)
            : targetPosition;
    }

    public void SetMoveOffset(Vector3 mo) => moveOffset = mo;

    /// <summary>Switches following off when it is on, and on when it is off.</summary>
    public void Follow() => follow = !follow;

    public void SetNewTarget(SceneObject target) => followGO = target;
}
