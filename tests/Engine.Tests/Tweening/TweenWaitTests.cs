using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Tweening;

public class TweenWaitTests
{
    sealed class Mover : Component
    {
        public readonly List<long> ResumedAt = new();

        public IEnumerator<Wait> MoveAndWait(Tween tween)
        {
            yield return Wait.For(tween);
            ResumedAt.Add(Clock.FrameCount);
        }
    }

    [Theory]
    [InlineData(false, 13)] // the tween ends in the tween phase of frame 12, after the routines
    [InlineData(true, 7)]   // killed after frame 6
    public void A_routine_waits_until_the_tween_completes_or_is_killed(bool kill, long expectedFrame)
    {
        var s = new TweenTestScene();
        var mover = s.World.CreateObject("mover").AddComponent<Mover>();
        var tween = mover.Transform.MoveXTo(1, 0.2f);
        mover.StartRoutine(mover.MoveAndWait(tween));
        s.Frames(5);
        if (kill) { s.Frames(1); tween.Kill(); }
        s.Frames(20);
        Assert.Equal(new[] { expectedFrame }, mover.ResumedAt);
    }

    [Fact]
    public void A_routine_can_wait_on_a_sequence()
    {
        var s = new TweenTestScene();
        var mover = s.World.CreateObject("mover").AddComponent<Mover>();
        var seq = s.World.Tweens.Sequence().Append(mover.Transform.MoveXTo(1, 0.1f)).AppendInterval(0.1f);
        mover.StartRoutine(mover.MoveAndWait(seq));
        s.Frames(30);
        Assert.Equal(new long[] { 13 }, mover.ResumedAt);
    }
}

public class TweenAndRoutineTimingTests
{
    sealed class Hinge : Component
    {
        public Transform Half = null!;

        // Open, swing across in a sequence, close: each step waits exactly as long as the tweens
        // of the step before it run.
        public IEnumerator<Wait> Swing()
        {
            Half.LocalMoveXTo(-0.5f, 0.2f);
            yield return Wait.Seconds(0.2f);
            World.Tweens.Sequence()
                .Insert(0f, Half.LocalMoveXTo(0f, 0.2f))
                .Insert(0.2f, Half.LocalMoveXTo(0.5f, 0.2f))
                .OnComplete(() => Half.LocalPosition = new System.Numerics.Vector3(-0.5f, 0, 0));
            yield return Wait.Seconds(0.4f);
            Half.LocalMoveXTo(0f, 0.2f);
            yield return Wait.Seconds(0.2f);
        }
    }

    [Fact]
    public void Each_steps_tweens_begin_from_the_ends_of_the_tweens_before_them()
    {
        var s = new TweenTestScene();
        var hinge = s.World.CreateObject("link").AddComponent<Hinge>();
        hinge.Half = s.Make("half", parent: hinge.Transform);
        s.Frames(1);
        var routine = hinge.StartRoutine(hinge.Swing());
        // The routine resumes in frame 13; the opening tween ends later in that frame, and the
        // swing begins after it, from the open place.
        s.Frames(12);
        Assert.Equal(-0.5f, hinge.Half.LocalPosition.X);
        s.Frames(TweenTestScene.FramesFor(0.1f));
        Assert.Equal(-0.5f + 0.5f * 0.75f, hinge.Half.LocalPosition.X, 1e-5f);
        // The reset at the end of the swing and the closing tween fall into one frame.
        s.Frames(TweenTestScene.FramesFor(0.5f));
        Assert.False(routine.IsRunning);
        Assert.Equal(0f, hinge.Half.LocalPosition.X);
    }
}
