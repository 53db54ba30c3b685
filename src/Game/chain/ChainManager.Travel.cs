using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

// Travel: the links behind a gap move forward along the line of the rest places, round the wheels'
// rims where they pass one, speeding up, turning as the line turns, and settling with a small
// overshoot; the pulleys they pass turn.
public sealed partial class ChainManager
{
    internal const float TravelMaxSpeed = 11f;
    internal const float TravelSpeedUpTime = 0.1f;
    internal const float SettleOffset = 0.2f;
    internal const float SettleTime = 0.1f;

    ChainTrack? _track;
    // The move routines of the current travel that run over each wheel (left, right).
    readonly List<RoutineHandle> _leftRiders = new();
    readonly List<RoutineHandle> _rightRiders = new();

    /// <summary>The line the chain runs along, drawn once the rest places and the pulleys are known.</summary>
    internal ChainTrack Track => _track ??= new ChainTrack(_linksPositions, _linksRotations, WheelCentres());

    List<Vector3> WheelCentres()
    {
        var centres = new List<Vector3>(2);
        if (LeftPulley is not null) centres.Add(LeftPulley.Transform.Position);
        if (RightPulley is not null) centres.Add(RightPulley.Transform.Position);
        return centres;
    }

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
        _leftRiders.Clear();
        _rightRiders.Clear();
        for (int index = firstIndex + count, k = 0; index < Links.Count; index++, k++)
        {
            var path = Track.Path(index, index - count);
            var handle = StartRoutine(MoveOnPath(Links[index], path, k / 2));
            if (LeftPulley is not null && Track.Passes(path, 0)) _leftRiders.Add(handle);
            if (RightPulley is not null && Track.Passes(path, LeftPulley is null ? 0 : 1)) _rightRiders.Add(handle);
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
    /// Switches on the pulleys that a gap at <paramref name="firstIndex"/> pulls the chain over,
    /// for the travel just started: each turns until the last link riding it has arrived, so the
    /// wheels stop with the chain.
    /// </summary>
    internal void TurnPulleysWithTravel(int firstIndex)
    {
        SetPulleysRotating(firstIndex, true);
        if (LeftPulley is { IsRotating: true } && _leftRiders.Count > 0) StartRoutine(StopWhenRidden(LeftPulley, new List<RoutineHandle>(_leftRiders)));
        if (RightPulley is { IsRotating: true } && _rightRiders.Count > 0) StartRoutine(StopWhenRidden(RightPulley, new List<RoutineHandle>(_rightRiders)));
    }

    /// <summary>
    /// Switches off the pulleys that a gap at <paramref name="firstIndex"/> turned and that no link
    /// of the travel rides: the others stop by themselves when their last rider arrives.
    /// </summary>
    internal void StopUnriddenPulleys(int firstIndex)
    {
        float x0 = _linksPositions[firstIndex].X;
        if (x0 < ChainGeometry.RightWheelMark && _rightRiders.Count == 0) RightPulley?.SetIsRotating(false);
        if (x0 < ChainGeometry.LeftWheelMark && _leftRiders.Count == 0) LeftPulley?.SetIsRotating(false);
    }

    // The wheel runs on through its riders' settle, the chain's last small swing.
    static IEnumerator<Wait> StopWhenRidden(Pulley pulley, List<RoutineHandle> riders)
    {
        for (int i = 0; i < riders.Count; i++)
            while (riders[i].IsRunning) yield return Wait.Frame;
        yield return Wait.Seconds(2f * SettleTime);
        pulley.SetIsRotating(false);
    }

    /// <summary>
    /// Carries one link along a path: after <paramref name="delay"/> frames it speeds up to full
    /// speed in a tenth of a second, taking the point and the rotation the path has at the distance
    /// travelled, and once past the end settles with a small overshoot (the settle outlasts the routine).
    /// </summary>
    internal IEnumerator<Wait> MoveOnPath(Link link, VorPath path, int delay)
    {
        for (int i = 0; i < delay; i++) yield return Wait.Frame;

        float currentTime = 0f;
        float currentDistance = 0f;
        bool turns = path.Rotations.Count == path.Points.Count;
        var transform = link.Transform;
        yield return Wait.Frame;
        while (true)
        {
            float dt = Clock.DeltaTime;
            currentTime += dt;
            float speed = currentTime < TravelSpeedUpTime ? TravelMaxSpeed * currentTime / TravelSpeedUpTime : TravelMaxSpeed;
            currentDistance += speed * dt;
            if (turns)
            {
                path.GetPointAndRotationAtDistance(currentDistance, out var point, out var rotation);
                transform.SetPositionAndRotation(point, rotation);
            }
            else transform.Position = path.GetPointAtDistance(currentDistance);
            if (currentDistance > path.Length) break;
            yield return Wait.Frame;
        }
        Settle(transform, path);
    }

    // In a column the link overshoots along z: down in the middle column, up elsewhere. A link
    // ending round a wheel overshoots along the rim's tangent instead, away from the hub.
    void Settle(Transform transform, VorPath path)
    {
        Vector3 end = path.Points[^1];
        Vector3 along = path.Points.Count > 1 ? end - path.Points[^2] : Vector3.Zero;
        if (along.LengthSquared() > 1e-8f && MathF.Abs(Vector3.Normalize(along).X) > 0.01f)
        {
            _settles.Add(World.Tweens.Sequence()
                .Append(transform.MoveTo(end + Vector3.Normalize(along) * SettleOffset, SettleTime).SetEase(Ease.OutQuad))
                .Append(transform.MoveTo(end, SettleTime).SetEase(Ease.InSine)));
            return;
        }
        float offset = MathF.Abs(end.X) < 0.1f ? -SettleOffset : SettleOffset;
        _settles.Add(World.Tweens.Sequence()
            .Append(transform.MoveZTo(end.Z + offset, SettleTime).SetEase(Ease.OutQuad))
            .Append(transform.MoveZTo(end.Z, SettleTime).SetEase(Ease.InSine)));
    }

    // The settles of the latest travels, so the chain knows when its links have come to rest.
    readonly List<Tween> _settles = new();

    /// <summary>A link is still settling after its travel (the settle outlasts the travel's routine).</summary>
    public bool Settling
    {
        get
        {
            for (int i = 0; i < _settles.Count; i++)
                if (_settles[i].IsActive) return true;
            _settles.Clear();
            return false;
        }
    }
}
