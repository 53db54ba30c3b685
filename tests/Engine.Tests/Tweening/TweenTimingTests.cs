/*
 * Tests when tweens begin, end, loop, stop and call back, counted in frames of a headless scene at
 * 60 per second. A tween runs on game time unless SetRealTime is used, and finishes in the frame
 * in which its delay and duration run out. The tests step to such a moment, or just short of it,
 * and check position, state flags and callback counts. Later ones cover tweens that drive plain
 * variables through a getter and a setter, with an optional owner whose destruction stops them.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Has no behaviour; it is only something a value tween can be tied to and that can be
    /// destroyed.
    /// </summary>
    sealed class Owner : Component { }

    /// <summary>
    /// The frame is (duration + delay) × 60, so 0.2 + 0.1 gives 18, but never less than 1: a
    /// zero-length tween still waits for the first frame.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 12)]
    [InlineData(0.5f, 0f, 30)]
    [InlineData(0.2f, 0.1f, 18)]
    [InlineData(0f, 0f, 1)]
    [InlineData(0f, 0.25f, 15)]
    public void Completes_and_calls_back_in_the_frame_its_time_runs_out(float duration, float delay, int expectedFrame)
    {
        var s = new TweenTestScene();
        var t = s.Make();
        var calls = new List<long>();
        var tween = t.MoveXTo(3, duration).SetDelay(delay).OnComplete(() => calls.Add(s.Host.Frame));
        s.Frames(expectedFrame - 1);
        Assert.True(tween.IsActive);
        // Elapsed leaves the delay out and stays at 0 during it: for 0.2 and 0.1, frame 17 gives
        // 17/60 − 0.1 = 0.183.
        Assert.Equal(MathF.Max(0f, (expectedFrame - 1) * TweenTestScene.Dt - delay), tween.Elapsed, 1e-4f);
        Assert.NotEqual(3f, t.Position.X);
        s.Frames(1);
        Assert.Equal(new long[] { expectedFrame }, calls);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(3f, t.Position.X);
        Assert.Equal(duration, tween.Elapsed, 1e-5f);
        s.Frames(5);
        Assert.Single(calls);
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_begins_next_frame_without_losing_time()
    {
        var s = new TweenTestScene();
        var t = s.Make();
        t.MoveXTo(1, 0.2f).SetEase(Ease.Linear).OnComplete(() => t.MoveXTo(3, 0.2f).SetEase(Ease.Linear));
        s.Frames(12);
        Assert.Equal(1f, t.Position.X, 1e-5f);
        s.Frames(1);
        // The second tween was made in frame 12 and takes its first of 12 steps in frame 13,
        // covering 2/12. It ends in frame 24, as if the two had been joined without a gap.
        Assert.Equal(1f + 2f / 12f, t.Position.X, 1e-4f);
        s.Frames(11);
        Assert.Equal(3f, t.Position.X, 1e-5f);
    }

    /// <summary>
    /// With rounds of 0.2 s, 0.35 s is three quarters of the way back in a yoyo, so x is 0.25. An
    /// odd number of yoyo rounds ends at 1, an even number at 0; a restart ends at 1 and does not
    /// snap back.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 0.3f, 0.5f)]
    [InlineData(LoopType.Restart, 2, 0.4f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.3f, 0.5f)]
    [InlineData(LoopType.Yoyo, 2, 0.35f, 0.25f)]
    [InlineData(LoopType.Yoyo, 2, 0.4f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 0.6f, 1f)]
    public void Loops_replay_from_the_captured_start(LoopType type, int loops, float at, float expectedX)
    {
        var s = new TweenTestScene();
        var t = s.Make();
        var tween = t.MoveXTo(1, 0.2f).SetEase(Ease.Linear).SetLoops(loops, type);
        s.Frames(TweenTestScene.FramesFor(at));
        Assert.Equal(expectedX, t.Position.X, 1e-4f);
        // The end is compared with a tolerance because 0.2f × loops need not equal the literal
        // exactly.
        bool lastFrame = MathF.Abs(at - 0.2f * loops) < 1e-4f;
        Assert.Equal(lastFrame, tween.IsComplete);
    }

    [Fact]
    public void Infinite_loops_never_complete()
    {
        var s = new TweenTestScene();
        var t = s.Make();
        var tween = t.MoveXTo(1, 0.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // 10.1 s is 50 whole rounds and half of another, so x is at the middle.
        s.Frames(TweenTestScene.FramesFor(10.1f));
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, t.Position.X, 1e-3f);
        Assert.Equal(float.PositiveInfinity, (float)tween.TotalTime);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_tweens_but_not_real_time_ones()
    {
        var s = new TweenTestScene();
        var game = s.Make("game");
        var real = s.Make("real");
        game.MoveXTo(1, 0.5f);
        var realTween = real.MoveXTo(1, 0.5f).SetRealTime();
        s.World.Clock.TimeScale = 0;
        s.Frames(TweenTestScene.FramesFor(0.5f));
        Assert.Equal(0f, game.Position.X);
        Assert.True(realTween.IsComplete);
        Assert.Equal(1f, real.Position.X);
        s.World.Clock.TimeScale = 1;
        s.Frames(TweenTestScene.FramesFor(0.5f));
        Assert.Equal(1f, game.Position.X);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_completion_jumps_to_the_end()
    {
        var s = new TweenTestScene();
        var stopped = s.Make("stopped");
        var finished = s.Make("finished");
        int stoppedCalls = 0, finishedCalls = 0;
        var a = stopped.MoveXTo(1, 0.4f).OnComplete(() => stoppedCalls++);
        var b = finished.MoveXTo(1, 0.4f).SetLoops(3, LoopType.Yoyo).OnComplete(() => finishedCalls++);
        s.Frames(6);
        float x = stopped.Position.X;
        a.Kill();
        b.Kill(complete: true);
        s.Frames(30);
        Assert.Equal(x, stopped.Position.X);
        Assert.True(a.IsKilled);
        Assert.Equal(0, stoppedCalls);
        Assert.True(b.IsComplete);
        Assert.Equal(1f, finished.Position.X); // three rounds of a yoyo end on the end value
        Assert.Equal(1, finishedCalls);
        // A killed tween can't be completed afterwards: this second call must leave the callback
        // count at 0.
        a.Kill(complete: true);
        Assert.Equal(0, stoppedCalls);
        Assert.Equal(0, s.World.Tweens.Count);
    }

    [Fact]
    public void Kill_by_target_ends_only_that_targets_tweens()
    {
        var s = new TweenTestScene();
        var a = s.Make("a");
        var b = s.Make("b");
        a.MoveXTo(1, 0.4f);
        a.ScaleTo(2f, 0.4f);
        var other = b.MoveXTo(1, 0.4f);
        s.Frames(1);
        Assert.Equal(2, s.World.Tweens.Kill(a.SceneObject));
        Assert.Equal(1, s.World.Tweens.Count);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void Value_tweens_drive_a_getter_and_setter()
    {
        var s = new TweenTestScene();
        float alpha = 0.2f;
        Vector2 size = new(100, 40);
        Vector4 vector = Vector4.One;
        Color colour = Color.White;
        var owner = s.World.CreateObject("panel").AddComponent<Owner>();
        s.World.Tweens.To(() => alpha, v => alpha = v, 1f, 0.3f, owner);
        s.World.Tweens.To(() => size, v => size = v, new Vector2(50, 50), 0.3f).SetEase(Ease.InQuart);
        s.World.Tweens.To(() => vector, v => vector = v, new Vector4(1, 0, 0, 0.5f), 0.3f);
        s.World.Tweens.To(() => colour, v => colour = v, Color.Red.WithAlpha(0.5f), 0.3f);
        s.Frames(TweenTestScene.FramesFor(0.15f));
        Assert.InRange(alpha, 0.2f, 1f);
        // In-quart at half time is 0.5⁴ = 0.0625, so the width has gone 3.125 down from 100.
        Assert.Equal(100f - 50f * 0.0625f, size.X, 1e-3f);
        s.Frames(TweenTestScene.FramesFor(0.15f));
        Assert.Equal(1f, alpha);
        Assert.Equal(new Vector2(50, 50), size);
        Assert.Equal(new Vector4(1, 0, 0, 0.5f), vector);
        Assert.Equal(Color.Red.WithAlpha(0.5f), colour);
    }

    [Fact]
    public void A_value_tween_whose_owner_component_is_destroyed_stops()
    {
        var s = new TweenTestScene();
        float alpha = 0;
        var owner = s.World.CreateObject("panel").AddComponent<Owner>();
        var tween = s.World.Tweens.To(() => alpha, v => alpha = v, 1f, 0.3f, owner);
        s.Frames(2);
        // Only the component goes, not its object. The value is read two frames later and must
        // then hold, although 30 more frames run past the tween's planned end in frame 18.
        s.World.Destroy(owner);
        s.Frames(2);
        float frozen = alpha;
        s.Frames(30);
        Assert.Equal(frozen, alpha);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        var s = new TweenTestScene();
        s.World.Log.WriteToConsole = false;
        var t = s.Make();
        var other = s.Make("other");
        // The throwing callback belongs to the tween built first; the other one, due in the same
        // frame, must still reach its end.
        t.MoveXTo(1, 0f).OnComplete(() => throw new InvalidOperationException("boom"));
        other.MoveXTo(1, 0f);
        s.Frames(1);
        Assert.Equal(1f, other.Position.X);
        Assert.True(s.World.Log.Contains("boom", LogLevel.Error));
    }
}
