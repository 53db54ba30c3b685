/*
 * Checks the tutorial hand on its own, built from its template in a game without the main scene.
 * The constructor fixes the hand's timings, and each test starts one animation (a pulse, a drag or
 * a sequence of positions), steps the clock to chosen moments and reads visibility, the two
 * animator flags and position. Checks close to a change are placed two frames before or after it,
 * so frame rounding cannot decide them. StopAnimation is tested on a pulse, on a drag and on an
 * idle hand.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Tutorial;

public sealed class TutorialHandTests : IDisposable
{
    const float Step = HeadlessHost.DefaultStep;

    readonly TestGame _game = new();
    readonly TutorialHandController _hand;

    /// <summary>
    /// These values set the timeline the drag test counts on: 0.25 s pressed, distance / 4 s
    /// sliding, 0.25 s released, 0.5 s hidden. A drag of 4 units therefore repeats every 2 seconds.
    /// </summary>
    public TutorialHandTests()
    {
        var template = HandTemplate.Build(_game.World, _game.World.Services.GetOrAdd<ContentRegistry>());
        _hand = _game.World.Instantiate(template).GetComponent<TutorialHandController>()!;
        _hand.MoveSpeed = 4f;
        _hand.PressDelay = 0.25f;
        _hand.ReleaseDelay = 0.25f;
        _hand.BetweenAnimsDelay = 0.5f;
        _game.Step();
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own game and disposes
    /// it here.
    /// </summary>
    public void Dispose() => _game.Dispose();

    bool Shown => _hand.Hand.ActiveSelf;
    bool Pressed => _hand.Animator.GetBool(TutorialHandController.Press_b);
    bool Released => _hand.Animator.GetBool(TutorialHandController.Release_b);
    Vector3 At => _hand.Transform.Position;

    /// <summary>
    /// The default tolerance of 0.15 units is about 0.04 seconds of travel at 4 units a second,
    /// which allows for a frame or two of drift while the hand slides.
    /// </summary>
    void AssertNear(Vector3 expected, float tolerance = 0.15f) =>
        Assert.True(Vector3.Distance(expected, At) <= tolerance, $"hand at {At}, expected near {expected}");

    [Fact]
    public void The_pulse_shows_the_hand_pressed_at_once_then_alternates_every_half_second()
    {
        var spot = new Vector3(2f, 0f, 3f);
        _hand.PressAnim(spot);
        Assert.True(Shown);
        Assert.True(Pressed);
        Assert.False(Released);
        Assert.Equal(spot, At);

        // Brackets the change at half a second: still pressed two frames before it, released two
        // frames after.
        _game.StepSeconds(0.5f - 2 * Step);
        Assert.True(Pressed);
        _game.StepSeconds(4 * Step);
        Assert.False(Pressed);
        Assert.True(Released);
        _game.StepSeconds(0.5f);
        Assert.True(Pressed);
        Assert.False(Released);
        Assert.True(Shown);
    }

    [Fact]
    public void Pressing_every_frame_at_a_moving_spot_moves_the_hand_without_restarting_the_pulse()
    {
        var pressedFrames = new List<int>();
        for (int frame = 0; frame < 120; frame++)
        {
            var spot = new Vector3(frame * 0.05f, 0f, 0f);
            _hand.PressAnim(spot);
            Assert.Equal(spot, At);
            // Read before the step, so frame 0 records the state PressAnim set in the call itself.
            if (Pressed) pressedFrames.Add(frame);
            _game.Step();
        }
        // Pressed for about the first and the third half second only: one pulse a second, never restarted.
        Assert.InRange(pressedFrames.Count, 58, 62);
        // At 60 frames a second, frame 45 is 0.75 s, in the released half of the first pulse, and
        // frame 75 is 1.25 s, in the pressed half of the second. A pulse restarted by each call
        // would still be pressed at 45.
        Assert.Contains(0, pressedFrames);
        Assert.DoesNotContain(45, pressedFrames);
        Assert.Contains(75, pressedFrames);
        Assert.True(_hand.IsPulsing);
    }

    [Fact]
    public void Stop_hides_the_hand_and_a_new_press_right_after_starts_a_fresh_pulse_in_the_same_frame()
    {
        _hand.PressAnim(Vector3.Zero);
        // At 0.75 s the pulse is in its released half, so a pressed hand after the next call can
        // only come from a fresh start.
        _game.StepSeconds(0.75f);
        Assert.False(Pressed);

        _hand.StopAnimation();
        Assert.False(Shown);
        Assert.False(_hand.IsPulsing);
        _hand.PressAnim(Vector3.UnitX);
        Assert.True(Shown);
        Assert.True(Pressed);
        _game.StepSeconds(0.5f - 2 * Step);
        Assert.True(Pressed);
    }

    [Fact]
    public void Stop_on_an_idle_hand_only_hides_it()
    {
        // The hand is switched on directly, with no animation behind it, so stopping has nothing
        // to end and must leave the position and the flags alone.
        _hand.Hand.SetActive(true);
        var before = At;
        _hand.StopAnimation();
        Assert.False(Shown);
        Assert.Equal(before, At);
        _game.StepSeconds(1f);
        Assert.False(Shown);
        Assert.False(Pressed);
    }

    [Fact]
    public void A_drag_presses_at_the_start_slides_at_its_speed_releases_vanishes_and_starts_again()
    {
        var start = new Vector3(-2f, 0f, 1f);
        var end = new Vector3(2f, 0f, 1f); // 4 units at 4 units a second: a one second slide
        _hand.PressMoveAndReleaseAnim(start, end);
        Assert.True(Shown);
        Assert.True(Pressed);
        Assert.Equal(start, At);

        // Running total from here: just under 0.25 s, still at the start; 0.75 s, half a second
        // into the slide and so 2 of 4 units along, x = 0; just past 1.25 s, at the end and
        // released; 1.5 s, hidden; 2 s, pressed at the start again.
        _game.StepSeconds(0.25f - 2 * Step);
        AssertNear(start, 0.001f);
        _game.StepSeconds(2 * Step + 0.5f);
        AssertNear(new Vector3(0f, 0f, 1f));
        Assert.True(Pressed);
        _game.StepSeconds(0.5f + 2 * Step);
        AssertNear(end, 0.001f);
        Assert.False(Pressed);
        Assert.True(Released);
        Assert.True(Shown);
        _game.StepSeconds(0.25f);
        Assert.False(Shown);
        _game.StepSeconds(0.5f);
        Assert.True(Shown);
        Assert.True(Pressed);
        AssertNear(start, 0.001f);
    }

    [Fact]
    public void A_sequence_slides_one_second_a_leg_through_every_position()
    {
        // Legs of 2 and 4 units both take one second, so MoveSpeed plays no part. At 0.75 s the
        // hand is halfway along the first leg, x = 1, and at 1.75 s halfway along the second, z =
        // 2.
        var points = new List<Vector3> { Vector3.Zero, new(2f, 0f, 0f), new(2f, 0f, 4f) };
        _hand.PressMoveSequenceAndReleaseAnim(points);
        Assert.Equal(points[0], At);

        _game.StepSeconds(0.25f + 0.5f);
        AssertNear(new Vector3(1f, 0f, 0f));
        _game.StepSeconds(1f);
        AssertNear(new Vector3(2f, 0f, 2f));
        Assert.True(Pressed);
        _game.StepSeconds(0.5f + 2 * Step);
        AssertNear(points[2], 0.001f);
        Assert.True(Released);
        _game.StepSeconds(0.25f);
        Assert.False(Shown);
    }

    [Fact]
    public void A_sequence_of_one_position_presses_and_releases_on_the_spot()
    {
        var spot = new Vector3(1f, 0f, -1f);
        _hand.PressMoveSequenceAndReleaseAnim(new List<Vector3> { spot });
        Assert.True(Pressed);
        // With no leg to slide, the release follows the press delay directly, and the hand is gone
        // after 0.25 + 0.25 seconds.
        _game.StepSeconds(0.25f + 2 * Step);
        Assert.Equal(spot, At);
        Assert.True(Released);
        Assert.True(Shown);
        _game.StepSeconds(0.25f);
        Assert.False(Shown);
        Assert.Equal(spot, At);
    }

    /// <summary>
    /// The exception has to come from the call itself, not from a later frame, because no step is
    /// taken here.
    /// </summary>
    [Fact]
    public void A_sequence_needs_a_position() =>
        Assert.Throws<ArgumentException>(() => _hand.PressMoveSequenceAndReleaseAnim(new List<Vector3>()));

    [Fact]
    public void Stop_ends_a_drag_the_slide_under_way_finishes_on_the_hidden_hand_and_nothing_repeats()
    {
        _hand.PressMoveAndReleaseAnim(Vector3.Zero, new Vector3(4f, 0f, 0f));
        // Half a second into the slide the hand is at x = 2 with 2 units to go. Stopping hides it,
        // but the slide still runs to x = 4 within the next second; the 2 seconds after that cover
        // a whole cycle, enough to expose a repeat.
        _game.StepSeconds(0.25f + 0.5f);
        _hand.StopAnimation();
        Assert.False(Shown);
        _game.StepSeconds(1f);
        AssertNear(new Vector3(4f, 0f, 0f), 0.001f);
        _game.StepSeconds(2f);
        Assert.False(Shown);
        Assert.False(_hand.IsRepeating);
    }

    [Fact]
    public void The_hand_model_comes_down_onto_the_spot_when_pressed()
    {
        // How high the drawn hand stands above the spot the controller stands on.
        float Height() => _hand.GetComponentInChildren<MeshRenderer>()!.Transform.Position.Y - _hand.Transform.Position.Y;
        _hand.PressAnim(Vector3.Zero);
        // 0.4 s falls in the pressed half and 0.9 s in the released half, each 0.4 s after the
        // change, which leaves the model time to reach its height.
        _game.StepSeconds(0.4f);
        Assert.Equal(HandTemplate.PressedOffset.Y, Height(), 0.01f);
        _game.StepSeconds(0.5f);
        Assert.Equal(HandTemplate.ReleasedOffset.Y, Height(), 0.01f);
    }
}
