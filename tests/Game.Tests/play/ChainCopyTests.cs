using Linkwork.Engine;

namespace Linkwork.Game.Tests.Play;

/// <summary>The copy of the chain a plan is made on: merges, cascades and the tail's new colours, drawn from a copy of the random state.</summary>
public sealed class ChainCopyTests
{
    [Fact]
    public void Merged_links_come_back_at_the_tail_with_the_colours_the_level_will_draw_and_the_level_s_random_stays_put()
    {
        // Blues meet and merge; the red closing the gap makes three reds: a cascade of six links.
        int[] colors = { 0, 0, 1, 1, 0, 1, 2, 3, 2, 3, 2, 3 };
        var level = new GameRandom(9);
        var before = new GameRandom(level);
        var chain = new ChainCopy();
        chain.Load(colors, 12, 100, 4, level);

        Assert.Equal(6, chain.Play(4, 5, out int merges));
        Assert.Equal(2, merges);
        Assert.True(level.SameStateAs(before));

        // What the chain's set-up at the tail would give: three blues' places, then three reds', each drawn against the two before it.
        var expected = new List<int> { 2, 3, 2, 3, 2, 3 };
        var draws = new GameRandom(before);
        for (int i = 0; i < 6; i++) expected.Add(ChainManager.DrawColor(draws, 4, expected[^1], expected[^2]));
        Assert.Equal(expected, Enumerable.Range(0, chain.Count).Select(chain.ColorAt));
        Assert.Equal(100 - 18 + 1 + (12 - 1 - ChainGeometry.GemCollectIndex), chain.LinksToGo);
    }

    [Fact]
    public void The_link_set_up_when_the_level_s_length_is_reached_is_the_special_link_and_those_after_it_are_hidden()
    {
        int[] colors = new int[40];
        for (int i = 0; i < colors.Length; i++) colors[i] = i % 2;
        colors[0] = colors[1] = 2;
        colors[2] = 3;
        colors[3] = 2;
        var chain = new ChainCopy();
        chain.Load(colors, 40, 41, 4, new GameRandom(1)); // one ordinary link still to make

        Assert.Equal(3, chain.Play(2, 3));
        Assert.Equal(Link.SpecialColor, chain.ColorAt(38));
        Assert.Equal(38, chain.SpecialIndex);
        Assert.True(chain.IsShown(38));
        Assert.False(chain.IsShown(39));
        Assert.False(chain.Pickable(38));
        Assert.Equal(38 - ChainGeometry.GemCollectIndex, chain.LinksToGo);
        Assert.False(chain.LevelWon);
    }
}
