/*
 * Pins down the order in which a frame runs its phases, by having components write each callback
 * to a list and comparing that list. Recorder logs life-cycle callbacks, PhaseLog adds input,
 * physics and tween evidence, and Faulty throws in a chosen phase. The tests build objects, run a
 * few frames on a headless host and then read the lists. Game code relies on this order, so a
 * change that breaks these lists changes behaviour elsewhere.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Core;

public class FrameOrderTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Events = new();
        protected override void Awake() => Events.Add("Awake");
        protected override void OnEnable() => Events.Add("OnEnable");
        protected override void Start() => Events.Add("Start");
        protected override void Update() => Events.Add($"Update{Clock.FrameCount}");
        protected override void LateUpdate() => Events.Add($"Late{Clock.FrameCount}");
        protected override void OnDisable() => Events.Add("OnDisable");
        protected override void OnDestroy() => Events.Add("OnDestroy");

        /// <summary>
        /// Logs before its first yield, so the part that runs inside StartRoutine shows up as well.
        /// </summary>
        public IEnumerator<Wait> Ticker()
        {
            while (true)
            {
                Events.Add($"Routine{Clock.FrameCount}");
                yield return Wait.Frame;
            }
        }
    }

    [Fact]
    public void Updates_run_before_routines_and_late_update_after()
    {
        var host = new HeadlessHost();
        var r = host.World.CreateObject("a").AddComponent<Recorder>();
        r.StartRoutine(r.Ticker());
        host.RunFrames(2);
        // Awake and OnEnable run while the component is being added, and StartRoutine runs the
        // routine up to its first yield, hence Routine0. Start waits for the first frame and so
        // comes after it.
        Assert.Equal(new[] { "Awake", "OnEnable", "Routine0", "Start", "Update1", "Routine1", "Late1", "Update2", "Routine2", "Late2" }, r.Events);
    }

    [Fact]
    public void Destroy_happens_at_end_of_frame()
    {
        var host = new HeadlessHost();
        var o = host.World.CreateObject("a");
        var r = o.AddComponent<Recorder>();
        host.RunFrames(1);
        host.World.Destroy(o);
        // Destroy only schedules the removal; the object lives on until the end of the next frame
        // run.
        Assert.False(o.IsDestroyed);
        host.RunFrames(1);
        Assert.True(o.IsDestroyed);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.Events.Skip(r.Events.Count - 2));
    }

    sealed class PhaseLog : Component
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Must be set before the first frame, since both updates read its height. That height
        /// shows whether physics has already moved the body in this frame.
        /// </summary>
        public Rigidbody? Body;
        public bool DestroyAtFrame2;
        string Frame => Clock.FrameCount.ToString();

        protected override void Update()
        {
            Events.Add($"update{Frame}" + (World.Input.RawPointerDown ? " pressed" : "") + $" y={Body!.Transform.Position.Y:0.000}");
            // Asks for its own destruction in the middle of frame 2, so that the later phases of
            // that frame can be seen to run still.
            if (DestroyAtFrame2 && Clock.FrameCount == 2) World.Destroy(SceneObject);
        }

        protected override void LateUpdate() => Events.Add($"late{Frame} y={Body!.Transform.Position.Y:0.000}");
        protected override void OnDestroy() => Events.Add($"destroyed{Frame}");

        public IEnumerator<Wait> Routine()
        {
            // Yields before logging, so nothing is written while the routine is being started.
            while (true) { yield return Wait.Frame; Events.Add($"routine{Frame}"); }
        }
    }

    [Fact]
    public void One_frame_runs_input_updates_routines_tweens_late_updates_physics_then_destruction()
    {
        var host = new HeadlessHost(step: 0.5f);
        host.Input.Tap(1, 10, 10);
        var body = host.World.CreateObject("body").AddComponent<Rigidbody>();
        body.UseGravity = false;
        // One unit per second for a 0.5 s step moves the body 0.5 a frame. It still reads 0 in
        // late1 and 0.5 in update2, so physics runs after the late updates.
        body.Velocity = new Vector3(0, 1, 0);
        var log = host.World.CreateObject("log").AddComponent<PhaseLog>();
        log.Body = body;
        log.DestroyAtFrame2 = true;
        log.StartRoutine(log.Routine());
        // The values do not matter: the setter serves as a hook that logs when tweens run.
        host.World.Tweens.To(() => 0f, v => log.Events.Add($"tween{host.World.Clock.FrameCount}"), 1f, 10f, log);
        // The third frame adds nothing to the expected list: after destroyed2 the update, routine
        // and tween are all silent.
        host.RunFrames(3);

        Assert.Equal(new[]
        {
            "update1 pressed y=0.000", "routine1", "tween1", "late1 y=0.000",
            "update2 y=0.500", "routine2", "tween2", "late2 y=0.500", "destroyed2",
        }, log.Events);
    }

    /// <summary>
    /// Throws in the phase named by FailIn and does nothing in the others.
    /// </summary>
    sealed class Faulty : Component
    {
        public string FailIn = "";
        protected override void Start() { if (FailIn == "Start") throw new InvalidOperationException("start broke"); }
        protected override void Update() { if (FailIn == "Update") throw new InvalidOperationException("update broke"); }
        protected override void LateUpdate() { if (FailIn == "LateUpdate") throw new InvalidOperationException("late broke"); }
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_failing_component_is_logged_and_the_frame_goes_on(string phase)
    {
        var host = new HeadlessHost();
        host.World.Log.WriteToConsole = false;
        // Start does not run until the first frame, so setting the phase after adding the
        // component is early enough.
        host.World.CreateObject("faulty").AddComponent<Faulty>().FailIn = phase;
        // Created after the faulty object, so it would miss its turn if the exception ended the
        // loop over components.
        var after = host.World.CreateObject("after").AddComponent<Recorder>();
        after.StartRoutine(after.Ticker());
        var doomed = host.World.CreateObject("doomed");
        // Shows that the destruction at the end of the frame is reached as well.
        host.World.Destroy(doomed);
        host.RunFrames(2);

        Assert.Contains("Update2", after.Events);
        Assert.Contains("Routine2", after.Events);
        Assert.Contains("Late2", after.Events);
        Assert.True(doomed.IsDestroyed);
        Assert.True(host.World.Log.Contains("broke", LogLevel.Error));
        // The log entry must name the object, in quotes, besides carrying the exception's message,
        // so that the culprit can be found.
        Assert.True(host.World.Log.Contains("\"faulty\"", LogLevel.Error));
    }
}
