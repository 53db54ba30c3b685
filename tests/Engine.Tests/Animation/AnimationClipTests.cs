/*
 * Samples animation clips at chosen times and checks the values they leave on scene objects. No
 * host or frame loop is involved: each test builds a world, calls Sample directly and reads the
 * transform, renderer or recorded times afterwards. An empty track path means the sampled object
 * itself, and a path such as arm/hand leads down through its children.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Animation;

public class AnimationClipTests
{
    // x goes 0 → 10 linearly over a second, then eases back to 0 by 2 s, then holds 4 from 3 s to 4 s.
    static AnimationClip Clip(bool loop) => new AnimationClip("bob", 0f, loop).LocalPosition("",
        Keyframe.At(0f, Vector3.Zero),
        Keyframe.At(1f, new Vector3(10, 0, 0), KeyInterpolation.Smooth),
        Keyframe.At(2f, Vector3.Zero),
        Keyframe.At(3f, new Vector3(4, 0, 0), KeyInterpolation.Constant),
        Keyframe.At(4f, new Vector3(-4, 0, 0)));

    /// <summary>
    /// Times outside the clip clamp without looping, so -1 gives the first key and 9 the last. With
    /// looping they wrap over 4 s: 4.25 reads as 0.25 and 9 as 1. At 1.25 the smooth key is a
    /// quarter through, 3·0.25² − 2·0.25³ = 0.15625, so x is 10·(1 − 0.15625) = 8.4375. At 3.5 the
    /// constant key still holds 4, and -4 comes only at 4 s.
    /// </summary>
    [Theory]
    [InlineData(false, -1f, 0f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 0.25f, 2.5f)]
    [InlineData(false, 1f, 10f)]
    [InlineData(false, 1.5f, 5f)]
    [InlineData(false, 1.25f, 8.4375f)]
    [InlineData(false, 2.5f, 2f)]
    [InlineData(false, 3.5f, 4f)]
    [InlineData(false, 4f, -4f)]
    [InlineData(false, 9f, -4f)]
    [InlineData(true, 4.25f, 2.5f)]
    [InlineData(true, 9f, 10f)]
    public void Samples_at_and_between_keyframes(bool loop, float time, float expectedX)
    {
        var w = new World(seed: 1);
        var o = w.CreateObject("o");
        var clip = Clip(loop);
        // The clip was created with length 0, so its duration comes from the last keyframe.
        Assert.Equal(4f, clip.Duration);
        clip.Sample(o, time);
        Assert.Equal(expectedX, o.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Tracks_reach_children_by_path_and_skip_missing_ones()
    {
        var w = new World(seed: 1);
        var root = w.CreateObject("root");
        var arm = w.CreateObject("arm", root.Transform);
        var hand = w.CreateObject("hand", arm.Transform);
        var r = hand.AddComponent<MeshRenderer>();
        var material = new Material("m", Color.Blue);
        r.SharedMaterial = material;

        var clip = new AnimationClip("wave", 1f)
            .LocalScale("arm", Keyframe.At(0f, Vector3.One), Keyframe.At(1f, new Vector3(3)))
            .LocalEuler("arm/hand", Keyframe.At(0f, Vector3.Zero), Keyframe.At(1f, new Vector3(0, 0, 90)))
            .Alpha("arm/hand", Keyframe.At(0f, 1f), Keyframe.At(1f, 0f))
            .Active("nobody/here", Keyframe.At(0f, false));
        // Half way through, the scale from 1 to 3 is 2, the angle is 45 and the alpha is 0.5.
        clip.Sample(root, 0.5f);

        Assert.Equal(new Vector3(2), arm.Transform.LocalScale);
        Assert.Equal(45f, hand.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(0.5f, r.Tint.A, 4);
        // The fade goes to the renderer's own tint. The shared material keeps its colour, so other
        // renderers using it would not fade along.
        Assert.Equal(Color.Blue, material.Color);
    }

    [Fact]
    public void Active_and_visible_tracks_hold_until_the_next_key()
    {
        var w = new World(seed: 1);
        var root = w.CreateObject("root");
        var flash = w.CreateObject("flash", root.Transform);
        var r = root.AddComponent<MeshRenderer>();
        var clip = new AnimationClip("blink", 1f)
            .Active("flash", Keyframe.At(0f, true), Keyframe.At(0.5f, false))
            .Visible("", Keyframe.At(0f, false), Keyframe.At(0.9f, true));

        // On/off values do not blend: just before the key at 0.5 the object is still active, and
        // the renderer stays hidden until 0.9.
        clip.Sample(root, 0.49f);
        Assert.True(flash.ActiveSelf);
        Assert.False(r.Enabled);
        clip.Sample(root, 0.95f);
        Assert.False(flash.ActiveSelf);
        Assert.True(r.Enabled);
    }

    [Fact]
    public void Custom_tracks_get_the_clip_time()
    {
        var w = new World(seed: 1);
        var o = w.CreateObject("o");
        var seen = new List<float>();
        // A custom track has no keyframes, so the length given here sets the loop: 2.5 s in a 2 s
        // clip is handed over as 0.5.
        var clip = new AnimationClip("c", 2f, loop: true).Custom("", (_, t) => seen.Add(t));
        clip.Sample(o, 0.5f);
        clip.Sample(o, 2.5f);
        Assert.Equal(new[] { 0.5f, 0.5f }, seen);
    }
}
