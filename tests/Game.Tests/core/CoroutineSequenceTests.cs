/*
 * Exercises CoroutineSequence, a component that runs queued routines one at a time, by stepping a
 * headless world frame by frame. Job routines write their start and end frames into a shared log,
 * and StepRecording notes IsExecuting after each step, so the tests pin both order and timing. The
 * constructor uses up frame 1, so a test's first step is frame 2 and the expected numbers build on
 * that.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Core;

public sealed class CoroutineSequenceTests : IDisposable
{
    readonly TestGame _game = new();
    readonly CoroutineSequence _queue;
    readonly List<string> _log = new();

    public CoroutineSequenceTests()
    {
        _queue = _game.World.CreateObject("Queue").AddComponent<CoroutineSequence>();
        _game.Step(); // frame 1: the queue polls, idle
    }

    public void Dispose() => _game.Dispose();

    long Frame => _game.World.Clock.FrameCount;

    /// <summary>Logs its start, waits <paramref name="frames"/> frames (0: ends in its first step), logs its end.</summary>
    IEnumerator<Wait> Job(string name, int frames)
    {
        // An iterator's body does not run until it is first advanced, so making a Job logs
        // nothing; the line appears when the queue starts it.
        _log.Add($"{name} start {Frame}");
        for (int i = 0; i < frames; i++) yield return Wait.Frame;
        _log.Add($"{name} end {Frame}");
    }

    /// <summary>Steps one frame at a time and records IsExecuting after each.</summary>
    List<bool> StepRecording(int frames)
    {
        var busy = new List<bool>();
        for (int i = 0; i < frames; i++) { _game.Step(); busy.Add(_queue.IsExecuting); }
        return busy;
    }

    [Fact]
    public void Queued_routines_run_one_after_another_with_one_frame_between_them()
    {
        _queue.Enqueue(Job("A", 2));
        _queue.Enqueue(Job("B", 1));
        // Busy from the moment of queuing, before a frame has passed.
        Assert.True(_queue.IsExecuting);

        var busy = StepRecording(6); // frames 2..7

        // A starts in 2, waits through two frames and ends in 4. The queue notices at its next
        // poll, so B starts in 5.
        Assert.Equal(new[] { "A start 2", "A end 4", "B start 5", "B end 6" }, _log);
        // Busy throughout, idle at the first poll that finds the queue empty: one frame after B ended.
        Assert.Equal(new[] { true, true, true, true, true, false }, busy);
    }

    [Fact]
    public void Insert_at_the_front_while_a_routine_runs_goes_next()
    {
        _queue.Enqueue(Job("A", 2));
        _queue.Enqueue(Job("B", 0));
        _game.Step(); // A starts in frame 2
        // Index 0 is the front of the pending routines; the running one is not counted, so C goes
        // ahead of B without disturbing A.
        _queue.Insert(0, Job("C", 0));

        StepRecording(6);

        Assert.Equal(new[] { "A start 2", "A end 4", "C start 5", "C end 5", "B start 6", "B end 6" }, _log);
    }

    [Fact]
    public void A_routine_inserting_its_follow_up_at_the_front_runs_it_next()
    {
        IEnumerator<Wait> Merge()
        {
            _log.Add("merge");
            // Merge runs in frame 2 and finishes in 3 after its wait, so the follow-up starts in
            // 4, ahead of the routine queued earlier.
            _queue.Insert(0, Job("check", 0));
            yield return Wait.Frame;
        }
        _queue.Enqueue(Merge());
        _queue.Enqueue(Job("later", 0));

        StepRecording(6);

        Assert.Equal(new[] { "merge", "check start 4", "check end 4", "later start 5", "later end 5" }, _log);
    }

    [Fact]
    public void Insert_at_the_front_of_an_idle_queue_is_the_same_as_enqueue()
    {
        _queue.Insert(0, Job("X", 0));
        Assert.True(_queue.IsExecuting);
        var busy = StepRecording(2);
        Assert.Equal(new[] { "X start 2", "X end 2" }, _log);
        Assert.Equal(new[] { true, false }, busy);
    }

    [Fact]
    public void A_routine_that_ends_in_its_first_step_keeps_the_queue_busy_for_the_next_frame()
    {
        _queue.Enqueue(Job("X", 0));
        var busy = StepRecording(3);
        // X starts and ends within frame 2, but the queue finds itself empty at the poll in frame
        // 3, so it still reads busy after the first step.
        Assert.Equal(new[] { true, false, false }, busy);
    }

    [Fact]
    public void A_routine_queued_during_a_frame_starts_in_that_frame_after_the_per_frame_steps()
    {
        var feeder = _game.World.CreateObject("Feeder").AddComponent<Feeder>();
        feeder.Queue = _queue;
        feeder.Job = () => Job("fed", 0);
        _game.Step(); // frame 2: Start; frame 3: Update queues
        _game.Step();
        Assert.Equal(new[] { "fed start 3", "fed end 3" }, _log);
    }

    /// <summary>
    /// With nothing pending, 0 is the one valid position; these are its neighbours on both sides.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Insert_outside_the_pending_range_is_rejected(int at)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _queue.Insert(at, Job("X", 0)));
    }

    [Fact]
    public void A_routine_that_never_ends_blocks_the_queue()
    {
        IEnumerator<Wait> Forever() { while (true) yield return Wait.Frame; }
        _queue.Enqueue(Forever());
        _queue.Enqueue(Job("B", 0));
        var busy = StepRecording(20);
        Assert.All(busy, Assert.True);
        Assert.Empty(_log);
    }

    [Fact]
    public void Reset_abandons_the_running_and_queued_routines_and_polls_again()
    {
        _queue.Enqueue(Job("A", 5));
        _queue.Enqueue(Job("B", 0));
        _game.Step();
        _queue.Reset();
        Assert.False(_queue.IsExecuting);

        _queue.Enqueue(Job("C", 0));
        StepRecording(2);
        // A has a start and no end, B is gone without a trace, and C starts in the very next
        // frame.
        Assert.Equal(new[] { "A start 2", "C start 3", "C end 3" }, _log);
    }

    [Fact]
    public void Deactivating_drops_the_running_routine_and_reactivation_goes_on_with_the_queue()
    {
        _queue.Enqueue(Job("A", 3));
        _queue.Enqueue(Job("B", 0));
        _game.Step(); // A starts
        // A would have ended in frame 5, but its end is not logged. B was still pending, so it
        // survives the deactivation.
        _queue.SceneObject.SetActive(false);
        _game.Step();
        _queue.SceneObject.SetActive(true);
        StepRecording(3);
        Assert.Equal(new[] { "A start 2", "B start 3", "B end 3" }, _log);
    }

    sealed class Feeder : Component
    {
        public CoroutineSequence Queue = null!;
        public Func<IEnumerator<Wait>> Job = null!;
        int _updates;

        protected override void Update()
        {
            // Comparing with exactly 2 queues the job once, in the second Update.
            if (++_updates == 2) Queue.Enqueue(Job());
        }
    }
}
