/*
 * Checks how runs of same-coloured links are merged on a chain fixture: which runs go, in what
 * order, when each stage happens and where the merged links end up. Tests paint colours by place,
 * then start merging through the scan, by queueing PerformMerge on the run that GetMergeAtIndex
 * finds, or by stepping the routine by hand. The fixture's MergesDone holds one entry per finished
 * merge, the number of links in it, so its order is the order of play. Merged links are not
 * removed: they go to the end of the list, so list order and rest positions must agree again
 * afterwards.
 */
using System.Numerics;
using Linkwork.Engine;
using static Linkwork.Game.Tests.Chain.ChainPlayFixture;

namespace Linkwork.Game.Tests.Chain;

public class MergeTests
{
    /// <summary>
    /// Queues the scan and plays out everything it sets off, cascades included, so callers can read
    /// MergesDone and the final list straight away.
    /// </summary>
    static void Scan(ChainPlayFixture p)
    {
        p.Chain.QueueMergeScan();
        p.PlayOut();
    }

    /// <summary>
    /// Reads the first renderer's object, not the link's own: a broken link loses its visible parts
    /// while the link itself stays in the list.
    /// </summary>
    static bool Shown(Link link) => link.Renderers[0].SceneObject.ActiveSelf;

    /// <summary>
    /// With the blues gone the list starts 0, 1, 5, 6, so the reds meet at places 0 to 2 and go as
    /// a second three. The final order by old index is 6, 7 and on, then 2, 3, 4, 0, 1, 5.
    /// </summary>
    [Fact]
    public void Three_merged_links_leave_for_the_tail_and_a_run_they_bring_together_at_the_gap_merges_next()
    {
        using var p = new ChainPlayFixture();
        p.Paint(Red, Red, Blue, Blue, Blue, Red, Green);
        var before = new List<Link>(p.Links);
        Scan(p);

        Assert.Equal(new[] { 3, 3 }, p.MergesDone);
        // First the blues (2 to 4), then the reds from 0, 1 and the one that came forward from 5.
        var expected = new List<Link>(before.Skip(7));
        expected.AddRange(new[] { before[2], before[3], before[4], before[0], before[1], before[5] });
        expected.Insert(0, before[6]);
        Assert.Equal(expected, p.Links);
    }

    /// <summary>
    /// A merge shifts just the links behind it, so the four at 1–4 keep their places while both
    /// threes go. The final 4 shows that their queued merge is delayed by the cascade, not lost.
    /// </summary>
    [Fact]
    public void A_cascade_runs_before_a_merge_the_scan_queued_earlier()
    {
        using var p = new ChainPlayFixture();
        // Four blues at 1–4, and three blues at 10–12 between reds at 8, 9 and 13: the three go
        // first and bring the red from 13 to the two, and those reds merge before the four.
        p.Paint();
        p.PaintAt(Blue, 1, 2, 3, 4, 10, 11, 12);
        p.PaintAt(Red, 8, 9, 13);
        Scan(p);
        Assert.Equal(new[] { 3, 3, 4 }, p.MergesDone);
    }

    /// <summary>
    /// The cascade counts as one merge of four. The stale red run would show up as a third entry if
    /// it were still played, since its first link now stands at the tail.
    /// </summary>
    [Fact]
    public void A_queued_run_whose_first_link_a_cascade_has_taken_is_dropped()
    {
        using var p = new ChainPlayFixture();
        // Reds at 0–2 and blues at 3–5: the blues go first, the red from 6 comes forward to 3, so
        // the cascade takes 0–3 (four reds) and the scan's red run is stale.
        p.Paint(Red, Red, Red, Blue, Blue, Blue, Red);
        Scan(p);
        Assert.Equal(new[] { 3, 4 }, p.MergesDone);
    }

    [Fact]
    public void A_merge_at_the_head_moves_every_other_link_three_places_forward_to_its_new_rest_place()
    {
        using var p = new ChainPlayFixture();
        p.Paint(Blue, Blue, Blue);
        var before = new List<Link>(p.Links);
        Scan(p);

        Assert.Equal(new[] { 3 }, p.MergesDone);
        int n = p.Links.Count;
        // Checks list order and world position together, since a link could be in the right list
        // place and still have stopped short. Old link 3 must now be at place 0, old link 4 at
        // place 1.
        for (int i = 0; i < n - 3; i++)
        {
            Assert.Same(before[i + 3], p.Links[i]);
            Assert.True(Vector3.Distance(p.Chain.RestPositions[i], p.Links[i].Transform.Position) < 1e-3f,
                $"link at {i} stands at {p.Links[i].Transform.Position}");
        }
        Assert.Equal(new[] { before[0], before[1], before[2] }, p.Links.Skip(n - 3));
    }

    /// <summary>
    /// The merge is queued directly, because the scan itself does not take a run that reaches the
    /// last link. Moving the last three to the end in their own order leaves the list as it was, so
    /// the checks are the merge count and that the links are visible again.
    /// </summary>
    [Fact]
    public void A_run_at_the_very_tail_merges_with_nothing_behind_it_to_travel()
    {
        using var p = new ChainPlayFixture();
        p.Paint();
        int n = p.Links.Count;
        p.PaintAt(Blue, n - 3, n - 2, n - 1);
        var before = new List<Link>(p.Links);
        p.Chain.QueueRoutine(p.Chain.PerformMerge(p.Chain.GetMergeAtIndex(n - 1)));
        p.PlayOut();
        Assert.Equal(new[] { 3 }, p.MergesDone);
        Assert.Equal(before, p.Links);
        Assert.All(p.Links.Skip(n - 3), link => Assert.True(Shown(link)));
    }

    [Fact]
    public void A_run_of_four_merges_as_one()
    {
        using var p = new ChainPlayFixture();
        p.Paint(Green, Blue, Blue, Blue, Blue, Red);
        Scan(p);
        Assert.Equal(new[] { 4 }, p.MergesDone);
    }

    [Fact]
    public void A_run_that_reaches_the_last_scanned_link_is_not_merged_by_the_scan()
    {
        using var p = new ChainPlayFixture();
        p.Paint();
        int n = p.Links.Count;
        p.PaintAt(Blue, n - 3, n - 2, n - 1);
        Scan(p);
        Assert.Empty(p.MergesDone);

        // Nor is a run that ends at the last shown link before a hidden one.
        p.Paint();
        // The run ends at 32 and link 33 is hidden, so 32 is the last link the scan reaches, just
        // as n − 1 is on the full chain.
        p.PaintAt(Blue, 30, 31, 32);
        p.Links[33].SceneObject.SetActive(false);
        Scan(p);
        Assert.Empty(p.MergesDone);
    }

    /// <summary>
    /// The limit itself counts as long enough: 5.0 s goes ahead, 4.9 s does not.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.0f, true)]
    [InlineData(30f, true)]
    public void A_merge_whose_first_link_merged_under_five_seconds_ago_is_dropped(float ago, bool goesAhead)
    {
        using var p = new ChainPlayFixture();
        p.StepSeconds(11f); // a clock of 10 to 16 s keeps "now − 5" exact in single precision
        p.Paint(Blue, Blue, Blue);
        var first = p.Links[0];
        first.LastMergeTime.Set(p.World.Clock.Time - ago);
        // The routine is stepped by hand, because its first step decides: a dropped merge ends at
        // once and selects nothing, an accepted one has already selected its links.
        var merge = p.Chain.PerformMerge(new ChainManager.Merge(first, 3));
        Assert.Equal(goesAhead, merge.MoveNext());
        Assert.Equal(goesAhead, first.IsSelected);
        Assert.Equal(goesAhead, p.Links[2].IsSelected);
    }

    [Fact]
    public void A_queued_run_whose_first_link_came_back_at_the_tail_after_the_guard_is_dropped()
    {
        // A cascade long enough to outlast the guard: the first link now stands near the tail,
        // among links of other colours, and must not take them (or places beyond the tail) with it.
        using var p = new ChainPlayFixture();
        p.StepSeconds(11f);
        p.Paint();
        int n = p.Links.Count;
        // From n − 2 a run of three would need place n, beyond the list; from n − 5 it fits, but
        // the colours differ. Each must be refused for its own reason.
        foreach (int at in new[] { n - 2, n - 5 })
        {
            var first = p.Links[at];
            // Six seconds is past the five-second guard, so the refusal has to come from checking
            // the run itself.
            first.LastMergeTime.Set(p.World.Clock.Time - 6f);
            var merge = p.Chain.PerformMerge(new ChainManager.Merge(first, 3));
            Assert.False(merge.MoveNext());
            Assert.False(first.IsSelected);
        }
    }

    /// <summary>
    /// Asked at 3, the search goes back to the red at 1; asked at 1, it goes forward to the same
    /// run. The green at 5 stands between two blues, which gives the empty merge: no first link and
    /// a count of 0.
    /// </summary>
    [Fact]
    public void The_run_through_an_index_reaches_back_and_forward_and_needs_three()
    {
        using var p = new ChainPlayFixture();
        p.Paint(Green, Red, Red, Red, Blue, Green, Blue);
        var run = p.Chain.GetMergeAtIndex(3);
        Assert.Same(p.Links[1], run.First);
        Assert.Equal(3, run.LinksCount);
        Assert.Same(p.Links[1], p.Chain.GetMergeAtIndex(1).First);
        Assert.True(p.Chain.GetMergeAtIndex(5).IsEmpty);
        Assert.Null(p.Chain.GetMergeAtIndex(5).First);
        Assert.Equal(0, p.Chain.GetMergeAtIndex(5).LinksCount);
    }

    [Fact]
    public void Merged_links_follow_the_timeline_and_are_set_up_at_the_tail_055s_after_the_first_broke()
    {
        using var p = new ChainPlayFixture();
        p.Paint();
        // Near the tail, so the travel is short and the set-up waits for the fracture to reset.
        const int at = 40;
        p.PaintAt(Blue, at, at + 1, at + 2);
        var first = p.Links[at];
        var third = p.Links[at + 2];
        var behind = p.Links[at + 3];
        var behindStart = behind.Transform.Position;
        var clock = p.World.Clock;

        p.Chain.QueueRoutine(p.Chain.PerformMerge(p.Chain.GetMergeAtIndex(at)));
        // −1 means not seen yet; each time is taken once, in the first frame that shows its event.
        double start = -1, travel = -1, thirdBroke = -1, firstBroke = -1, done = -1, shownAgain = -1;
        for (int frame = 0; frame < 300 && shownAgain < 0; frame++)
        {
            p.Step();
            double t = clock.PreciseTime;
            if (start < 0 && first.IsSelected) start = t;
            if (travel < 0 && behind.Transform.Position != behindStart) travel = t;
            // The run breaks from its far end: the third link goes 0.65 s after the selection and
            // the first 0.2 s later, so the first returns at about 0.65 + 0.2 + 0.55 = 1.4 s.
            if (thirdBroke < 0 && !Shown(third)) thirdBroke = t;
            if (firstBroke < 0 && !Shown(first)) firstBroke = t;
            if (done < 0 && p.MergesDone.Count > 0) done = t;
            if (firstBroke >= 0 && shownAgain < 0 && Shown(first)) shownAgain = t;
        }
        const double frameTime = 1.0 / 60;
        // Events are seen only once per frame, so a time measured from the start may be up to
        // three frames late (0.05 s), and a gap between two events one frame off either way.
        Assert.InRange(travel - start, 0.55, 0.55 + 3 * frameTime);
        Assert.InRange(thirdBroke - start, 0.65, 0.65 + 3 * frameTime);
        Assert.InRange(firstBroke - thirdBroke, 0.2 - frameTime, 0.2 + frameTime);
        Assert.True(done < shownAgain);
        Assert.InRange(shownAgain - firstBroke, 0.55 - frameTime, 0.55 + frameTime);
        // Set up at the last rest place with a fresh colour, after the links that travelled.
        Assert.Equal(p.Links.Count - 3, p.Links.IndexOf(first));
        // Read in the frame the link reappears: its list place is already n − 3, but it still
        // stands on the last entry of RestPositions.
        Assert.True(Vector3.Distance(p.Chain.RestPositions[^1], first.Transform.Position) < 1e-4f);
        Assert.True(first.LastMergeTime.IsSet());
    }

    [Theory]
    [InlineData(0, true, true)]   // a gap in the left column pulls the chain over both pulleys
    [InlineData(16, false, true)] // one in the middle column over the right one
    [InlineData(28, false, false)]
    public void The_pulleys_turn_from_the_start_of_the_travel_until_the_last_link_riding_them_has_arrived(int firstIndex, bool leftTurns, bool rightTurns)
    {
        using var p = new ChainPlayFixture();
        p.Paint();
        p.PaintAt(Blue, firstIndex, firstIndex + 1, firstIndex + 2);
        var wheels = new[] { p.Chain.LeftPulley!, p.Chain.RightPulley! };
        var turns = new[] { leftTurns, rightTurns };
        var last = p.Links.Select(l => l.Transform.Position).ToArray();
        var firstTurning = new[] { -1, -1 };
        var lastTurning = new[] { -1, -1 };
        var lastRidden = new[] { -1, -1 };
        var rider = new[] { "", "" };
        p.Chain.QueueRoutine(p.Chain.PerformMerge(p.Chain.GetMergeAtIndex(firstIndex)));
        // Travel begins 0.55 s after the selection, so at 0.5 s both wheels must still be at rest.
        // Frames are counted from here, which is why a start within frames 0 to 6 is accepted
        // below.
        p.StepSeconds(0.5f);
        Assert.False(wheels[0].IsRotating || wheels[1].IsRotating);
        for (int frame = 0; frame < 120; frame++)
        {
            p.Step();
            for (int w = 0; w < 2; w++)
            {
                var hub = wheels[w].Transform.Position;
                if (wheels[w].IsRotating)
                {
                    if (firstTurning[w] < 0) firstTurning[w] = frame;
                    lastTurning[w] = frame;
                }
                for (int i = 0; i < p.Links.Count; i++)
                {
                    var at = p.Links[i].Transform.Position;
                    // The link's height is replaced by the hub's, so only the distance in the x–z
                    // plane decides whether it is on the rim.
                    bool onRim = Vector3.Distance(at with { Y = hub.Y }, hub) < p.Chain.Track.RimRadius(w) + 0.02f;
                    if (onRim && Vector3.Distance(at, last[i]) > 1e-3f) { lastRidden[w] = frame; rider[w] = $"{i} at {at} "; }
                }
            }
            // Updated after both wheels are checked, so each wheel compares against the same
            // previous frame.
            for (int i = 0; i < p.Links.Count; i++) last[i] = p.Links[i].Transform.Position;
        }
        for (int w = 0; w < 2; w++)
        {
            Assert.Equal(turns[w], firstTurning[w] >= 0);
            // A wheel the gap does not reach has no times to compare; that it never turned is
            // already checked.
            if (!turns[w]) continue;
            Assert.InRange(firstTurning[w], 0, 6);
            // Stops with the chain: within a few frames of the last movement of a link on its rim.
            Assert.True(lastTurning[w] >= lastRidden[w] - 4 && lastTurning[w] <= lastRidden[w] + 3, $"wheel {w} stopped at {lastTurning[w]}, last ridden at {lastRidden[w]} by {rider[w]}");
        }
        p.PlayOut();
        Assert.False(wheels[0].IsRotating || wheels[1].IsRotating);
    }

    /// <summary>
    /// The star's 0.5 s collection holds up the travel, which would otherwise begin at 0.55 s. At
    /// 0.95 s the star has left its link but the chain still waits; by 1.15 s, past 0.55 + 0.5, the
    /// star is cleared and the chain moves.
    /// </summary>
    [Fact]
    public void A_star_on_a_merged_link_is_collected_before_the_travel_starts()
    {
        using var p = new ChainPlayFixture();
        p.Paint(Blue, Blue, Blue);
        var star = p.World.CreateObject("Star").AddComponent<Star>();
        star.Animator = star.SceneObject.AddComponent<Animator>();
        star.Visual = p.World.CreateObject("Visual", star.Transform);
        star.CollectAnimTime = 0.5f;
        var carrier = p.Links[1];
        star.Transform.SetParent(carrier.Transform, worldPositionStays: false);
        carrier.AttachedStar = star;
        var behind = p.Links[3];
        var behindStart = behind.Transform.Position;

        p.Chain.QueueRoutine(p.Chain.PerformMerge(p.Chain.GetMergeAtIndex(0)));
        p.StepSeconds(0.55f + 0.4f);
        Assert.Equal(behindStart, behind.Transform.Position);
        Assert.Null(star.Transform.Parent);
        p.StepSeconds(0.2f);
        Assert.Null(carrier.AttachedStar);
        Assert.NotEqual(behindStart, behind.Transform.Position);
    }

    [Fact]
    public void The_merge_developer_key_lines_up_three_links_and_merges_them_for_real()
    {
        using var p = new ChainPlayFixture(dev: true);
        p.Paint();
        var keys = p.World.FindObjectOfType<DevKeys>()!;
        // Taken before the key is pressed: links 3 to 5 are the ones it must line up, and they
        // must finish as the last three in the same order.
        var run = p.Links.GetRange(3, 3);
        Assert.True(keys.Trigger(Key.M));
        Assert.False(keys.Trigger(Key.M)); // the scan is queued: one at a time
        p.PlayOut();
        Assert.Equal(new[] { 3 }, p.MergesDone);
        Assert.Equal(run, p.Links.GetRange(p.Links.Count - 3, 3));

        // Link 4 lies inside the group of three the key used above, so making it special must
        // cause the key to refuse.
        p.Chain.MakeSpecialLink(p.Links[4]);
        Assert.False(keys.Trigger(Key.M)); // the special link is never merged
    }
}
