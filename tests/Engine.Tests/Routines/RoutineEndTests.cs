/*
 * Covers the ways a routine ends: its owner is destroyed or deactivated, it is stopped by handle
 * or by owner, or a routine it waits on goes away. Routines are iterators started on a component;
 * StartRoutine runs the first step at once and each later frame runs another. Tests count steps,
 * clean-ups and resumptions through captured locals, then compare them with the frames run.
 * Forever and CountAfter supply the awaited and the waiting side for the last two tests.
 */
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Routines;

/// <summary>How routines end: with their owner, when stopped from inside or outside, and what they clean up.</summary>
public class RoutineEndTests
{
    sealed class Host : Component { }

    static (HeadlessHost host, Host owner) Make()
    {
        var host = new HeadlessHost();
        // Keeps whatever the world logs during these tests off the console.
        host.World.Log.WriteToConsole = false;
        return (host, host.World.CreateObject("owner").AddComponent<Host>());
    }

    public static TheoryData<string> OwnerEnds => new()
    {
        "destroy component", "destroy component now", "deactivate parent", "destroy parent now",
    };

    [Theory, MemberData(nameof(OwnerEnds))]
    public void Routines_are_dropped_when_their_owner_goes(string how)
    {
        var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent");
        var owner = host.World.CreateObject("child", parent.Transform).AddComponent<Host>();
        int steps = 0;
        // Counts one step on start and one per frame, so steps is 2 when the owner is ended below.
        IEnumerator<Wait> Count() { while (true) { steps++; yield return Wait.Frame; } }
        var handle = owner.StartRoutine(Count());
        host.RunFrames(1);
        switch (how)
        {
            case "destroy component": host.World.Destroy(owner); break;
            case "destroy component now": host.World.DestroyImmediate(owner); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy parent now": host.World.DestroyImmediate(parent); break;
        }
        int atEnd = steps;
        host.RunFrames(3);
        Assert.False(handle.IsRunning);
        // A deferred destruction lets the routine run through the rest of its frame, no further.
        Assert.Equal(how == "destroy component" ? atEnd + 1 : atEnd, steps);
        // A stopped handle is not enough: the scheduler must also have let go of its entry.
        Assert.Equal(0, host.World.Routines.Count);
    }

    public static TheoryData<string> Stops => new()
    {
        "handle from outside", "stop all from outside", "handle from inside", "stop all from inside", "deactivate from inside",
    };

    [Theory, MemberData(nameof(Stops))]
    public void A_stopped_routine_runs_its_clean_up_once_wherever_it_is_stopped(string how)
    {
        var (host, owner) = Make();
        int cleanUps = 0, after = 0;
        // Declared before Body so that the iterator can capture it, then assigned once
        // StartRoutine returns.
        RoutineHandle handle = default;
        IEnumerator<Wait> Body()
        {
            try
            {
                // The first step runs inside StartRoutine, before handle is assigned, so the body
                // must yield once before it can stop itself. Reaching this point also puts the
                // iterator inside the try, without which its finally would not run.
                yield return Wait.Frame;
                if (how == "handle from inside") handle.Stop();
                if (how == "stop all from inside") owner.StopAllRoutines();
                if (how == "deactivate from inside") owner.SceneObject.SetActive(false);
                yield return Wait.Frame;
                // A stop from inside arrives in the middle of a step, so the body still runs on to
                // the next yield. It must not be resumed from there, which leaves this count at
                // zero.
                after++;
            }
            finally { cleanUps++; }
        }
        handle = owner.StartRoutine(Body());
        if (how == "handle from outside") handle.Stop();
        if (how == "stop all from outside") owner.StopAllRoutines();
        host.RunFrames(3);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, after);
        Assert.Equal(1, cleanUps);
    }

    [Fact]
    public void A_slot_freed_by_a_stop_from_inside_is_reused_safely()
    {
        var (host, owner) = Make();
        RoutineHandle first = default;
        IEnumerator<Wait> StopsItself() { yield return Wait.Frame; first.Stop(); yield return Wait.Frame; }
        first = owner.StartRoutine(StopsItself());
        // The first of these frames makes the routine stop itself, and the second gives the
        // scheduler time to free its slot.
        host.RunFrames(2);
        int steps = 0;
        IEnumerator<Wait> Count() { while (true) { steps++; yield return Wait.Frame; } }
        var second = owner.StartRoutine(Count());
        host.RunFrames(3);
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        // One step on start plus one for each of three frames.
        Assert.Equal(4, steps);
        first.Stop(); // an old handle leaves the new routine alone
        Assert.True(second.IsRunning);
    }

    public static TheoryData<string> SharedEnds => new() { "waiter added first", "waiter added last", "waiter on a child" };

    [Theory, MemberData(nameof(SharedEnds))]
    public void A_routine_waiting_on_one_that_dies_with_the_same_object_does_not_run_on(string layout)
    {
        // Deactivating the object ends the awaited routine while the waiting one is still being
        // dropped with it: the waiter must not take another step.
        var host = new HeadlessHost();
        var o = host.World.CreateObject("o");
        Host a, b;
        // Here a waits and b is awaited. The layouts change the order in which the two are
        // dropped, since the waiter may be reached before or after the routine it waits on.
        switch (layout)
        {
            case "waiter added first": a = o.AddComponent<Host>(); b = o.AddComponent<Host>(); break;
            case "waiter added last": b = o.AddComponent<Host>(); a = o.AddComponent<Host>(); break;
            default: b = o.AddComponent<Host>(); a = o.CreateChild("child").AddComponent<Host>(); break;
        }
        int resumed = 0;
        // Started first because the waiter needs its handle.
        var awaited = b.StartRoutine(Forever());
        var waiter = a.StartRoutine(CountAfter(awaited, () => resumed++));
        host.RunFrames(1);
        o.SetActive(false);
        host.RunFrames(2);
        Assert.False(waiter.IsRunning);
        Assert.Equal(0, resumed);
    }

    [Fact]
    public void A_routine_waiting_on_one_dropped_with_its_owner_resumes_in_the_next_routine_phase()
    {
        var host = new HeadlessHost();
        var b = host.World.CreateObject("b").AddComponent<Host>();
        var a = host.World.CreateObject("a").AddComponent<Host>();
        var resumedAt = new List<long>();
        var awaited = b.StartRoutine(Forever());
        a.StartRoutine(CountAfter(awaited, () => resumedAt.Add(host.World.Clock.FrameCount)));
        host.RunFrames(1);
        host.World.DestroyImmediate(b.SceneObject);
        // Ending the awaited routine does not run the waiter on the spot; it stays suspended until
        // the scheduler's next turn.
        Assert.Empty(resumedAt);
        host.RunFrames(2);
        // One frame had run, so the next is frame 2. Running two frames also shows that the waiter
        // resumes only once.
        Assert.Equal(new long[] { 2 }, resumedAt);
    }

    static IEnumerator<Wait> Forever() { while (true) yield return Wait.Frame; }

    /// <summary>
    /// Takes the follow-up as a delegate so that one test can count resumptions and another can
    /// record their frame.
    /// </summary>
    static IEnumerator<Wait> CountAfter(RoutineHandle other, Action then)
    {
        yield return Wait.For(other);
        then();
    }
}
