/*
 * Steps a game world frame by frame to check two components that drive a transform: FollowGO,
 * which keeps a distance to a target, and FreeRotateHandle, which holds a world rotation against a
 * turning parent. The following tests get their scene from Pair, then move the target, step, and
 * read the follower's position back. A step has to come between a change and its check, since the
 * components act during the frame. xUnit makes a new instance for each test, so each has its own
 * TestGame, released by Dispose.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Scene;

public sealed class FollowAndHoldTests : IDisposable
{
    readonly TestGame _game = new();
    World World => _game.World;

    public void Dispose() => _game.Dispose();

    (SceneObject Target, FollowGO Follower) Pair(bool smooth)
    {
        var target = World.CreateObject("Target");
        target.Transform.Position = new Vector3(1f, 0f, 3f);
        var o = World.CreateObject("Follower");
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        var follower = o.AddComponent<FollowGO>();
        follower.followGO = target;
        follower.smooth = smooth;
        follower.moveOffset = new Vector3(9f, 9f, 9f); // replaced by the placement before the first frame
        return (target, follower);
    }

    [Fact]
    public void A_follower_keeps_the_distance_it_was_placed_at_while_the_target_moves()
    {
        var (target, follower) = Pair(smooth: false);
        _game.Step();
        // Follower minus target at placement: (1, 2, 3) - (1, 0, 3) = (0, 2, 0), which has
        // overwritten the nines set in Pair.
        Assert.Equal(new Vector3(0f, 2f, 0f), follower.moveOffset);

        target.Transform.Position = new Vector3(-4f, 1f, 7f);
        _game.Step();
        // Target plus stored offset: (-4, 1, 7) + (0, 2, 0).
        Assert.Equal(new Vector3(-4f, 3f, 7f), follower.Transform.Position);
    }

    [Fact]
    public void A_smooth_follower_lags_then_catches_up_within_about_its_smoothing_time()
    {
        var (target, follower) = Pair(smooth: true);
        _game.Step();
        target.Transform.Position += new Vector3(10f, 0f, 0f);
        _game.Step();
        // X began at 1, so this is the distance covered in one frame of the 10-unit jump. The
        // range asks for some movement, but no more than half the way.
        float firstStep = follower.Transform.Position.X - 1f;
        Assert.InRange(firstStep, 0.01f, 5f);

        // The wait is a multiple of the follower's own damp, so it scales if that default changes;
        // the goal is 1 + 10 = 11.
        _game.StepSeconds(follower.damp * 4f);
        Assert.Equal(11f, follower.Transform.Position.X, 0.3f);
        _game.StepSeconds(2f);
        Assert.Equal(11f, follower.Transform.Position.X, 0.01f);
        Assert.Equal(2f, follower.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void Follow_toggles_following_off_and_on_again_and_a_new_target_is_followed()
    {
        var (target, follower) = Pair(smooth: false);
        _game.Step();

        follower.Follow();
        target.Transform.Position = new Vector3(5f, 0f, 0f);
        _game.Step();
        // The follower stays at its starting placement although the target has moved.
        Assert.Equal(new Vector3(1f, 2f, 3f), follower.Transform.Position);

        follower.Follow();
        _game.Step();
        // The offset (0, 2, 0) outlives the pause: (5, 0, 0) + (0, 2, 0).
        Assert.Equal(new Vector3(5f, 2f, 0f), follower.Transform.Position);

        var other = World.CreateObject("Other");
        other.Transform.Position = new Vector3(0f, 10f, 0f);
        follower.SetNewTarget(other);
        follower.SetMoveOffset(Vector3.UnitX);
        _game.Step();
        Assert.Equal(new Vector3(1f, 10f, 0f), follower.Transform.Position);
    }

    [Fact]
    public void A_rotate_handle_keeps_its_world_orientation_while_its_parent_turns_and_retakes_it_when_re_enabled()
    {
        var parent = World.CreateObject("Parent");
        var child = World.CreateObject("Child", parent.Transform);
        var held = EulerMath.FromEuler(0f, 30f, 0f);
        child.Transform.Rotation = held;
        var handle = child.AddComponent<FreeRotateHandle>();

        parent.Transform.Rotation = EulerMath.FromEuler(0f, 0f, 80f);
        _game.Step();
        AssertSameRotation(held, child.Transform.Rotation);

        handle.Enabled = false;
        parent.Transform.Rotation = EulerMath.FromEuler(45f, 0f, 0f);
        // Read while the handle is off and the parent already turned; re-enabling must adopt this
        // rotation, not go back to the one held before.
        var now = child.Transform.Rotation;
        handle.Enabled = true;
        parent.Transform.Rotation = Quaternion.Identity;
        _game.Step();
        AssertSameRotation(now, child.Transform.Rotation);
    }

    /// <summary>
    /// A quaternion and its negation describe the same rotation, hence the absolute value. A dot
    /// product of 0.9999 allows a difference of about 1.6 degrees.
    /// </summary>
    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
