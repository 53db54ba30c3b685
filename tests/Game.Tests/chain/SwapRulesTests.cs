using System.Numerics;
using static Linkwork.Game.Tests.Chain.ChainPlayFixture;

namespace Linkwork.Game.Tests.Chain;

public class SwapRulesTests
{
    // Place the two links where the case says, keeping the rest of the chain where it rests.
    static void Place(Link link, float x, float z) => link.Transform.Position = new Vector3(x, 0f, z);

    [Theory]
    [InlineData(2.0f, 0.0f, true)]
    [InlineData(2.09f, 0.09f, true)]
    [InlineData(-2.0f, 0.0f, true)]
    [InlineData(2.1f, 0.0f, false)]   // both bounds are strict
    [InlineData(2.0f, 0.1f, false)]
    [InlineData(2.0f, -0.1f, false)]
    [InlineData(4.0f, 0.0f, false)]
    public void Links_far_apart_in_the_chain_swap_only_side_by_side_in_neighbouring_columns(float dx, float dz, bool expected)
    {
        using var p = new ChainPlayFixture();
        var a = p.Links[5];
        var b = p.Links[20];
        Place(a, 0.3f, 1.7f);
        Place(b, 0.3f + dx, 1.7f + dz);
        Assert.Equal(expected, p.Chain.CanSwapLinks(a, b));
        Assert.Equal(expected, p.Chain.CanSwapLinks(b, a));
    }

    [Fact]
    public void Chain_neighbours_swap_wherever_they_stand_and_a_link_may_swap_with_itself()
    {
        using var p = new ChainPlayFixture();
        Place(p.Links[5], -7f, 3f);
        Place(p.Links[6], 9f, -4f);
        Assert.True(p.Chain.CanSwapLinks(p.Links[5], p.Links[6]));
        Assert.True(p.Chain.CanSwapLinks(p.Links[6], p.Links[5]));
        Assert.True(p.Chain.CanSwapLinks(p.Links[9], p.Links[9]));
        Assert.False(p.Chain.CanSwapLinks(p.Links[5], p.Links[7]));
    }

    [Fact]
    public void A_refused_pair_queues_nothing_and_an_accepted_one_queues_the_swap_then_the_scan()
    {
        using var p = new ChainPlayFixture();
        Assert.False(p.Chain.TrySwapLinks(p.Links[1], p.Links[8]));
        Assert.False(p.Chain.AnimationsActive);
        Assert.Equal(0, p.Chain.QueuedRoutines);

        var link1 = p.Links[3];
        var link2 = p.Links[4];
        Assert.True(p.Chain.TrySwapLinks(link1, link2));
        Assert.Equal(2, p.Chain.QueuedRoutines);
        Assert.True(p.Chain.AnimationsActive);
        p.Step();
        // The swap runs first: the partner is selected and opening, the places are not traded yet,
        // and the scan still waits behind it.
        Assert.Equal(1, p.Chain.QueuedRoutines);
        Assert.True(link2.IsSelected);
        Assert.False(link2.IsClosed);
        Assert.Same(link1, p.Links[3]);
        // The scan sees the list only after the swap has traded the places.
        Assert.True(p.RunUntil(() => p.Chain.QueuedRoutines == 0, 200));
        Assert.False(link2.IsSelected);
        Assert.Same(link2, p.Links[3]);
        Assert.Same(link1, p.Links[4]);
    }

    [Fact]
    public void A_swap_that_lines_up_three_of_a_colour_is_merged_by_the_scan_behind_it()
    {
        using var p = new ChainPlayFixture();
        p.Paint(Blue, Red, Red, Blue, Red, Green);
        var swapped = p.Links[4];
        Assert.True(p.Chain.TrySwapLinks(p.Links[3], swapped));
        p.PlayOut();
        Assert.Equal(new[] { 3 }, p.MergesDone);
        Assert.Equal(p.Links.Count - 1, p.Links.IndexOf(swapped)); // the third of the run, now at the tail
    }

    // Indices of the links in the same row of the next column to the left and to the right of
    // a place in a column of the scene (−1 where there is no column).
    static (int Left, int Right) RowNeighbours(int index)
    {
        const int middleLast = ChainSceneLayout.RightPulleyStart - 1;
        if (index < ChainSceneLayout.LeftPulleyStart) return (-1, middleLast - index);
        if (index < ChainSceneLayout.RightPulleyStart)
        {
            int row = middleLast - index;
            return (row, ChainSceneLayout.RightColumnStart + row);
        }
        return (middleLast - (index - ChainSceneLayout.RightColumnStart), -1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(18)]
    [InlineData(30)]
    public void With_free_moves_a_link_is_offered_its_chain_neighbours_then_its_side_neighbours(int index)
    {
        using var p = new ChainPlayFixture();
        var (left, right) = RowNeighbours(index);
        var expected = new List<Link>();
        if (index > 0) expected.Add(p.Links[index - 1]);
        expected.Add(p.Links[index + 1]);
        if (left >= 0) expected.Add(p.Links[left]);
        if (right >= 0) expected.Add(p.Links[right]);
        Assert.Equal(expected, p.Chain.GetAllAvailableLinks(p.Links[index]));
    }

    [Fact]
    public void Every_link_offered_to_a_link_in_sight_at_rest_is_one_it_may_be_swapped_with()
    {
        // Round the pulleys too: the search beside a wheel's link must not meet a link at another
        // height, such as the first one under the cover.
        using var p = new ChainPlayFixture();
        p.Step();
        for (int index = 0; index < ChainGeometry.FirstInvisibleIndex; index++)
        {
            var selected = p.Links[index];
            foreach (var offered in p.Chain.GetAllAvailableLinks(selected))
            {
                int other = p.Links.IndexOf(offered);
                Assert.True(p.Chain.CanSwapLinks(selected, offered), $"place {index} is offered place {other}, which it cannot swap with");
                Assert.True(Math.Abs(other - index) == 1 || other < ChainGeometry.FirstInvisibleIndex,
                    $"place {index} is offered place {other}, out of sight");
            }
        }
    }

    [Fact]
    public void Side_neighbours_are_found_where_the_links_stand_now()
    {
        using var p = new ChainPlayFixture();
        var selected = p.Links[4];
        var stranger = p.Links[30]; // from the far end of the right column, brought beside the selected link
        var at = selected.Transform.Position;
        p.Links[ RowNeighbours(4).Right ].Transform.Position = new Vector3(50f, 0f, 50f);
        stranger.Transform.Position = at + new Vector3(2f, 0f, 0.3f);
        p.Step(); // colliders follow their objects at the physics step
        var offered = p.Chain.GetAllAvailableLinks(selected);
        Assert.Equal(new[] { p.Links[3], p.Links[5], stranger }, offered);
    }

    [Fact]
    public void When_moves_must_merge_only_partners_that_make_a_run_are_offered()
    {
        using var p = new ChainPlayFixture();
        GameplayConfiguration.instance.NeedsMergeToMove = true;
        p.Paint(Red, Red, Blue, Red);
        Assert.Equal(new[] { p.Links[3] }, p.Chain.GetAllAvailableLinks(p.Links[2]));
        Assert.Empty(p.Chain.GetAllAvailableLinks(p.Links[1]));
    }

    [Fact]
    public void When_moves_must_merge_but_no_swap_in_sight_makes_one_every_partner_is_offered()
    {
        using var p = new ChainPlayFixture();
        GameplayConfiguration.instance.NeedsMergeToMove = true;
        // Four colours in turn: no two neighbours alike, so no swap makes three in a row.
        p.Paint(Enumerable.Range(0, p.Links.Count).Select(i => i % 4).ToArray());
        Assert.False(p.Chain.AnySwapMerges());
        Assert.Equal(new[] { p.Links[3], p.Links[5] }, p.Chain.GetAllAvailableLinks(p.Links[4]).Take(2));

        // One merging swap anywhere in sight, and the rule holds again everywhere else.
        p.PaintAt(3, 30, 33); // 30 and 31 alike, and 33 swapped with 32 makes three
        Assert.True(p.Chain.AnySwapMerges());
        Assert.Equal(new int[0], p.Chain.GetAllAvailableLinks(p.Links[4]).Select(l => p.Links.IndexOf(l)));
    }

    [Fact]
    public void When_moves_must_merge_a_side_neighbour_that_makes_a_run_is_offered()
    {
        using var p = new ChainPlayFixture();
        GameplayConfiguration.instance.NeedsMergeToMove = true;
        p.Paint();
        int across = RowNeighbours(5).Right;
        p.PaintAt(Red, 3, 4, across);
        Assert.Equal(new[] { p.Links[across] }, p.Chain.GetAllAvailableLinks(p.Links[5]));
    }

    [Theory]
    [InlineData(new[] { Red, Blue, Red, Red }, 0, 1, true)]      // the red moved to 1 joins 2 and 3
    [InlineData(new[] { Blue, Red, Blue, Green }, 0, 1, false)]  // the second count stops at the merge link
    [InlineData(new[] { Red, Red, Blue, Red }, 2, 3, true)]
    [InlineData(new[] { Red, Red, Blue, Red }, 3, 2, true)]      // the same pair the other way round
    [InlineData(new[] { Blue, Red, Red, Green }, 0, 3, false)]   // a run of two only
    [InlineData(new[] { Red, Red, Green, Blue, Blue }, 2, 0, false)] // the other link's place ends the run
    public void Swapped_colours_make_a_merge_when_a_run_of_three_forms_at_either_place(int[] head, int merge, int other, bool expected)
    {
        using var p = new ChainPlayFixture();
        p.Paint(head);
        Assert.Equal(expected, p.Chain.WillMergeWithSwappedColors(p.Links[merge], p.Links[other]));
    }
}
