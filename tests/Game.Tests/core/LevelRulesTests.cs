/*
 * Covers how a level's optional settings combine with the gameplay configuration into LevelRules,
 * and what the authored levels must provide. The first test works on records alone, the second on
 * the shipped list. The last two start a real level: they write a save, give consent, build the
 * main scene and run until gameplay begins, after which LevelRules.Current holds the rules in
 * force.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Core;

/// <summary>Each level's own rules, over the gameplay configuration's, and the authored level list they make.</summary>
public sealed class LevelRulesTests
{
    [Fact]
    public void A_level_s_own_values_stand_over_the_global_ones_and_the_fields_it_leaves_out_take_them()
    {
        var gameplay = new GameplayConfiguration { ColorsCount = 4, NeedsMergeToMove = true, FirstStarTime = 12, NextStarTime = 30 };
        // Colours, merging and the next star time fall back to the global values. The first star
        // time does not: it stays null although the configuration says 12.
        Assert.Equal(new LevelRules(4, true, null, 30), new LevelSO().Rules(gameplay));
        Assert.Equal(new LevelRules(5, false, 8, 20),
            new LevelSO { ColorsCount = 5, NeedsMergeToMove = false, FirstStarTime = 8, NextStarTime = 20 }.Rules(gameplay));
        // Fields absent from the JSON are read as null, which is what lets the global values
        // through.
        var read = JsonRecords.FromJson("""{ "LengthType": "Constant", "_constantLevelLength": 140, "Seed": 77, "ColorsCount": 3 }""", GameRecords.Default.LevelSO)!;
        Assert.Equal(new LevelRules(3, true, null, 30), read.Rules(gameplay));
        Assert.Equal(77, read.Seed);
    }

    [Fact]
    public void The_authored_levels_are_twenty_or_more_each_with_a_chain_of_its_own_and_differ_in_more_than_length()
    {
        using var game = new TestGame();
        var levels = LevelsConfiguration.instance.AllLevels;
        var gameplay = GameplayConfiguration.instance;
        Assert.True(levels.Length >= 20);
        Assert.All(levels, l => Assert.NotNull(l.Seed));
        Assert.Equal(levels.Length, levels.Select(l => l.Seed).Distinct().Count());
        // Counted after the fallback, so levels that leave the field out add the global value just
        // once.
        Assert.True(levels.Select(l => l.Rules(gameplay).ColorsCount).Distinct().Count() >= 3);
        Assert.True(levels.Select(l => l.Rules(gameplay).NextStarTime).Distinct().Count() >= 2);
        Assert.All(levels, l => Assert.True(l.Par > 0, "the level report has written no par"));
    }

    [Fact]
    public void An_authored_level_starts_with_the_same_chain_whatever_the_world_s_seed()
    {
        // Each call plays in a game of its own and returns plain strings, so the result outlives
        // the disposed world.
        static (string Code, string Colors) Start(int worldSeed)
        {
            using var game = new TestGame(worldSeed);
            game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 5 });
            PublisherSdk.GiveConsent(game.World);
            game.BuildMainScene(new GameOptions { Headless = true, DataDir = game.DataFolder });
            Assert.True(game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 20));
            var links = ChainManager.instance.Links;
            // Link colours are zero-based, so the highest allowed is ColorsCount - 1.
            Assert.True(links.All(l => l.Color < LevelRules.Current.ColorsCount));
            return (GameManager.instance.LevelCode, string.Join(",", links.Select(l => l.Color)));
        }
        // The two world seeds differ, so equal codes and colours must come from the level's own
        // seed.
        Assert.Equal(Start(1), Start(2));
    }

    [Fact]
    public void A_level_with_a_first_star_time_of_its_own_starts_the_star_timer_afresh()
    {
        using var game = new TestGame(3);
        game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 4 });
        PublisherSdk.GiveConsent(game.World);
        game.BuildMainScene(new GameOptions { Headless = true, DataDir = game.DataFolder });
        Assert.True(game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 20));
        var rules = LevelRules.Current;
        Assert.NotNull(rules.FirstStarTime);
        float first = rules.FirstStarTime!.Value;
        // Makes sure the level in use really has a shorter time than the global one; otherwise the
        // range below would say little.
        Assert.True(first < GameplayConfiguration.instance.FirstStarTime);
        float now = game.World.Clock.Time;
        // The timer may have been set slightly before the clock is read here, so the lower limit
        // is eased by 0.1; that delay cannot push the value above the upper one.
        Assert.InRange(GemsManager.instance.NextStarTime, now + first * GemsManager.StarTimeSpreadMin - 0.1f, now + first * GemsManager.StarTimeSpreadMax);
    }
}
