using Linkwork.Engine;

namespace Linkwork.Game.Tests.Play;

/// <summary>The rating of a won level: moves used against the level's par, and the best kept per level.</summary>
public sealed class StarRatingTests
{
    [Theory]
    [InlineData(1, 10, 3)]
    [InlineData(10, 10, 3)]   // at par
    [InlineData(11, 10, 2)]
    [InlineData(15, 10, 2)]   // one and a half times par
    [InlineData(16, 10, 1)]
    [InlineData(40, 10, 1)]
    [InlineData(7, 5, 2)]     // 7 ≤ 7.5
    [InlineData(8, 5, 1)]
    [InlineData(3, 0, 0)]     // a level without a par is not rated
    public void Moves_against_par_give_one_to_three_stars(int moves, int par, int stars) =>
        Assert.Equal(stars, StarRating.For(moves, par));

    [Fact]
    public void The_best_of_each_level_is_kept_in_the_progress_record_and_a_worse_win_leaves_it()
    {
        using var game = new TestGame();
        var progress = new PlayerProgress();
        Assert.Equal(0, progress.BestRating(4));
        Assert.True(progress.RecordWin(4, 2, 14));
        Assert.False(progress.RecordWin(4, 1, 20));
        Assert.Equal((2, 14), (progress.BestRating(4), progress.BestMoves(4)));
        Assert.False(progress.RecordWin(4, 2, 12)); // fewer moves, the same rating: the moves improve alone
        Assert.True(progress.RecordWin(4, 3, 13));
        Assert.Equal((3, 12), (progress.BestRating(4), progress.BestMoves(4)));
        Assert.Equal(0, progress.BestRating(5));

        // Read back by a new run from the save file.
        game.WriteSave(progress);
        var again = game.ReadSave();
        Assert.Equal((3, 12), (again.BestRating(4), again.BestMoves(4)));
        Assert.Null(again.BestOf(5));
    }

    [Fact]
    public void Best_ratings_an_earlier_version_kept_in_the_preferences_move_into_the_record()
    {
        var folder = TestGame.NewDataFolder();
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), "{\"bestRating.level1\": 3, \"bestRating.level3\": 2}");
        using var game = new TestGame(dataFolder: folder);
        game.WriteSave(new PlayerProgress { Level = 4, tutorialDone = true, levelBests = { new LevelBest { index = 2, bestRating = 1, bestMoves = 30 } } });
        game.BuildMainScene();
        var saved = game.ReadSave();
        Assert.Equal((3, 0), (saved.BestRating(0), saved.BestMoves(0)));
        Assert.Equal((1, 30), (saved.BestRating(2), saved.BestMoves(2))); // the record's own best stands
        Assert.Equal(0, saved.BestRating(1));
    }
}
