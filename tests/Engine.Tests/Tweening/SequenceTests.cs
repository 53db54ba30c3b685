/*
 * Tests how a Sequence places tweens, callbacks and pauses on one timeline and plays them as a
 * single tween. Each test builds a headless TweenTestScene, lays out a sequence through chained
 * builder calls, and then steps whole frames, at 60 per second, to the moments where something
 * should change. Playing starts with the first frame, and the layout must be finished by then.
 * Positions, completion flags and logged frame numbers show what ran and when.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Turns seconds into frames: 0.2 s is 12 and 0.05 s is 3.
    /// </summary>
    static int F(float seconds) => TweenTestScene.FramesFor(seconds);

    [Fact]
    public void Inserted_tweens_begin_at_their_times_from_the_value_they_find()
    {
        // A sideways bulge: x out by half a unit and back while z crosses over.
        var s = new TweenTestScene();
        var link = s.Make("link", new Vector3(0, 0, 0));
        var turn = EulerMath.FromEuler(0, 30, 0);
        var seq = s.World.Tweens.Sequence()
            .Insert(0f, link.MoveZTo(2f, 0.4f))
            .Insert(0f, link.MoveXTo(0.5f, 0.2f))
            .Insert(0.2f, link.MoveXTo(0f, 0.2f))
            .Insert(0f, link.RotateTo(turn, 0.4f));
        // The duration is the latest end, 0.2 + 0.2, not the sum of the four tweens.
        Assert.Equal(0.4f, seq.Duration, 1e-6f);

        s.Frames(F(0.2f));
        Assert.Equal(0.5f, link.Position.X, 1e-5f);
        s.Frames(F(0.1f));
        // The second x tween started from 0.5, default out-quad: 0.5 − 0.5 × 0.75.
        Assert.Equal(0.125f, link.Position.X, 1e-4f);
        s.Frames(F(0.1f));
        Assert.True(seq.IsComplete);
        VectorAssert.Near(new Vector3(0, 0, 2), link.Position);
        VectorAssert.Near(turn, link.Rotation);
    }

    [Fact]
    public void Insertion_order_does_not_matter_for_tweens_that_follow_each_other()
    {
        var s = new TweenTestScene();
        var t = s.Make();
        // The tween inserted first plays second. It must take its start of 1 from where the other
        // one ends, so halfway through it, at 0.3 s, x is 0.5.
        var seq = s.World.Tweens.Sequence()
            .Insert(0.2f, t.MoveXTo(0f, 0.2f).SetEase(Ease.Linear))
            .Insert(0f, t.MoveXTo(1f, 0.2f).SetEase(Ease.Linear));
        s.Frames(F(0.3f));
        Assert.Equal(0.5f, t.Position.X, 1e-4f);
        s.Frames(F(0.1f));
        Assert.Equal(0f, t.Position.X, 1e-5f);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Append_join_and_interval_lay_the_timeline_out()
    {
        var s = new TweenTestScene();
        var a = s.Make("a").MoveXTo(1, 0.2f);
        var b = s.Make("b").MoveXTo(1, 0.1f);
        var c = s.Make("c").MoveXTo(1, 0.2f);
        var d = s.Make("d").MoveXTo(1, 0.1f).SetDelay(0.05f);
        // Append starts where the timeline ends so far. Join starts together with the last
        // appended tween and, being shorter here, leaves the end where it was; the delay of d
        // counts from 0.3.
        var seq = s.World.Tweens.Sequence()
            .Append(a)            // 0 .. 0.2
            .Join(b)              // 0 .. 0.1
            .AppendInterval(0.1f) // 0.2 .. 0.3
            .Append(c)            // 0.3 .. 0.5
            .Join(d);             // 0.35 .. 0.45
        Assert.Equal(0.5f, seq.Duration, 1e-6f);
        Assert.Equal(1, s.World.Tweens.Count); // only the sequence runs on its own

        s.Frames(F(0.3f) - 1);
        Assert.True(a.IsComplete);
        Assert.True(b.IsComplete);
        Assert.False(c.HasBegun);
        s.Frames(1);
        Assert.True(c.HasBegun);
        Assert.False(d.HasBegun);
        s.Frames(F(0.05f));
        Assert.True(d.HasBegun);
        s.Frames(F(0.1f));
        Assert.True(d.IsComplete);
        Assert.False(seq.IsComplete);
        s.Frames(F(0.05f));
        Assert.True(c.IsComplete);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_sequence_can_hold_a_sequence()
    {
        var s = new TweenTestScene();
        var t = s.Make();
        var inner = s.World.Tweens.Sequence()
            .Append(t.MoveXTo(1, 0.1f))
            .Append(t.MoveXTo(2, 0.1f))
            .SetLoops(2);
        // The inner rounds take 0.2 s each, so the outer sequence lasts 0.1 + 2 × 0.2 + 0.1 = 0.6
        // s.
        var outer = s.World.Tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(inner)
            .Append(t.MoveYTo(1, 0.1f));
        Assert.Equal(0.6f, outer.Duration, 1e-6f);
        s.Frames(F(0.2f));
        Assert.Equal(1f, t.Position.X, 1e-5f);
        // At 0.35 s the inner sequence is 0.05 s into its second round, halfway through the move
        // from 0 to 1, where out-quad gives 0.75.
        s.Frames(F(0.15f));
        Assert.Equal(0.75f, t.Position.X, 1e-4f); // the inner sequence's second round starts over from 0
        s.Frames(F(0.15f));
        Assert.True(inner.IsComplete);
        VectorAssert.Near(new Vector3(2, 0, 0), t.Position);
        s.Frames(F(0.1f));
        Assert.True(outer.IsComplete);
        Assert.Equal(new Vector3(2, 1, 0), t.Position);
    }

    [Fact]
    public void Callbacks_fire_in_the_frame_their_time_is_reached()
    {
        var s = new TweenTestScene();
        var log = new List<string>();
        var t = s.Make();
        // Times become frames at 60 per second: 0.1 s is frame 6, 0.2 s frame 12, 0.5 s frame 30.
        // The callback inserted at 0.1 s does not move the point where the next interval is
        // appended. In a shared frame the tween's own completion comes before the callback
        // appended after it, and the sequence's completion comes last.
        s.World.Tweens.Sequence()
            .InsertCallback(0f, () => log.Add($"start@{s.Host.Frame}"))
            .Append(t.MoveXTo(1, 0.2f).OnComplete(() => log.Add($"moved@{s.Host.Frame}")))
            .AppendCallback(() => log.Add($"after-move@{s.Host.Frame}"))
            .InsertCallback(0.1f, () => log.Add($"middle@{s.Host.Frame}"))
            .AppendInterval(0.3f)
            .AppendCallback(() => log.Add($"end@{s.Host.Frame}"))
            .OnComplete(() => log.Add($"complete@{s.Host.Frame}"));
        s.Frames(F(1f));
        Assert.Equal(new[] { "start@1", "middle@6", "moved@12", "after-move@12", "end@30", "complete@30" }, log);
    }

    [Fact]
    public void An_empty_sequence_of_callbacks_runs_them_all_in_its_first_frame()
    {
        var s = new TweenTestScene();
        var log = new List<long>();
        // Completion is logged as a negative frame number, so 1 then −1 means that both ran in
        // frame 1, the callback first.
        var seq = s.World.Tweens.Sequence().AppendCallback(() => log.Add(s.Host.Frame)).OnComplete(() => log.Add(-s.Host.Frame));
        s.Frames(3);
        Assert.Equal(new long[] { 1, -1 }, log);
        Assert.True(seq.IsComplete);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.3f, 0.5f)]
    [InlineData(LoopType.Restart, 0.4f, 1f)]
    [InlineData(LoopType.Yoyo, 0.3f, 0.5f)]
    [InlineData(LoopType.Yoyo, 0.4f, 0f)]
    public void Sequence_loops_replay_its_tweens(LoopType type, float at, float expectedX)
    {
        var s = new TweenTestScene();
        var t = s.Make();
        int calls = 0;
        var seq = s.World.Tweens.Sequence()
            .Append(t.MoveXTo(1, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2, type);
        s.Frames(F(at));
        Assert.Equal(expectedX, t.Position.X, 1e-4f);
        if (at >= 0.4f)
        {
            Assert.True(seq.IsComplete);
            // The callback sits at the turning point of a yoyo, which the way back does not fire
            // again; a restart passes it once per round.
            Assert.Equal(type == LoopType.Restart ? 2 : 1, calls);
        }
    }

    [Fact]
    public void A_real_time_sequence_runs_while_the_game_is_stopped()
    {
        var s = new TweenTestScene();
        var t = s.Make();
        // The sequence's clock decides: its tween asks for game time, yet moves while the time
        // scale is 0.
        var seq = s.World.Tweens.Sequence()
            .Append(t.MoveXTo(1, 0.2f).SetRealTime(false))
            .SetRealTime();
        s.World.Clock.TimeScale = 0;
        s.Frames(F(0.2f));
        Assert.True(seq.IsComplete);
        Assert.Equal(1f, t.Position.X);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_completing_it_finishes_them_all()
    {
        var s = new TweenTestScene();
        var a = s.Make("a");
        var b = s.Make("b");
        var inner1 = a.MoveXTo(1, 0.2f);
        var killed = s.World.Tweens.Sequence().Append(inner1).Append(a.MoveYTo(1, 0.2f));
        int calls = 0;
        var completed = s.World.Tweens.Sequence()
            .Append(b.MoveXTo(1, 0.2f))
            .Append(b.MoveYTo(1, 0.2f))
            .AppendCallback(() => calls++);
        s.Frames(3);
        // Three frames in, both sequences are still in their first tween. A plain kill leaves the
        // y move unstarted, while a completing kill carries out the rest at once, callback
        // included.
        killed.Kill();
        completed.Kill(complete: true);
        Assert.True(inner1.IsKilled);
        Assert.Equal(0f, a.Position.Y);
        VectorAssert.Near(new Vector3(1, 1, 0), b.Position);
        Assert.Equal(1, calls);
        s.Frames(20);
        Assert.Equal(0f, a.Position.Y);
        Assert.Equal(0, s.World.Tweens.Count);
    }

    [Fact]
    public void A_callback_that_kills_its_sequence_stops_it_there()
    {
        var s = new TweenTestScene();
        var t = s.Make();
        bool completed = false;
        // The callback captures the variable and reads it only when it fires, after the assignment
        // below has happened, so it does not see the null.
        Sequence seq = null!;
        // A zero-length tween due at the same time as the callback, so only the kill can keep it
        // from beginning.
        var after = t.MoveYTo(1, 0f);
        seq = s.World.Tweens.Sequence()
            .Append(t.MoveXTo(1, 0.1f))
            .AppendCallback(() => seq.Kill())
            .Append(after)
            .OnComplete(() => completed = true);
        s.Frames(F(0.2f));
        Assert.True(seq.IsKilled);
        Assert.False(completed);
        Assert.False(after.HasBegun);
        Assert.Equal(1f, t.Position.X);
    }

    [Fact]
    public void A_destroyed_target_drops_only_its_tween_from_the_sequence()
    {
        var s = new TweenTestScene();
        var gone = s.Make("gone");
        var kept = s.Make("kept");
        bool done = false;
        s.World.Tweens.Sequence()
            .Append(gone.MoveXTo(1, 0.2f))
            .Join(kept.MoveXTo(1, 0.2f))
            .OnComplete(() => done = true);
        s.Frames(2);
        s.World.Destroy(gone.SceneObject);
        s.Frames(F(0.2f));
        Assert.True(done);
        Assert.Equal(1f, kept.Position.X);
    }

    [Fact]
    public void Misuse_of_the_builder_throws()
    {
        var s = new TweenTestScene();
        var t = s.Make();
        var running = t.MoveXTo(1, 1f);
        var forever = t.MoveYTo(1, 1f).SetLoops(-1);
        var seq = s.World.Tweens.Sequence();
        // An endless tween has no end for the timeline to continue from. It is tried before any
        // frame has run, while it has not yet begun.
        Assert.Throws<ArgumentException>(() => seq.Append(forever));
        var other = s.World.Tweens.Sequence().Append(t.MoveZTo(1, 1f));
        s.Frames(1);
        Assert.Throws<InvalidOperationException>(() => seq.Append(running));
        // Once a sequence has begun, its layout is closed to tweens and intervals alike.
        Assert.Throws<InvalidOperationException>(() => other.Append(t.ScaleTo(2f, 1f)));
        Assert.Throws<InvalidOperationException>(() => other.AppendInterval(1f));
    }
}
