namespace Linkwork.Game.Tests.Play;

/// <summary>Swaps played out on a copy of the colours, as the merge scan and the cascade checks would play them.</summary>
public sealed class SwapAdvisorTests
{
    public static TheoryData<int[], int, int, int, int> Cases => new()
    {
        // colours head first, swap, links merged, merges
        { new[] { 0, 1, 2, 3, 0, 1, 2, 3, 0, 1 }, 0, 1, 0, 0 },
        // Blues meet and merge; the red that closes the gap joins the two reds before it: a cascade.
        { new[] { 0, 0, 1, 1, 0, 1, 2, 3, 2, 3 }, 4, 5, 6, 2 },
        // A run of five is one merge.
        { new[] { 0, 0, 1, 0, 0, 2, 0, 3, 2, 3 }, 2, 6, 5, 1 },
        // One swap makes two runs; both merge, tail-first, and neither gap brings a third together.
        { new[] { 0, 0, 1, 3, 1, 1, 0, 3, 2, 3 }, 2, 6, 6, 2 },
        // A run that reaches the last shown link is not taken by the scan.
        { new[] { 2, 3, 2, 3, 2, 3, 0, 1, 0, 0 }, 6, 7, 0, 0 },
        // The special link matches nothing, not even another special colour.
        { new[] { 9999, 2, 2, 3, 1, 3, 1, 3, 1, 3 }, 0, 3, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_swap_is_played_out_with_its_cascades_on_a_copy(int[] colors, int a, int b, int merged, int merges)
    {
        var advisor = new SwapAdvisor();
        advisor.Load(colors);
        var copy = (int[])colors.Clone();

        Assert.Equal(merged, advisor.PlayOut(new SwapAdvisor.Swap(a, b), out int count));
        Assert.Equal(merges, count);
        // Played again from the same copy: nothing of the first play-out stays behind.
        Assert.Equal(merged, advisor.MergedLinks(new SwapAdvisor.Swap(a, b)));
        Assert.Equal(copy, colors);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 0, 2, 3 }, 1, 2, true)]   // the 0 moved to 1 stands beside the 0 at 0
    [InlineData(new[] { 0, 1, 2, 3, 0 }, 1, 2, false)]
    [InlineData(new[] { 2, 0, 3, 1, 2 }, 0, 3, true)]   // the 2 that arrives at 3 stands beside the 2 at 4
    [InlineData(new[] { 2, 0, 3, 1, 3 }, 0, 1, false)]  // neither new colour has a like neighbour
    public void A_run_of_two_is_a_place_whose_new_colour_matches_a_neighbour(int[] colors, int a, int b, bool expected)
    {
        var advisor = new SwapAdvisor();
        advisor.Load(colors);
        Assert.Equal(expected, advisor.MakesRunOfTwo(new SwapAdvisor.Swap(a, b)));
    }
}
