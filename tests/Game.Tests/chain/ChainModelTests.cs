/*
 * Tests the chain's order, colours, level length and progress without playing moves. Most tests
 * take a ChainFixture, already stepped into its first level, and use FeedHeadToTail to send the
 * head link to the tail as a merge would. GeneratedLinks starts at N and grows with each feed
 * until the special link has come, so it also serves as the sign of whether a level start has
 * reset the chain. The colour draw and the progress formula are tested as static functions with
 * plain numbers.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Chain;

public class ChainModelTests
{
    const int N = ChainSceneLayout.LinkCount;

    static void AssertNoThreeInARow(IReadOnlyList<Link> links)
    {
        // Each index is checked as the end of a run, so a run of four is caught at its third link;
        // lists shorter than three pass unchecked.
        for (int i = 2; i < links.Count; i++)
            Assert.False(links[i].Color == links[i - 1].Color && links[i].Color == links[i - 2].Color,
                $"three of colour {links[i].Color} end at index {i}");
    }

    [Fact]
    public void Creation_records_the_chain_head_first_with_the_rest_place_of_every_index()
    {
        using var f = new ChainFixture();
        Assert.Equal(N, f.Links.Count);
        Assert.Equal(N, f.Chain.RestPositions.Count);
        for (int i = 0; i < N; i++)
        {
            Assert.Equal($"Link{i:00}", f.Links[i].Name);
            Assert.Equal(ChainSceneLayout.Position(i), f.Chain.RestPositions[i]);
        }
        Assert.NotNull(f.Chain.LeftPulley);
        Assert.NotNull(f.Chain.RightPulley);
        // The index at which the special link's gem can be collected; the progress tests below
        // rest on this 33.
        Assert.Equal(33, f.Chain.GemCollectMaxIndex);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void Level_start_colours_every_link_without_three_alike_in_a_row(int seed)
    {
        using var f = new ChainFixture(seed);
        var seen = new HashSet<int>();
        for (int round = 0; round < 50; round++)
        {
            // The new state comes first and the old one second. Calling the handler directly
            // recolours the chain without stepping frames or going through the game manager.
            f.Chain.OnGameStateChange(GameState.Gameplay, GameState.PreGameplay);
            AssertNoThreeInARow(f.Links);
            foreach (var link in f.Links)
            {
                Assert.InRange(link.Color, 0, LevelRules.Current.ColorsCount - 1);
                seen.Add(link.Color);
            }
        }
        // Every colour seen was in range, so an equal count means that each allowed colour came up
        // at least once over the 50 rounds.
        Assert.Equal(LevelRules.Current.ColorsCount, seen.Count);
    }

    [Fact]
    public void After_two_alike_the_third_colour_differs_and_otherwise_any_colour_may_come()
    {
        var random = new GameRandom(3);
        var afterTwoAlike = new HashSet<int>();
        var afterTwoDifferent = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            // Four colours, then the two before the new link: after 2 and 2 only 0, 1 and 3 may
            // come, while after 2 and 3 all four may. With 400 draws of each kind, a colour that
            // is allowed but never drawn shows up as missing.
            afterTwoAlike.Add(ChainManager.DrawColor(random, 4, 2, 2));
            afterTwoDifferent.Add(ChainManager.DrawColor(random, 4, 2, 3));
        }
        Assert.Equal(new[] { 0, 1, 3 }, afterTwoAlike.Order());
        Assert.Equal(new[] { 0, 1, 2, 3 }, afterTwoDifferent.Order());
    }

    [Fact]
    public void Level_start_shows_hidden_links_drops_stars_and_resets_the_counters()
    {
        using var f = new ChainFixture();
        // GeneratedLinks is N at the start, so with this length the very first link fed to the
        // tail is the special one.
        f.SetLevelLength(N);
        var star = f.World.Instantiate(f.World.Services.GetOrAdd<ContentRegistry>().Require<SceneObject>(StarTemplate.Name)).GetComponent<Star>()!;
        f.Links[5].AttachedStar = star;
        f.FeedHeadToTail(); // the level is already as long as the chain: the link becomes special
        f.FeedHeadToTail(); // and the next one is hidden
        Assert.NotNull(f.Chain.SpecialLink);
        Assert.False(f.Links[N - 1].SceneObject.ActiveSelf);

        // A new level after a win, while the chain still holds a special link, a hidden link and a
        // star for the start to clear.
        f.Chain.OnGameStateChange(GameState.Gameplay, GameState.GameOverWin);
        // The star's destruction is read only after a frame has run.
        f.Step();

        Assert.All(f.Links, l => Assert.True(l.SceneObject.ActiveSelf));
        Assert.All(f.Links, l => Assert.NotEqual(Link.SpecialColor, l.Color));
        // Two feeds each took the head away, so the link that stood at index 5 now stands at 3.
        Assert.Null(f.Links[3].AttachedStar); // the star's link moved up two places
        Assert.True(star.SceneObject.IsDestroyed);
        Assert.Null(f.Chain.SpecialLink);
        Assert.Equal(N, f.Chain.GeneratedLinks);
        Assert.Equal(0f, f.Chain.GetLevelProgress());
    }

    [Fact]
    public void Only_entering_gameplay_starts_a_level()
    {
        using var f = new ChainFixture();
        f.SetLevelLength(100);
        // Takes the count to N + 1; a level start would put it back to N, which the check after
        // the loop would notice.
        f.FeedHeadToTail();
        var colors = f.Links.Select(l => l.Color).ToArray();
        // Gameplay is passed as the old state each time, so a handler that looked at the wrong
        // argument would start a level here.
        foreach (var state in new[] { GameState.Menu, GameState.PreGameplay, GameState.GameOverWin })
            f.Chain.OnGameStateChange(state, GameState.Gameplay);
        Assert.Equal(N + 1, f.Chain.GeneratedLinks);
        Assert.Equal(colors, f.Links.Select(l => l.Color));
    }

    [Fact]
    public void Once_disabled_the_chain_no_longer_hears_level_starts()
    {
        using var f = new ChainFixture();
        f.SetLevelLength(100);
        Messenger<GameState, GameState>.Broadcast(Message.PreGameStateChange, GameState.Gameplay, GameState.Menu);
        f.FeedHeadToTail();
        Assert.Equal(N + 1, f.Chain.GeneratedLinks);

        // Switching the chain off ends its listening and switching it on again does not restore
        // it: the broadcast below leaves the count at N + 1, where a level start heard would give
        // N.
        f.Chain.SceneObject.SetActive(false);
        f.Chain.SceneObject.SetActive(true);
        Messenger<GameState, GameState>.Broadcast(Message.PreGameStateChange, GameState.Gameplay, GameState.Menu);
        Assert.Equal(N + 1, f.Chain.GeneratedLinks);
    }

    [Fact]
    public void A_link_set_up_at_the_tail_rests_in_the_last_place_with_a_colour_that_makes_no_run_of_three()
    {
        using var f = new ChainFixture();
        // Far longer than the 200 feeds can reach, so that no link turns special or hidden and
        // each one gets an ordinary colour.
        f.SetLevelLength(1000);
        for (int i = 0; i < 200; i++)
        {
            var link = f.FeedHeadToTail();
            Assert.Same(link, f.Links[N - 1]);
            Assert.Equal(f.Chain.RestPositions[N - 1], link.Transform.Position);
            Assert.True(link.SceneObject.ActiveSelf);
            // Only the new link can complete a run, so it is enough to compare it with the two
            // links before it.
            Assert.False(link.Color == f.Links[N - 2].Color && link.Color == f.Links[N - 3].Color);
        }
        Assert.Equal(N + 200, f.Chain.GeneratedLinks);
    }

    [Fact]
    public void The_link_generated_at_the_level_length_becomes_special_and_later_ones_are_hidden()
    {
        using var f = new ChainFixture();
        // Two more ordinary links fit, which brings the count to N + 2. The third feed finds the
        // count at the level length and makes the special link, and that link is counted as well.
        f.SetLevelLength(N + 2);
        f.FeedHeadToTail();
        f.FeedHeadToTail();
        Assert.Equal(N + 2, f.Chain.GeneratedLinks);
        Assert.Null(f.Chain.SpecialLink);

        var special = f.FeedHeadToTail();
        Assert.Same(special, f.Chain.SpecialLink);
        Assert.Equal(Link.SpecialColor, special.Color);
        Assert.True(special.HasGem);
        Assert.Equal(N + 3, f.Chain.GeneratedLinks);

        var hidden = f.FeedHeadToTail();
        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.Equal(f.Chain.RestPositions[N - 1], hidden.Transform.Position);
        // A hidden link is moved to the last place like any other but is not counted, so the count
        // stays one above the level length.
        Assert.Equal(N + 3, f.Chain.GeneratedLinks);
        Assert.Same(special, f.Chain.SpecialLink);
    }

    /// <summary>
    /// The expected values divide by 100 - 33 = 67. Until the special link comes, the share is
    /// generated less links: 57 - 47 = 10. With it, the places it has moved up from the tail are
    /// added: at index 46 that is 54 + 0, at 33 it is 54 + 13 = 67, which is 1, and at 30 it is 70,
    /// so the value is not capped at 1.
    /// </summary>
    [Theory]
    [InlineData(100, 47, 47, -1, 0f)]
    [InlineData(100, 47, 57, -1, 10f / 67f)]
    [InlineData(100, 47, 100, -1, 53f / 67f)]
    [InlineData(100, 47, 101, 46, 54f / 67f)]
    [InlineData(100, 47, 101, 33, 1f)]
    [InlineData(100, 47, 101, 30, 70f / 67f)]
    public void Level_progress_counts_generated_links_then_the_special_links_way_to_the_gem_index(
        int length, int links, int generated, int specialIndex, float expected)
    {
        Assert.Equal(expected, ChainManager.LevelProgress(length, links, generated, specialIndex), 5);
    }

    [Fact]
    public void Progress_follows_the_live_chain()
    {
        using var f = new ChainFixture();
        f.SetLevelLength(100);
        Assert.Equal(0f, f.Chain.GetLevelProgress());
        // Ten ordinary feeds give 10 of the 67 steps, the same as the second case of the formula
        // above.
        for (int i = 0; i < 10; i++) f.FeedHeadToTail();
        Assert.Equal(10f / 67f, f.Chain.GetLevelProgress(), 5);
    }

    [Fact]
    public void The_first_invisible_link_is_whichever_link_stands_at_index_37()
    {
        using var f = new ChainFixture();
        f.SetLevelLength(100);
        var at38 = f.Links[38];
        Assert.Same(f.Links[37], f.Chain.FirstInvisibleLink);
        // Only the order matters here, so the link is moved without being set up at the tail.
        // Taking the head away shifts index 38 to 37.
        f.Chain.MoveToEndLogic(0);
        Assert.Same(at38, f.Chain.FirstInvisibleLink);
    }
}
