/*
 * Covers the tweens that Transform offers for position, rotation and scale, in world and in local
 * terms. Each test places objects in a headless scene, builds tweens on them, steps frames at 60
 * per second and compares the transform with the value expected at that moment. Building a tween
 * does not fix its start value: that is read when the tween begins, in a frame, after its delay. A
 * tween also depends on its object and ends without completing if that is destroyed.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Tweening;

public class TransformTweenTests
{
    /// <summary>
    /// The components differ from one another, so a mixed-up axis shows as a wrong result.
    /// </summary>
    static readonly Vector3 Target = new(4, 5, 6);
    static readonly Vector3 Euler = new(20, 45, 30);

    [Theory]
    [InlineData("MoveTo")]
    [InlineData("MoveXTo")]
    [InlineData("MoveYTo")]
    [InlineData("MoveZTo")]
    [InlineData("LocalMoveTo")]
    [InlineData("LocalMoveXTo")]
    [InlineData("LocalMoveYTo")]
    [InlineData("LocalMoveZTo")]
    [InlineData("RotateTo")]
    [InlineData("RotateEulerTo")]
    [InlineData("LocalRotateTo")]
    [InlineData("LocalRotateEulerTo")]
    [InlineData("ScaleToUniform")]
    [InlineData("ScaleToVector")]
    public void Each_kind_of_target_ends_on_its_value(string kind)
    {
        var s = new TweenTestScene();
        // A turned, shifted parent, so world and local values differ.
        var parent = s.Make("parent", new Vector3(10, 0, 0));
        parent.LocalRotation = EulerMath.FromEuler(0, 90, 0);
        var t = s.Make("child", new Vector3(1, 2, 3), parent);
        // Taken before the tween starts: the single-axis cases need them to show that the other
        // two axes stay put.
        var world0 = t.Position;
        var local0 = t.LocalPosition;
        var q = EulerMath.FromEuler(Euler);

        // Only the chosen arm is evaluated, so each case builds one tween here. Its check is kept
        // as a delegate and runs after the frames below.
        Action check = kind switch
        {
            "MoveTo" => Run(t.MoveTo(Target, 0.3f), () => VectorAssert.Near(Target, t.Position)),
            "MoveXTo" => Run(t.MoveXTo(4, 0.3f), () => VectorAssert.Near(world0 with { X = 4 }, t.Position)),
            "MoveYTo" => Run(t.MoveYTo(5, 0.3f), () => VectorAssert.Near(world0 with { Y = 5 }, t.Position)),
            "MoveZTo" => Run(t.MoveZTo(6, 0.3f), () => VectorAssert.Near(world0 with { Z = 6 }, t.Position)),
            "LocalMoveTo" => Run(t.LocalMoveTo(Target, 0.3f), () => VectorAssert.Near(Target, t.LocalPosition)),
            "LocalMoveXTo" => Run(t.LocalMoveXTo(4, 0.3f), () => VectorAssert.Near(local0 with { X = 4 }, t.LocalPosition)),
            "LocalMoveYTo" => Run(t.LocalMoveYTo(5, 0.3f), () => VectorAssert.Near(local0 with { Y = 5 }, t.LocalPosition)),
            "LocalMoveZTo" => Run(t.LocalMoveZTo(6, 0.3f), () => VectorAssert.Near(local0 with { Z = 6 }, t.LocalPosition)),
            "RotateTo" => Run(t.RotateTo(q, 0.3f), () => VectorAssert.Near(q, t.Rotation)),
            "RotateEulerTo" => Run(t.RotateEulerTo(Euler, 0.3f), () => VectorAssert.Near(q, t.Rotation)),
            "LocalRotateTo" => Run(t.LocalRotateTo(q, 0.3f), () => VectorAssert.Near(q, t.LocalRotation)),
            "LocalRotateEulerTo" => Run(t.LocalRotateEulerTo(Euler, 0.3f), () => VectorAssert.Near(q, t.LocalRotation)),
            "ScaleToUniform" => Run(t.ScaleTo(0f, 0.3f), () => Assert.Equal(Vector3.Zero, t.LocalScale)),
            "ScaleToVector" => Run(t.ScaleTo(Target, 0.3f), () => Assert.Equal(Target, t.LocalScale)),
            _ => throw new ArgumentException(kind),
        };
        s.Frames(TweenTestScene.FramesFor(0.3f));
        check();

        // Lets one expression both start a tween and hand back its check; the tween is needed only
        // for the effect of making it.
        static Action Run(Tween tween, Action check) { _ = tween; return check; }
    }

    [Fact]
    public void Axis_tweens_of_one_transform_run_side_by_side()
    {
        var s = new TweenTestScene();
        var t = s.Make(position: new Vector3(0, 1, 0));
        t.MoveXTo(2, 0.2f);
        t.MoveZTo(-3, 0.4f);
        // After 12 frames the x tween is done and the z tween is halfway. From then on x must stay
        // at 2, so the z tween may change only its own axis.
        s.Frames(TweenTestScene.FramesFor(0.2f));
        Assert.Equal(2f, t.Position.X, 1e-5f);
        Assert.Equal(1f, t.Position.Y, 1e-5f);
        s.Frames(TweenTestScene.FramesFor(0.2f));
        VectorAssert.Near(new Vector3(2, 1, -3), t.Position);
    }

    [Fact]
    public void Rotation_takes_the_short_way_round()
    {
        var s = new TweenTestScene();
        var t = s.Make();
        t.LocalEulerAngles = new Vector3(0, 10, 0);
        t.LocalRotateEulerTo(new Vector3(0, 350, 0), 0.2f).SetEase(Ease.Linear);
        s.Frames(TweenTestScene.FramesFor(0.1f));
        // Halfway through the 20 degrees between 10 and 350, not through 180.
        VectorAssert.Near(Quaternion.Identity, t.LocalRotation);
    }

    [Fact]
    public void Half_turns_to_plus_and_minus_180_turn_in_opposite_senses()
    {
        var s = new TweenTestScene();
        var a = s.Make("a");
        var b = s.Make("b");
        // Plus and minus 180 name the same orientation, so the end can't tell the two apart and
        // neither way round is shorter. The sign has to decide, and it shows at the halfway point,
        // at plus or minus 90.
        a.LocalRotateEulerTo(new Vector3(0, 180, 0), 0.4f).SetEase(Ease.Linear);
        b.LocalRotateEulerTo(new Vector3(0, -180, 0), 0.4f).SetEase(Ease.Linear);
        s.Frames(TweenTestScene.FramesFor(0.2f));
        VectorAssert.Near(EulerMath.FromEuler(0, 90, 0), a.LocalRotation);
        VectorAssert.Near(EulerMath.FromEuler(0, -90, 0), b.LocalRotation);
        s.Frames(TweenTestScene.FramesFor(0.2f));
        VectorAssert.Near(EulerMath.FromEuler(0, 180, 0), a.LocalRotation);
        VectorAssert.Near(EulerMath.FromEuler(0, 180, 0), b.LocalRotation);
    }

    [Fact]
    public void Default_easing_is_out_quad()
    {
        var s = new TweenTestScene();
        var t = s.Make();
        var tween = t.MoveXTo(1, 0.2f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        s.Frames(TweenTestScene.FramesFor(0.1f));
        // Out-quad at half time is 1 − 0.5² = 0.75; a linear tween would be at 0.5.
        Assert.Equal(0.75f, t.Position.X, 1e-4f);
    }

    [Fact]
    public void Start_value_is_taken_when_the_tween_begins_not_when_it_is_built()
    {
        var s = new TweenTestScene();
        var now = s.Make("now");
        var later = s.Make("later");
        now.MoveXTo(10, 0.2f).SetEase(Ease.Linear);
        later.MoveXTo(10, 0.2f).SetEase(Ease.Linear).SetDelay(0.1f);
        now.Position = new Vector3(4, 0, 0);   // moved after building, before the first tween phase
        s.Frames(2);
        later.Position = new Vector3(6, 0, 0); // moved during the delay
        // Together with the 2 frames above this makes 6, or 0.1 s: now is halfway from 4 to 10, at
        // 7, and later has only just used up its delay. Six frames on, later is halfway from 6 to
        // 10, at 8.
        s.Frames(TweenTestScene.FramesFor(0.1f) - 2);
        Assert.Equal(6f, later.Position.X, 1e-4f);
        Assert.Equal(7f, now.Position.X, 1e-4f);
        s.Frames(TweenTestScene.FramesFor(0.1f));
        Assert.Equal(10f, now.Position.X, 1e-4f);
        Assert.Equal(8f, later.Position.X, 1e-4f);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_is_dropped_silently()
    {
        var s = new TweenTestScene();
        var t = s.Make();
        bool completed = false;
        var tween = t.MoveXTo(5, 0.2f).OnComplete(() => completed = true);
        s.Frames(3);
        s.World.Destroy(t.SceneObject);
        // These 18 frames run past the tween's planned end in frame 12, so a completion that still
        // fired would show.
        s.Frames(TweenTestScene.FramesFor(0.3f));
        Assert.False(tween.IsActive);
        // Dropped is not completed: the tween ends inactive, with no callback and nothing but Info
        // entries in the log.
        Assert.False(tween.IsComplete);
        Assert.False(completed);
        Assert.Equal(0, s.World.Tweens.Count);
        Assert.DoesNotContain(s.World.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
