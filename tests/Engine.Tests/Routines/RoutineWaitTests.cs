/*
 * Pins down when a routine resumes after each kind of wait, and what ends it early: a stop, an
 * inactive or destroyed owner, or an exception. Make builds a headless host with one owner
 * component; a test starts iterators on the owner and then steps time with RunFrames. StartRoutine
 * runs the iterator at once up to its first pending wait, so work done before frame 1 is recorded
 * as frame 0. Most tests compare a whole record of frames, names or steps, so a missing, extra or
 * late resume fails.
 */
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Routines;

public class RoutineWaitTests
{
    sealed class Host : Component { }

    static (HeadlessHost host, Host owner) Make()
    {
        var host = new HeadlessHost();
        return (host, host.World.CreateObject("owner").AddComponent<Host>());
    }

    /// <summary>
    /// Logs the frame in which the routine gets past its wait. A wait that is already due logs 0,
    /// because the start itself runs on through it; an empty list means the wait has not ended.
    /// </summary>
    static IEnumerator<Wait> Once(Wait wait, List<long> resumedAt, GameClock clock)
    {
        yield return wait;
        resumedAt.Add(clock.FrameCount);
    }

    /// <summary>
    /// The seconds follow from a headless frame of 1/60 s: 0.2 s is 12 frames and 1 s is 60. A wait
    /// of zero seconds still costs one frame, while a condition that already holds costs none.
    /// </summary>
    public static TheoryData<string, long> WaitCases => new()
    {
        // routine started before frame 1 (frame 0); the frame at which it resumes
        { "frame", 1 },
        { "frames3", 3 },
        { "seconds0", 1 },
        { "seconds0.2", 12 },
        { "seconds1", 60 },
        { "real0.5", 30 },
        { "untilTrue", 0 },
        { "whileFalse", 0 },
    };

    [Theory, MemberData(nameof(WaitCases))]
    public void Each_wait_resumes_at_the_expected_frame(string kind, long expectedFrame)
    {
        var (host, owner) = Make();
        var resumed = new List<long>();
        var wait = kind switch
        {
            "frame" => Wait.Frame,
            "frames3" => Wait.Frames(3),
            "seconds0" => Wait.Seconds(0),
            "seconds0.2" => Wait.Seconds(0.2f),
            "seconds1" => Wait.Seconds(1f),
            "real0.5" => Wait.RealSeconds(0.5f),
            "untilTrue" => Wait.Until(() => true),
            "whileFalse" => Wait.While(() => false),
            _ => throw new ArgumentException(kind),
        };
        owner.StartRoutine(Once(wait, resumed, host.World.Clock));
        // Must exceed the longest case, 60 frames, or that wait would still be pending at the
        // assertion.
        host.RunFrames(70);
        Assert.Equal(new[] { expectedFrame }, resumed);
    }

    [Fact]
    public void Game_seconds_stand_still_at_time_scale_zero_but_real_seconds_run()
    {
        var (host, owner) = Make();
        var game = new List<long>();
        var real = new List<long>();
        // Set before the routines start, so no game time passes at all during the test.
        host.World.Clock.TimeScale = 0;
        owner.StartRoutine(Once(Wait.Seconds(0.1f), game, host.World.Clock));
        owner.StartRoutine(Once(Wait.RealSeconds(0.1f), real, host.World.Clock));
        host.RunFrames(10);
        Assert.Empty(game);
        // 0.1 s of real time at 60 frames a second ends in frame 6, well inside the 10 frames run.
        Assert.Equal(new long[] { 6 }, real);
    }

    [Fact]
    public void Held_routines_keep_their_waits_whatever_they_are_and_go_on_once_the_hold_ends()
    {
        var (host, owner) = Make();
        var resumed = new List<long>();
        owner.StartRoutine(Once(Wait.Frame, resumed, host.World.Clock));
        owner.StartRoutine(Once(Wait.Until(() => true), resumed, host.World.Clock)); // due at once: runs inside the start
        owner.StartRoutine(Once(Wait.RealSeconds(0.01f), resumed, host.World.Clock));
        Assert.Equal(new long[] { 0 }, resumed);
        // The hold begins before frame 1, while the frame wait and the real-time wait are both
        // still pending.
        host.World.Pause.Set(PauseReason.Panel, true);
        host.RunFrames(5);
        Assert.Equal(new long[] { 0 }, resumed);
        host.World.Pause.Set(PauseReason.Panel, false);
        host.RunFrames(1);
        // Held frames still count, so the first free frame is number 6. Both waits end there: the
        // frame wait, and the 0.01 s wait, which is shorter than a single frame.
        Assert.Equal(new long[] { 0, 6, 6 }, resumed);
    }

    [Fact]
    public void Until_is_checked_once_per_frame_after_updates()
    {
        var (host, owner) = Make();
        bool flag = false;
        var resumed = new List<long>();
        // The flag is false at the start, so this wait stays pending, unlike a condition that is
        // due at once.
        owner.StartRoutine(Once(Wait.Until(() => flag), resumed, host.World.Clock));
        host.RunFrames(3);
        // Changed between frames 3 and 4; the routine sees it only at the check in frame 4.
        flag = true;
        host.RunFrames(1);
        Assert.Equal(new long[] { 4 }, resumed);
    }

    [Fact]
    public void Waiting_on_a_routine_resumes_in_the_same_frame_it_ends()
    {
        var (host, owner) = Make();
        var log = new List<string>();
        IEnumerator<Wait> Inner()
        {
            yield return Wait.Frames(2);
            log.Add($"inner ends {host.Frame}");
        }
        // Starts the inner routine from inside its own first step, at frame 0, so the two-frame
        // wait ends in frame 2. The outer routine must follow in that same frame, not in frame 3.
        IEnumerator<Wait> Outer()
        {
            var inner = owner.StartRoutine(Inner());
            yield return Wait.For(inner);
            log.Add($"outer resumes {host.Frame}");
            yield return Wait.For(inner); // already ended: no wait at all
            log.Add($"outer again {host.Frame}");
        }
        owner.StartRoutine(Outer());
        host.RunFrames(4);
        Assert.Equal(new[] { "inner ends 2", "outer resumes 2", "outer again 2" }, log);
    }

    [Fact]
    public void Stopped_handles_are_harmless_and_reused_slots_do_not_confuse_them()
    {
        var (host, owner) = Make();
        var ran = new List<string>();
        // Logs before it yields, so each start adds one entry at once and each frame run adds
        // another.
        IEnumerator<Wait> Forever(string name) { while (true) { ran.Add(name); yield return Wait.Frame; } }
        var a = owner.StartRoutine(Forever("a"));
        a.Stop();
        host.RunFrames(1); // slot of a goes back to the pool
        var b = owner.StartRoutine(Forever("b"));
        a.Stop();          // stale: must not stop b
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        host.RunFrames(2);
        // "a" was stopped before frame 1 and has only the entry from its start. "b" has one from
        // its start and one for each of its two frames.
        Assert.Equal(new[] { "a", "b", "b", "b" }, ran);
    }

    [Fact]
    public void Routines_die_with_their_owner()
    {
        var (host, owner) = Make();
        int steps = 0;
        IEnumerator<Wait> Count() { while (true) { steps++; yield return Wait.Frame; } }
        var h = owner.StartRoutine(Count());
        host.RunFrames(2);
        owner.SceneObject.SetActive(false);
        host.RunFrames(2);
        // One step at the start and one in each of the first two frames; the two frames with the
        // owner inactive add none.
        Assert.Equal(3, steps);
        Assert.False(h.IsRunning);

        // Activating the owner again does not revive the first routine: were it still stepping,
        // the final count would be above 5.
        owner.SceneObject.SetActive(true);
        var h2 = owner.StartRoutine(Count());
        host.World.Destroy(owner.SceneObject);
        host.RunFrames(3);
        Assert.Equal(5, steps); // one immediate step, one in the frame of destruction
        Assert.False(h2.IsRunning);
    }

    [Fact]
    public void Stop_all_stops_only_the_owners_routines()
    {
        var (host, owner) = Make();
        var other = host.World.CreateObject("other").AddComponent<Host>();
        IEnumerator<Wait> Forever() { while (true) yield return Wait.Frame; }
        var mine = owner.StartRoutine(Forever());
        var theirs = other.StartRoutine(Forever());
        // Takes effect within the call, as the handles are checked without running a frame.
        owner.StopAllRoutines();
        Assert.False(mine.IsRunning);
        Assert.True(theirs.IsRunning);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ended()
    {
        var (host, owner) = Make();
        host.World.Log.WriteToConsole = false;
        // Gets through its start and throws when resumed in frame 1, so the exception arises
        // inside RunFrames, which must log it and not let it out.
        IEnumerator<Wait> Boom() { yield return Wait.Frame; throw new InvalidOperationException("boom"); }
        var h = owner.StartRoutine(Boom());
        host.RunFrames(2);
        Assert.False(h.IsRunning);
        Assert.True(host.World.Log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Starting_on_an_inactive_object_does_nothing()
    {
        var (host, owner) = Make();
        host.World.Log.WriteToConsole = false;
        owner.SceneObject.SetActive(false);
        int steps = 0;
        IEnumerator<Wait> Count() { steps++; yield return Wait.Frame; }
        var h = owner.StartRoutine(Count());
        // The caller still gets a handle that can be asked, and the zero step count shows that the
        // iterator was not advanced even once.
        Assert.False(h.IsRunning);
        Assert.Equal(0, steps);
    }
}
