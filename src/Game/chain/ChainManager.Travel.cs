using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

// Travel: the links behind a gap move forward along the rest places, speeding up, turning to
// their new place's rotation, and settling with a small overshoot; the pulleys they pass turn.
public sealed partial class ChainManager
{
    internal const float TravelMaxSpeed = 11f;
    internal const float TravelSpeedUpTime = 0.1f;
    internal const float TravelTurnTime = 0.2f;
    internal const float SettleOffset = 0.2f;
    internal const float SettleTime = 0.1f;

    /// <summary>
    /// Moves the links behind a run of <paramref name="count"/> links starting at
    /// <paramref name="firstIndex"/> forward by <paramref name="count"/> places, two setting off
    /// per frame, front first. The list itself is not reordered here. The handles are the first
    /// and the last move started (default when nothing stands behind the run).
    /// </summary>
    internal void StartTravel(int firstIndex, int count, out RoutineHandle firstMove, out RoutineHandle lastMove)
    {
        firstMove = default;
        lastMove = default;
        for (int index = firstIndex + count, k = 0; index < Links.Count; index++, k++)
        {
            var path = new VorPath();
            for (int p = index; p >= index - count; p--)
                path.AddPointAndRotation(_linksPositions[p], _linksRotations[p]);
            var handle = StartRoutine(MoveOnPath(Links[index], path, k / 2));
            if (k == 0) firstMove = handle;
            lastMove = handle;
        }
    }

    /// <summary>
    /// Switches on or off the pulleys that a gap at <paramref name="firstIndex"/> pulls the chain
    /// over: both for a gap in the left column, the right one for the middle, none for the right.
    /// </summary>
    internal void SetPulleysRotating(int firstIndex, bool isRotating)
    {
        float x0 = _linksPositions[firstIndex].X;
        if (x0 < ChainGeometry.RightWheelMark) RightPulley?.SetIsRotating(isRotating);
        if (x0 < ChainGeometry.LeftWheelMark) LeftPulley?.SetIsRotating(isRotating);
    }

    /// <summary>
    /// Carries one link along a path: after <paramref name="delay"/> frames it speeds up to full
    /// speed in a tenth of a second, turns to the path's last rotation within 0.2 s, and once past
    /// the end settles with a small overshoot along z (the settle outlasts the routine).
    /// </summary>
    internal IEnumerator<Wait> MoveOnPath(Link link, VorPath path, int delay)
    {
        for (int i = 0; i < delay; i++) yield return Wait.Frame;

        float currentTime = 0f;
        float currentDistance = 0f;
        Quaternion firstRotation = path.Rotations[0];
        Quaternion lastRotation = path.Rotations[^1];
        var transform = link.Transform;
        yield return Wait.Frame;
        while (true)
        {
            float dt = Clock.DeltaTime;
            currentTime += dt;
            float speed = currentTime < TravelSpeedUpTime ? TravelMaxSpeed * currentTime / TravelSpeedUpTime : TravelMaxSpeed;
            currentDistance += speed * dt;
            transform.Position = path.GetPointAtDistance(currentDistance);
            transform.Rotation = Quaternion.Lerp(firstRotation, lastRotation, Math.Clamp(currentTime / TravelTurnTime, 0f, 1f));
            if (currentDistance > path.Length) break;
            yield return Wait.Frame;
        }

        Vector3 end = path.Points[^1];
        float offset = MathF.Abs(end.X) < 0.1f ? -SettleOffset : SettleOffset;
        World.Tweens.Sequence()
            .Append(transform.MoveZTo(end.Z + offset, SettleTime).SetEase(Ease.OutQuad))
            .Append(transform.MoveZTo(end.Z, SettleTime).SetEase(Ease.InSine));
    }
}
