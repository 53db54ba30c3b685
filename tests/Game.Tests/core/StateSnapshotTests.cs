/*
 * Starts a game from a prepared data folder, builds the state snapshot as JSON and checks its
 * members. Preferences and progress must be on disk before BuildMainScene, since the starting game
 * takes its language and level from them.
 */
using System.Text.Json.Nodes;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Core;

/// <summary>The snapshot's account of play: the level's moves and par, the language, and every level reached with its best.</summary>
public sealed class StateSnapshotTests
{
    /// <summary>
    /// The saved level is a zero-based counter: 3 means four levels reached, 0 means only the
    /// first.
    /// </summary>
    [Theory]
    [InlineData("en", 3)]
    [InlineData("zh", 0)]
    public void The_snapshot_holds_the_moves_the_par_the_language_and_the_levels_reached(string language, int level)
    {
        var folder = TestGame.NewDataFolder();
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), $"{{\"language\": \"{language}\"}}");
        using var game = new TestGame(seed: 9, dataFolder: folder);
        game.WriteSave(new PlayerProgress
        {
            Level = level, tutorialDone = true, finishedTutorials = 1,
            levelBests = { new LevelBest { index = 0, bestRating = 2, bestMoves = 21 }, new LevelBest { index = 2, bestRating = 3, bestMoves = 11 } },
        });
        game.BuildMainScene();
        // The snapshot needs a loaded level, so the test waits for gameplay before setting the
        // moves.
        Assert.True(game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 20));
        LevelRating.instance.RestoreMoves(7); // as if seven moves were made

        var state = StateSnapshot.Build(game.World);
        Assert.Equal(7, (int)state["level"]!["moves"]!);
        Assert.Equal(GameManager.instance.CurrentLevel.Par, (int)state["level"]!["par"]!);
        Assert.True((int)state["level"]!["par"]! > 0);
        Assert.False((bool)state["level"]!["replay"]!);
        Assert.Equal(language, (string)state["language"]!);

        var levels = state["levels"]!.AsArray();
        // Entries carry one-based numbers, so saved index 2 appears as level 3. At counter 0 the
        // record for index 2 exists but its level is not listed.
        Assert.Equal(level + 1, levels.Count);
        Assert.Equal("{\"level\":1,\"bestRating\":2,\"bestMoves\":21}", levels[0]!.ToJsonString());
        if (level >= 2) Assert.Equal("{\"level\":3,\"bestRating\":3,\"bestMoves\":11}", levels[2]!.ToJsonString());
        // Index 1 has no saved best, and the snapshot gives zeros for it instead of leaving the
        // level out.
        if (level >= 1) Assert.Equal("{\"level\":2,\"bestRating\":0,\"bestMoves\":0}", levels[1]!.ToJsonString());
    }

    [Fact]
    public void Past_the_last_authored_level_every_authored_level_is_listed_once()
    {
        using var game = new TestGame(seed: 2);
        int count = 0;
        game.WriteSave(new PlayerProgress { Level = 500, tutorialDone = true });
        game.BuildMainScene();
        count = LevelsConfiguration.instance.AllLevels.Length;
        var levels = StateSnapshot.Build(game.World)["levels"]!.AsArray();
        // A counter of 500 lies far beyond the authored levels, yet the list runs from 1 to their
        // count without repeats.
        Assert.Equal(Enumerable.Range(1, count), levels.Select(l => (int)l!["level"]!));
    }
}
