/*
 * Plays whole games without a display and judges how each style of bot fares. The level theories
 * take a level counter and go through Play, which runs one trial per seed in parallel, then check
 * each seed's result by itself. The planner test calls LevelTrial directly, because it needs one
 * seed played twice. The tutorial test builds its own scene, since it has to hold consent back and
 * follow the input log while the bot plays.
 */
namespace Linkwork.Game.Tests.Play;

/// <summary>
/// The autoplayer plays whole levels headless through the pointer, from a save at the level (the
/// first one with its tutorial), and wins them; every press it makes is taken by the input.
/// </summary>
public sealed class AutoPlayerTests
{
    static readonly int[] Seeds = { 1, 2, 3 };

    /// <summary>
    /// The configuration is read while a TestGame is alive, and the game is disposed on return, so
    /// callers use the configuration after its game has gone.
    /// </summary>
    static LevelsConfiguration Levels()
    {
        using var game = new TestGame();
        return LevelsConfiguration.instance;
    }

    public static TheoryData<int> EveryLevel()
    {
        var data = new TheoryData<int>();
        // Every authored level, then the first level of the repeating stretch once more.
        for (int counter = 0; counter <= Levels().AllLevels.Length; counter++) data.Add(counter);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_greedy_bot_wins_every_level_within_twice_its_par(int counter)
    {
        var levels = Levels();
        // The counter may equal the number of levels, which would overrun the array, so LevelIndex
        // maps it to a valid position first.
        var level = levels.AllLevels[levels.LevelIndex(counter)];
        // A par of 0 would turn the range below into 1 to 0, which no move count can meet, so this
        // check names the cause first.
        Assert.True(level.Par > 0, "the level report has written no par for this level");
        var results = Play(counter, AutoPlayStyle.Greedy);
        foreach (var r in results)
        {
            Assert.True(r.Won, $"seed {r.Seed}: not won in {r.PlaySeconds:0} s");
            Assert.InRange(r.Moves, 1, 2 * level.Par);
            Assert.Equal(0, r.RefusedTaps);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_random_bot_wins_the_first_three_levels(int counter)
    {
        foreach (var r in Play(counter, AutoPlayStyle.Random))
        {
            Assert.True(r.Won, $"seed {r.Seed}: not won in {r.PlaySeconds:0} s after {r.Moves} moves");
            Assert.Equal(0, r.RefusedTaps);
        }
    }

    [Fact]
    public void The_planner_plays_a_level_the_same_way_for_the_same_seed_thinking_over_frames_and_all()
    {
        var runs = new LevelTrialResult[2];
        // Frames is among the values compared, so a plan whose frame count varied with the load of
        // two parallel games would fail.
        Parallel.For(0, 2, i => runs[i] = LevelTrial.Play(3, AutoPlayStyle.Planner, 5));
        Assert.All(runs, r => Assert.True(r.Won));
        Assert.Equal((runs[0].Moves, runs[0].Merges, runs[0].Score, runs[0].Stars, runs[0].Frames),
                     (runs[1].Moves, runs[1].Merges, runs[1].Score, runs[1].Stars, runs[1].Frames));
    }

    [Fact]
    public void On_the_first_level_the_bot_waits_for_consent_and_makes_the_tutorials_moves_where_the_hand_points()
    {
        using var game = new TestGame(seed: 4);
        game.BuildMainScene(new GameOptions { Headless = true, DataDir = game.DataFolder, AutoPlay = AutoPlayStyle.Random, Seed = 4 });
        var bot = game.World.FindObjectOfType<AutoPlayer>()!;
        game.Step(600);
        Assert.Equal(0, bot.Taps); // the consent notice still covers the game

        PublisherSdk.GiveConsent(game.World);
        var tutorial = game.World.FindObjectOfType<TutorialManager>()!;
        var guided = new[] { tutorial._1ClickLink, tutorial._2ClickLink, tutorial._3ClickLink, tutorial._4ClickLink };
        var pressed = new List<Link>();
        game.World.Log.LineWritten += e =>
        {
            // The link is recognised by its name at the end of the log line; First throws if the
            // bot selects a link outside the four guided ones.
            if (e.Text.StartsWith(InputManager.SelectedLinkLogLine, StringComparison.Ordinal))
                pressed.Add(guided.First(l => e.Text == InputManager.SelectedLinkLogLine + l.Name));
        };
        var swapped = new List<(Link, Link)>();
        Assert.True(game.RunUntil(() =>
        {
            // This condition is polled, so a pair is added only while the list is as long as the
            // moves made: one at 0 moves, the second at 1.
            if (InputManager.instance.MoveStarted && (swapped.Count == 0 || swapped.Count == 1 && tutorial.MovesMade == 1))
                if (swapped.Count == tutorial.MovesMade) swapped.Add((pressed[^1], InputManager.instance.OnlyClickableLink!));
            return GameManager.instance.Progress.tutorialDone;
        }, 60 * 60));
        // The bot selected the link the hand showed and swapped it with the partner the hand showed next.
        Assert.Equal(new[] { tutorial._1ClickLink, tutorial._3ClickLink }, pressed);
        Assert.Equal(new[] { (tutorial._1ClickLink, tutorial._2ClickLink), (tutorial._3ClickLink, tutorial._4ClickLink) }, swapped);
        Assert.Equal(2, tutorial.MovesMade);
        Assert.Equal(0, bot.RefusedTaps);
    }

    static LevelTrialResult[] Play(int counter, AutoPlayStyle style)
    {
        var results = new LevelTrialResult[Seeds.Length];
        // Each run writes only its own slot, so no lock is needed and the results keep the order
        // of Seeds.
        Parallel.For(0, Seeds.Length, i => results[i] = LevelTrial.Play(counter, style, Seeds[i]));
        return results;
    }
}
