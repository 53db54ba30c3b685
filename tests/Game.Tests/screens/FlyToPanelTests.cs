/*
 * Checks Vor_GUICollection, which launches copies of an icon, flies them to a target and calls
 * back when they have landed. The constructor builds a canvas with a holder for the copies and a
 * counter as target; each test launches a batch, steps the clock to chosen moments and looks at
 * Copies, AnimsInProgress and the counts collected by Record. Positions are measured from the
 * centre of the holder, which fills the screen. Step lengths sit just before or after an expected
 * event, so changing a delay or flight time in the component means working them out again.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

public sealed class FlyToPanelTests : IDisposable
{
    readonly TestGame _game = new(seed: 3);
    readonly Vor_GUICollection _collection;
    readonly RectTransform _holder;
    readonly RectTransform _icon;
    readonly RectTransform _target;
    readonly List<int> _calls = new();

    public FlyToPanelTests()
    {
        var world = _game.World;
        var canvas = world.CreateCanvas("Canvas");
        _holder = canvas.RectTransform.CreateChild("Holder");
        _holder.StretchToParent();
        _collection = _holder.Add<Vor_GUICollection>();
        _collection.HolderPanel = _holder;

        var iconRoot = world.CreateTemplate("Icon");
        _icon = iconRoot.AddComponent<RectTransform>();
        _icon.SizeDelta = new Vector2(80f, 80f);

        // A counter near the top-right corner: its centre lies 200 right of and 400 above the screen's centre.
        _target = canvas.RectTransform.CreateChild("Counter");
        _target.SetAnchors(Vector2.One, Vector2.One);
        _target.SizeDelta = new Vector2(40f, 40f);
        // Anchored to the top-right corner, which lies (270, 480) from the centre of a 540 x 960
        // screen: 270 - 70 = 200 and 480 - 80 = 400.
        _target.AnchoredPosition = new Vector2(-70f, -80f);
    }

    /// <summary>
    /// Rebuilt from the holder's children at each read, so a list kept in a variable does not
    /// follow later launches. The counter hangs under the canvas, not the holder, and is not among
    /// them.
    /// </summary>
    List<RectTransform> Copies => _holder.Transform.Children.Select(c => c.SceneObject.GetComponent<RectTransform>()!).ToList();

    /// <summary>
    /// The length of the list tells how often the callback ran, and each entry the count it was
    /// given.
    /// </summary>
    void Record(int count) => _calls.Add(count);

    [Fact]
    public void An_element_s_centre_is_found_in_the_holder_s_space()
    {
        Assert.Equal(new Vector2(200f, 400f), _collection.GetRectTransformPositionOnHolderPanel(_target));
        Assert.Equal(Vector2.Zero, Vor_GUICollection.SwitchToRectTransform(_holder, _holder));
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(3, 100f)]
    [InlineData(11, 150f)]
    public void A_burst_starts_its_first_copy_on_the_point_and_scatters_the_rest_around_it(int count, float radius)
    {
        var from = new Vector2(-100f, -50f);
        _collection.AddPrefabOnScreenPositionWithDelay(_icon, Record, from, Vector2.Zero, 0f, count);

        var copies = Copies;
        Assert.Equal(count, copies.Count);
        Assert.Equal(from, copies[0].AnchoredPosition);
        // With a count of 1 nothing is left after the skip, so that row's radius of 0 is not put
        // to use. The small margin absorbs rounding.
        foreach (var c in copies.Skip(1)) Assert.InRange(Vector2.Distance(from, c.AnchoredPosition), 0f, radius + 1e-3f);
        Assert.Equal(count, _collection.AnimsInProgress);
    }

    [Fact]
    public void A_delayed_burst_waits_then_hops_up_flies_to_the_target_shrinking_and_calls_back_once()
    {
        // The holder serves as the starting element, so the copy sets out from (0, 0).
        _collection.AddPrefabOnRectTransformPositionWithDelay(_icon, Record, _holder, _target, 0.5f, 1);
        Assert.Equal(1, _collection.AnimsInProgress);
        _game.StepSeconds(0.45f);
        Assert.Empty(Copies);

        _game.StepSeconds(0.1f);
        var copy = Assert.Single(Copies);
        _game.StepSeconds(0.15f); // 0.7 s: the hop has ended
        // The hop lifts the copy 50 units straight up, and its size is still the full 80;
        // shrinking belongs to the flight that follows.
        Assert.Equal(new Vector2(0f, 50f), copy.AnchoredPosition);
        Assert.Equal(new Vector2(80f, 80f), copy.SizeDelta);

        // This reaches 1.45 s, shortly before the landing, so the callback must not have run yet.
        _game.StepSeconds(0.75f);
        Assert.Empty(_calls);
        _game.StepSeconds(0.06f); // 1.51 s: landed
        Assert.Equal(new[] { 1 }, _calls);
        Assert.Equal(new Vector2(200f, 400f), copy.AnchoredPosition);
        Assert.Equal(Vor_GUICollection.ArrivedSize, copy.SizeDelta);
        Assert.Equal(0, _collection.AnimsInProgress);
        // Landing does not remove the copy at once: it can still be inspected above and is gone
        // two frames later.
        _game.Step(2);
        Assert.True(copy.SceneObject.IsDestroyed);
        _game.StepSeconds(1f);
        Assert.Equal(new[] { 1 }, _calls);
    }

    [Fact]
    public void A_series_launches_one_copy_per_delay_each_arriving_after_its_flight_and_calls_back_with_the_count()
    {
        var camera = _game.World.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // Four copies 0.1 s apart leave at 0, 0.1, 0.2 and 0.3 s, so two exist after 0.11 s and
        // all four after 0.31 s.
        _collection.AddPrefabInSeriesOnWorldPositionWithDelay(_icon, Record, Vector3.Zero, _target, 0.1f, 4);

        Assert.Single(Copies);
        Assert.Equal(Vector2.Zero, Copies[0].AnchoredPosition); // the camera looks at the point: the screen's centre
        _game.StepSeconds(0.11f);
        Assert.Equal(2, Copies.Count);
        _game.StepSeconds(0.2f);
        Assert.Equal(4, Copies.Count);
        _game.StepSeconds(0.35f); // 0.66 s: three have landed, the fourth not yet
        Assert.Empty(_calls);
        Assert.Equal(1, _collection.AnimsInProgress);
        // Now at 0.72 s the last copy is down too. There is a single callback for the whole
        // series, carrying 4 rather than 1 for each copy.
        _game.StepSeconds(0.06f);
        Assert.Equal(new[] { 4 }, _calls);
    }

    [Fact]
    public void Overlapping_bursts_call_back_once_after_all_have_landed_with_the_latest_batch_s_count()
    {
        var firstCalls = new List<int>();
        _collection.AddPrefabOnScreenPositionWithDelay(_icon, firstCalls.Add, Vector2.Zero, new Vector2(0f, 300f), 0f, 5);
        _game.StepSeconds(0.5f);
        _collection.AddPrefabOnScreenPositionWithDelay(_icon, Record, Vector2.Zero, new Vector2(0f, 300f), 0f, 2);
        // None of the first five has landed after 0.5 s, so both batches are in the air together:
        // 5 + 2 = 7.
        Assert.Equal(7, _collection.AnimsInProgress);

        _game.StepSeconds(1.1f);

        // The later launch replaces the callback of the earlier one, which is then not called even
        // though its copies land.
        Assert.Empty(firstCalls);
        Assert.Equal(new[] { 2 }, _calls);
    }

    [Fact]
    public void A_count_of_zero_makes_no_copy_and_never_calls_back()
    {
        _collection.AddPrefabOnScreenPositionWithDelay(_icon, Record, Vector2.Zero, Vector2.One, 0f, 0);
        _game.StepSeconds(2f);
        Assert.Empty(Copies);
        Assert.Empty(_calls);
        Assert.Equal(0, _collection.AnimsInProgress);
    }

    [Fact]
    public void A_stopped_game_holds_copies_in_the_air_while_the_launch_delays_still_run_out()
    {
        _game.World.Clock.TimeScale = 0f;
        _collection.AddPrefabOnScreenPositionWithDelay(_icon, Record, Vector2.Zero, new Vector2(0f, 300f), 0.3f, 2);
        _game.StepSeconds(0.4f);
        // The 0.3 s delay has run out at time scale 0, so launches are timed by unscaled time
        // while the flight uses scaled time.
        Assert.Equal(2, Copies.Count);
        _game.StepSeconds(2f);
        Assert.Empty(_calls);
        _game.World.Clock.TimeScale = 1f;
        // The flight starts only now, so it needs its full length despite the 2 s spent waiting.
        _game.StepSeconds(1.05f);
        Assert.Equal(new[] { 2 }, _calls);
    }

    public void Dispose() => _game.Dispose();
}
