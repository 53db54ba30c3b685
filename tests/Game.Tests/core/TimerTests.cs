/*
 * Checks time-driven behaviour against the world's clock: the VorTime timer, delayed calls owned
 * by a component, and the scene searches available to components. The clock moves only when a test
 * calls Step, at 1/60 s per frame, so delays can be asserted as exact frame numbers. The private
 * component types serve as owners and search targets.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Core;

public sealed class TimerTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    float Now => _game.World.Clock.Time;

    [Fact]
    public void A_reset_timer_is_not_set_has_not_passed_and_lies_infinitely_far()
    {
        var t = new VorTime();
        t.Reset();
        Assert.False(t.Passed());
        Assert.False(t.IsSet());
        Assert.Equal(float.NegativeInfinity, t.TimeFromNow());
        // A reset timer reads as -1 when converted to float, which sets it apart from a default
        // one holding 0.
        Assert.Equal(-1f, (float)t);
    }

    [Fact]
    public void A_zero_timer_has_passed_but_is_not_set()
    {
        // Time has to move off zero first; otherwise Now would equal the timer's own 0 and the
        // last assertion would show nothing.
        _game.Step(30);
        var t = default(VorTime);
        Assert.True(t.Passed());
        Assert.False(t.IsSet());
        Assert.Equal(Now, t.TimeFromNow());
    }

    [Fact]
    public void A_set_timer_passes_exactly_when_the_clock_reaches_it()
    {
        var t = new VorTime();
        t.Set(0.5f);
        Assert.True(t.IsSet());
        var passedAt = new List<bool>();
        // One frame more than needed is run, so that the timer is also seen after its time: 31/60
        // - 0.5 leaves about 0.017 s.
        for (int frame = 1; frame <= 31; frame++)
        {
            _game.Step();
            passedAt.Add(t.Passed());
        }
        // The list starts at index 0 and frames at 1, hence the added one.
        int first = passedAt.IndexOf(true) + 1;
        Assert.Equal(30, first); // 30 frames of 1/60 s reach 0.5 s
        Assert.True(Now - t >= 0);
        Assert.True(t.TimeFromNow() > 0);
    }

    [Fact]
    public void TimeFromNow_is_negative_while_the_time_lies_ahead()
    {
        var t = new VorTime(10f);
        Assert.Equal(-10f, t.TimeFromNow(), 3);
    }

    /// <summary>
    /// Zero and negative delays both wait for the next frame. A delay of 0.1 s is six frames of
    /// 1/60 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-3f, 1)]
    [InlineData(0.1f, 6)]
    public void Invoke_calls_once_after_the_delay_and_never_in_the_calling_frame(float delay, int expectedFrame)
    {
        var owner = _game.World.CreateObject("Owner").AddComponent<Owner>();
        var calls = new List<long>();
        owner.Invoke(() => calls.Add(_game.World.Clock.FrameCount), delay);
        Assert.Empty(calls);
        _game.Step(10);
        Assert.Equal(new[] { (long)expectedFrame }, calls);
    }

    [Fact]
    public void InvokeNextFrame_calls_in_the_next_frame_and_dies_with_its_owner()
    {
        var owner = _game.World.CreateObject("Owner").AddComponent<Owner>();
        int calls = 0;
        owner.InvokeNextFrame(() => calls++);
        _game.Step();
        Assert.Equal(1, calls);

        // This call would fall due around frame 12 of the 30 stepped; the count stays at 1 because
        // its owner is destroyed first.
        owner.Invoke(() => calls++, 0.2f);
        _game.World.Destroy(owner.SceneObject);
        _game.Step(30);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Scene_searches_list_roots_in_order_each_depth_first_and_skip_inactive_ones_unless_asked()
    {
        var w = _game.World;
        var a = w.CreateObject("A");
        a.AddComponent<Owner>();
        var child = w.CreateObject("A1", a.Transform);
        child.AddComponent<Owner>();
        var b = w.CreateObject("B");
        b.AddComponent<Owner>();
        b.SetActive(false);
        var me = w.CreateObject("Me").AddComponent<Probe>();

        // A1 follows its parent A, and B comes last as a later root. The searching object holds no
        // Owner, so it does not list itself.
        Assert.Equal(new[] { "A", "A1" }, me.FindObjectsOfTypeAll<Owner>(false).Select(o => o.Name));
        Assert.Equal(new[] { "A", "A1", "B" }, me.FindObjectsOfTypeAll<Owner>(true).Select(o => o.Name));
        Assert.Equal("A", me.FindObjectOfTypeAll<Owner>(false)!.Name);
        // No object carries this type, so the search gives null even with inactive objects
        // included.
        Assert.Null(me.FindObjectOfTypeAll<TimerTests.Unused>(true));
    }

    sealed class Owner : Component { }
    sealed class Probe : Component { }
    internal sealed class Unused : Component { }
}
