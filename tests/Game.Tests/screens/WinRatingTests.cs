/*
 * Lets the bot win one level and compares three records of the result: the level's running
 * account, the win screen's texts and stars, and the saved progress. The bot is held on the win
 * screen while these are read, then released so that the next level's title can be checked.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

/// <summary>A level won by the bot: the win screen rates it and shows what it brought, and the next level's title shows the best.</summary>
public sealed class WinRatingTests
{
    [Fact]
    public void The_win_screen_shows_the_rating_the_level_score_and_the_stars_and_the_next_level_has_its_own_title()
    {
        using var game = new TestGame(seed: 2);
        // Score and stars start above zero, so the level's own gain (total minus 500 or 4) can be
        // told from the total.
        game.WriteSave(new PlayerProgress { Level = 1, tutorialDone = true, finishedTutorials = 1, score = 500, stars = 4 });
        PublisherSdk.GiveConsent(game.World);
        game.BuildMainScene(new GameOptions { Headless = true, DataDir = game.DataFolder, AutoPlay = AutoPlayStyle.Greedy, Seed = 2 });
        var bot = game.World.FindObjectOfType<AutoPlayer>()!;
        bot.ButtonTime = 1000f; // the bot leaves the win screen up
        Assert.True(game.Host.RunUntil(() => GameManager.instance.GameState == GameState.GameOverWin, 60 * 60 * 20));
        game.Step(2);

        var account = LevelRating.instance;
        var win = game.World.FindObjectOfType<WinScreen>()!;
        int rating = StarRating.For(account.Moves, GameManager.instance.CurrentLevel.Par);
        Assert.InRange(rating, 1, 3);
        Assert.Equal(rating, account.Rating);
        // The first stars up to the rating are coloured as earned: a rating of 2 gives earned,
        // earned, missed.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < rating ? win.EarnedColor : win.MissedColor), win.RatingStars.Select(s => s.Color));
        var progress = GameManager.instance.Progress;
        Assert.Equal(progress.score - 500, account.LevelScore);
        Assert.True(account.LevelScore > 0);
        Assert.Equal($"分数 {account.LevelScore}", win.ScoreText!.Text);
        Assert.Equal($"星星 +{progress.stars - 4}   共 {progress.stars}", win.StarsText!.Text);
        Assert.Equal($"{account.Moves} 步   目标 {account.Par}", win.MovesText!.Text);
        Assert.Equal((rating, account.Moves), (progress.BestRating(1), progress.BestMoves(1)));
        // The same best values must be in the file already, while the win screen is still up.
        Assert.Equal((rating, account.Moves), (game.ReadSave().BestRating(1), game.ReadSave().BestMoves(1)));

        // The next level's title names it, with its own (still empty) best.
        bot.ButtonTime = 0f;
        Assert.True(game.Host.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 600));
        game.Step(2);
        var hud = GameplayScreen.instance;
        // Levels count from zero and titles from one: level 1 was won, so level 2 follows and is
        // titled 3.
        Assert.Equal("关卡 3", hud.LevelText!.Text);
        Assert.All(hud.BestStars, s => Assert.Equal(hud.MissedColor, s.Color));
    }
}
