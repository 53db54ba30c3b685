/*
 * Drives an Animator through a small state machine and checks which state it is in, how far that
 * state has played and what scale its clip has put on the object. Controller builds the states and
 * transitions, and Setup puts them on an object in a headless host with a fixed step. The tests
 * then set parameters or call Play, run a counted number of frames and read the result. The scale
 * tells the states apart, since the clips use different values.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Seconds per frame, so that frame counts convert easily: five frames are half a second.
    /// </summary>
    const float Step = 0.1f;

    // Idle holds scale 1; "Selected" pulses the scale up to 2 over a second, looping; "Pop" is a
    // one-shot of half a second that hands back to Idle when it has played through.
    static AnimatorController Controller()
    {
        var idle = new AnimationClip("idle", 1f, loop: true).LocalScale("", Keyframe.At(0f, Vector3.One));
        var pulse = new AnimationClip("pulse", 1f, loop: true)
            .LocalScale("", Keyframe.At(0f, Vector3.One), Keyframe.At(1f, new Vector3(2)));
        // Both keys are 3, a scale that no other clip here reaches, so reading 3 shows that this
        // clip is the one applied.
        var pop = new AnimationClip("pop", 0.5f).LocalScale("", Keyframe.At(0f, new Vector3(3)), Keyframe.At(0.5f, new Vector3(3)));
        var c = new AnimatorController("link").AddBool("Selected").AddBool("Available");
        // No default state is named; the tests expect the animator to start in Idle, the first one
        // added.
        c.AddState("Idle", idle);
        c.AddState("Selected", pulse);
        c.AddState("Pop", pop);
        c.AddTransition("Idle", "Selected").When("Selected");
        c.AddTransition("Selected", "Idle").When("Selected", false);
        // Exit time is a share of the clip's length, so 1 means the full 0.5 s, or five frames at
        // this step.
        c.AddTransition("Pop", "Idle").WithExitTime(1f);
        return c;
    }

    static (HeadlessHost host, Animator animator) Setup()
    {
        var host = new HeadlessHost(step: Step);
        var a = host.World.CreateObject("link").AddComponent<Animator>();
        a.Controller = Controller();
        return (host, a);
    }

    [Fact]
    public void Starts_in_the_default_state_and_follows_the_boolean()
    {
        var (host, a) = Setup();
        host.RunFrames(1);
        Assert.True(a.IsInState("Idle"));

        a.SetBool("Selected", true);
        // The frame that takes the transition enters the new state at time 0. The five frames
        // after it add 0.5 s, which puts the pulse from 1 to 2 at 1.5.
        host.RunFrames(1);
        Assert.True(a.IsInState("Selected"));
        Assert.Equal(0f, a.NormalizedTime);
        host.RunFrames(5);
        Assert.Equal(0.5f, a.NormalizedTime, 4);
        Assert.Equal(1.5f, a.Transform.LocalScale.X, 4);

        a.SetBool("Selected", false);
        host.RunFrames(1);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(1f, a.Transform.LocalScale.X);
    }

    [Fact]
    public void Play_restarts_the_state_unless_asked_to_keep_it()
    {
        var (host, a) = Setup();
        a.SetBool("Selected", true);
        // The first frame enters Selected at time 0 and the other four advance it to about 0.4 s.
        host.RunFrames(5);
        Assert.True(a.StateTime > 0.3f);

        a.Play("Selected", restartIfCurrent: false);
        Assert.True(a.StateTime > 0.3f);

        // Play applies the first pose at once: the scale is back at 1 without another frame having
        // run.
        a.Play("Selected");
        Assert.Equal(0f, a.StateTime);
        Assert.Equal(1f, a.Transform.LocalScale.X);
    }

    [Fact]
    public void Exit_time_transition_waits_for_the_clip_to_play_through()
    {
        var (host, a) = Setup();
        host.RunFrames(1);
        a.Play("Pop");
        Assert.Equal(3f, a.Transform.LocalScale.X);
        // Four frames reach 0.4 s of 0.5, so Pop is still current; the fifth completes the clip
        // and the transition fires.
        host.RunFrames(4);
        Assert.True(a.IsInState("Pop"));
        host.RunFrames(1);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void Unknown_names_are_harmless()
    {
        var (host, a) = Setup();
        // A parameter the controller never declared is stored all the same, and one that was never
        // set reads as false.
        a.SetBool("NoSuchBool", true);
        Assert.True(a.GetBool("NoSuchBool"));
        Assert.False(a.GetBool("NeverSet"));
        host.RunFrames(1);
        // An unknown state leaves the current one running and only logs a warning.
        a.Play("NoSuchState");
        Assert.True(a.IsInState("Idle"));
        Assert.Contains(host.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("NoSuchState"));
    }

    [Fact]
    public void Clones_run_their_own_state_and_parameters()
    {
        var host = new HeadlessHost(step: Step);
        var w = host.World;
        var template = w.CreateTemplate("link");
        var ta = template.AddComponent<Animator>();
        ta.Controller = Controller();
        ta.SetBool("Available", true);

        var a = w.Instantiate(template).GetComponent<Animator>()!;
        // Cloned from the first clone rather than from the template, so parameter values must
        // survive a second copy too.
        var b = w.Instantiate(a.SceneObject).GetComponent<Animator>()!;
        Assert.True(a.GetBool("Available") && b.GetBool("Available"));

        a.SetBool("Selected", true);
        host.RunFrames(2);
        Assert.True(a.IsInState("Selected"));
        // Setting the parameter on one clone must not reach its sibling or the template, which it
        // would if they shared one store of values.
        Assert.True(b.IsInState("Idle"));
        Assert.False(b.GetBool("Selected"));
        Assert.False(ta.GetBool("Selected"));
    }

    [Fact]
    public void Reenabling_starts_over_from_the_default_state()
    {
        var (host, a) = Setup();
        host.RunFrames(1);
        a.Play("Pop");
        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        host.RunFrames(1);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void Any_state_transition_enters_once_and_does_not_restart_itself()
    {
        var (host, a) = Setup();
        // The parameter and transition are added after the controller was assigned. Setup builds a
        // new controller per call, so the change stays within this test.
        a.Controller!.AddBool("Hit");
        a.Controller.AddAnyStateTransition("Pop").When("Hit");
        a.SetBool("Hit", true);
        host.RunFrames(1);
        Assert.True(a.IsInState("Pop"));
        // Hit stays true during these frames. Were the transition to fire again into its own
        // target, the time would fall back to 0 instead of reaching 0.3.
        host.RunFrames(3);
        Assert.True(a.IsInState("Pop"));
        Assert.Equal(0.3f, a.StateTime, 4);
    }
}
