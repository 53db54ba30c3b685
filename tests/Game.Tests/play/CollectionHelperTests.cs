/*
 * Pins down the rounding, parity, random pick and shuffle helpers at the inputs where a simpler
 * version would go wrong: halves, negative numbers, the smallest int and a table of one element.
 * The random tests use fixed seeds, so a failure can be repeated.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Play;

public class CollectionHelperTests
{
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(1.49f, 1)]
    [InlineData(-1.6f, -2)]
    public void RoundVector3ToInt_takes_halves_to_the_even_neighbour(float value, int expected)
    {
        // Halves go to the even side, so 2.5 gives 2 while 3.5 gives 4; rounding halves away from
        // zero would give 3 for the first.
        Assert.Equal(new Vector3Int(expected, expected, expected), new Vector3(value, value, value).RoundVector3ToInt());
    }

    [Theory]
    [InlineData(1.6f, 1)]
    [InlineData(1.8f, 2)]
    [InlineData(0.4f, 1)]
    [InlineData(0.2f, 0)]
    [InlineData(1.3f, 1)]
    public void RoundVector3ToIntWithMinOffset_leaves_a_cell_only_past_the_offset(float x, int expected)
    {
        // From cell 1, a value 0.6 away (1.6 or 0.4) stays and one 0.8 away (1.8 or 0.2) leaves,
        // though plain rounding would move all four. Y starts far off at cell 7, so it takes the
        // rounded value 1.
        var cell = new Vector3(x, 0.6f, x).RoundVector3ToIntWithMinOffset(new Vector3Int(1, 7, 1), 0.2f);
        Assert.Equal(new Vector3Int(expected, 1, expected), cell);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(7, false)]
    [InlineData(-3, false)]
    [InlineData(-4, true)]
    [InlineData(int.MinValue, true)]
    public void Parity_reads_the_lowest_bit(int value, bool even)
    {
        // In C# -3 % 2 is -1, so an odd test written as a remainder of 1 would miss negatives;
        // int.MinValue has no positive counterpart to fall back on.
        Assert.Equal(even, value.IsEven());
        Assert.Equal(!even, value.IsOdd());
    }

    [Fact]
    public void NoY_flattens_onto_the_ground()
    {
        Assert.Equal(new Vector3(1, 0, 3), new Vector3(1, 2, 3).noY());
    }

    [Fact]
    public void RandomOtherElement_never_repeats_when_the_index_is_carried()
    {
        var random = new GameRandom(5);
        var table = new[] { 'a', 'b', 'c' };
        // No element has been picked yet at -1, and '?' is not in the table, so the first
        // comparison passes whatever is drawn.
        int index = -1;
        char previous = '?';
        for (int i = 0; i < 200; i++)
        {
            char c = table.RandomOtherElement(ref index, random);
            Assert.NotEqual(previous, c);
            Assert.Equal(table[index], c);
            previous = c;
        }
    }

    [Fact]
    public void RandomOtherElement_on_one_element_leaves_the_index_alone()
    {
        var random = new GameRandom(5);
        int index = 0;
        // There is no other element to move to, so the call has to return the same one rather than
        // search for a different index.
        for (int i = 0; i < 5; i++) Assert.Equal("only", new[] { "only" }.RandomOtherElement(ref index, random));
        Assert.Equal(0, index);
    }

    [Fact]
    public void Random_picks_stay_in_their_range_and_reach_every_allowed_element()
    {
        var random = new GameRandom(9);
        var table = new[] { 0, 1, 2, 3, 4 };
        var seenLimited = new HashSet<int>();
        var seenList = new HashSet<int>();
        var set = new HashSet<int> { 10, 20, 30 };
        var seenSet = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            seenLimited.Add(table.RandomElementLimited(3, random));
            seenList.Add(new List<int>(table).RandomElement(random));
            seenSet.Add(set.RandomElement(random));
        }
        // Set equality checks both sides: index 3 or 4 drawn would add an extra value, and an
        // element never reached in 300 draws would be missing.
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seenLimited);
        Assert.Equal(new HashSet<int>(table), seenList);
        Assert.Equal(set, seenSet);
    }

    [Fact]
    public void Shuffle_permutes_in_place_and_returns_the_same_list()
    {
        var random = new GameRandom(3);
        var list = Enumerable.Range(0, 20).ToList();
        var result = list.Shuffle(random);
        Assert.Same(list, result);
        // Sorting gives back 0 to 19 only if the shuffle neither lost nor doubled an element.
        Assert.Equal(Enumerable.Range(0, 20), list.OrderBy(x => x));
        Assert.NotEqual(Enumerable.Range(0, 20), list);
    }

    [Fact]
    public void FillWith_sets_every_element()
    {
        var table = new int[4];
        table.FillWith(7);
        Assert.All(table, v => Assert.Equal(7, v));
    }
}
