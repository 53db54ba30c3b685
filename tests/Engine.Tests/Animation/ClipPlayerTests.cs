/*
 * Plays clips by name on a ClipPlayer, which has no states or transitions, and checks when it
 * stops and what pose it leaves. Setup gives a player one half-second one-shot and one looping
 * clip, and the tests advance it in steps of a tenth of a second. The last test clones a template
 * to see that copies play on their own.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Animation;

public class ClipPlayerTests
{
    const float Step = 0.1f;

    static readonly AnimationClip PopUp = new AnimationClip("popup", 0.5f)
        .LocalScale("", Keyframe.At(0f, Vector3.Zero), Keyframe.At(0.5f, Vector3.One));

    static readonly AnimationClip Spin = new AnimationClip("spin", 1f, loop: true)
        .LocalEuler("", Keyframe.At(0f, Vector3.Zero), Keyframe.At(1f, new Vector3(0, 360, 0)));

    static (HeadlessHost host, ClipPlayer player) Setup()
    {
        var host = new HeadlessHost(step: Step);
        var p = host.World.CreateObject("banner").AddComponent<ClipPlayer>();
        p.AddClip(PopUp).AddClip(Spin);
        return (host, p);
    }

    [Fact]
    public void A_one_shot_clip_ends_on_its_last_pose()
    {
        var (host, p) = Setup();
        p.Play("popup");
        Assert.True(p.IsPlaying);
        // Play poses the object at once, before any frame has run; otherwise the old scale would
        // show for a frame.
        Assert.Equal(Vector3.Zero, p.Transform.LocalScale);
        // Four frames make 0.4 s of 0.5; the fifth reaches the end, stops the player and leaves
        // the last pose.
        host.RunFrames(4);
        Assert.True(p.IsPlaying);
        host.RunFrames(1);
        Assert.False(p.IsPlaying);
        Assert.Equal(Vector3.One, p.Transform.LocalScale);

        // Playing it again starts it over.
        p.Play("popup");
        Assert.True(p.IsPlaying);
        Assert.Equal(Vector3.Zero, p.Transform.LocalScale);
    }

    [Fact]
    public void A_looping_clip_runs_until_stopped()
    {
        var (host, p) = Setup();
        p.Play("spin");
        // 25 frames are 2.5 s, which wraps to half a turn of the one-second loop: 180 degrees.
        host.RunFrames(25);
        Assert.True(p.IsPlaying);
        Assert.Equal(180f, p.Transform.LocalEulerAngles.Y, 2);
        // Stopping freezes the pose where it is and does not return to the first key.
        p.Stop();
        host.RunFrames(3);
        Assert.False(p.IsPlaying);
        Assert.Equal(180f, p.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Unknown_clip_name_is_refused()
    {
        var (_, p) = Setup();
        Assert.False(p.Play("nope"));
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Play_on_enable_starts_the_default_clip_in_each_clone()
    {
        var host = new HeadlessHost(step: Step);
        var w = host.World;
        var template = w.CreateTemplate("gem");
        var tp = template.AddComponent<ClipPlayer>();
        tp.AddClip(Spin);
        tp.PlayOnEnable = true;

        var a = w.Instantiate(template).GetComponent<ClipPlayer>()!;
        // The first clone runs two frames before the second exists, so their times, 0.2 and 0,
        // show separate playback. The template itself does not play.
        host.RunFrames(2);
        var b = w.Instantiate(template).GetComponent<ClipPlayer>()!;
        Assert.True(a.IsPlaying && b.IsPlaying);
        Assert.False(tp.IsPlaying);
        // The clone has its own clip list, so adding to one does not alter the other.
        Assert.NotSame(tp.Clips, a.Clips);
        Assert.Equal(0.2f, a.Time, 4);
        Assert.Equal(0f, b.Time);
    }
}
