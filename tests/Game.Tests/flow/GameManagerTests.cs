/*
 * Drives GameManager through launch, win, loss, restart, pause and quit, and checks its state
 * changes, level choice and saves. Start writes an optional save, hooks recorders to the two state
 * messages and builds the main scene; tests then step frames or call the manager. State changes
 * are compared as text lines in _changes, while saves are read back from disk, so memory and file
 * can be told apart. PreGameplay is entered within the call or frame that asks for it, and
 * Gameplay follows one frame later, which is why tests step after each start.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Flow;

public sealed class GameManagerTests : IDisposable
{
    readonly TestGame _game = new(seed: 5);
    readonly List<string> _changes = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each line holds the frame, the message kind, the new state and the previous one, for example
    /// "2 pre Gameplay PreGameplay".
    /// </summary>
    void Record(string kind, GameState now, GameState before) =>
        _changes.Add($"{_game.World.Clock.FrameCount} {kind} {now} {before}");

    /// <summary>
    /// The order matters: the save must exist before the scene is built, and the recorders must be
    /// registered before the first frame broadcasts. Passing null leaves no save, which makes this
    /// a first launch.
    /// </summary>
    GameManager Start(PlayerProgress? saved = null)
    {
        if (saved is not null) _game.WriteSave(saved);
        Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, (n, p) => Record("pre", n, p));
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, (n, p) => Record("post", n, p));
        _game.BuildMainScene();
        return GameManager.instance;
    }

    [Fact]
    public void The_first_launch_passes_through_the_menu_into_gameplay_one_frame_after_pre_gameplay()
    {
        _game.World.Clock.TargetFrameRate = 24; // not the clock's own default: the game manager sets the rate
        var gm = Start();
        // The rate is set while the scene is built, before any frame has run.
        Assert.Equal(60, _game.World.Clock.TargetFrameRate);
        _game.Step(3);

        // The state starts out as Menu, so the first change is from Menu to Menu. Both it and
        // PreGameplay fall in frame 1, Gameplay in frame 2, and the third step adds nothing.
        Assert.Equal(new[]
        {
            "1 pre Menu Menu", "1 post Menu Menu",
            "1 pre PreGameplay Menu", "1 post PreGameplay Menu",
            "2 pre Gameplay PreGameplay", "2 post Gameplay PreGameplay",
        }, _changes);
        Assert.Equal(GameState.Gameplay, gm.GameState);
        Assert.Equal(GameState.PreGameplay, gm.PreviousGameState);
        Assert.Equal(0, gm.CurrentLevelIndex);
        Assert.Equal(LevelsConfiguration.instance.AllLevels[0]._constantLevelLength, gm.CurrentLevel.GetLevelLength());
    }

    [Fact]
    public void Pre_listeners_still_see_the_old_state_and_post_listeners_the_new_one()
    {
        var seen = new List<string>();
        var gm = Start();
        // These listeners read the manager's state in the middle of the broadcast, which shows
        // that the new state is assigned between the pre and the post message.
        Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, (n, p) => seen.Add($"pre {n} sees {gm.GameState}"));
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, (n, p) => seen.Add($"post {n} sees {gm.GameState}"));
        _game.Step(2);
        Assert.Contains("pre Gameplay sees PreGameplay", seen);
        Assert.Contains("post Gameplay sees Gameplay", seen);
    }

    /// <summary>
    /// Counters below 20 are used as they stand. From 20 on the index is 10 plus the remainder of
    /// (counter - 20) divided by 10: 22 gives 12, 30 gives 10 again and 31 gives 11.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(19, 19)]
    [InlineData(20, 10)]   // twenty levels, the stretch from the eleventh repeating
    [InlineData(22, 12)]
    [InlineData(30, 10)]
    [InlineData(31, 11)]
    public void The_saved_counter_chooses_the_level(int counter, int index)
    {
        var gm = Start(new PlayerProgress { Level = counter });
        _game.Step(2);
        Assert.Equal(index, gm.CurrentLevelIndex);
        Assert.Same(LevelsConfiguration.instance.AllLevels[index], gm.CurrentLevel);
    }

    [Fact]
    public void A_saved_record_that_cannot_be_played_is_set_aside_and_the_game_starts_afresh()
    {
        // A negative counter makes the whole record unusable, not just that field.
        var gm = Start(new PlayerProgress { Level = -1, stars = 3 });
        _game.Step(2);

        Assert.Equal(GameState.Gameplay, gm.GameState);
        Assert.Equal(0, gm.Progress.Level);
        Assert.Equal(0, gm.CurrentLevelIndex);
        // The rejected file is kept under a name with the marker in it, and the wildcard allows
        // for whatever follows the marker.
        Assert.Single(Directory.GetFiles(_game.DataFolder, PlayerProgressHelper.FileName + PlayerProgressHelper.UnreadableMarker + "*"));
    }

    [Fact]
    public void A_win_is_broadcast_with_the_counter_just_won_and_the_next_level_follows_the_repeat()
    {
        var gm = Start(new PlayerProgress { Level = 19, globalLevelDoneCount = 20 });
        _game.Step(2);
        var countersDuringWin = new List<int>();
        Messenger<GameState, GameState>.AddListener(Message.PreGameStateChange, (n, p) => { if (n == GameState.GameOverWin) countersDuringWin.Add(gm.Progress.Level); });
        Messenger<GameState, GameState>.AddListener(Message.PostGameStateChange, (n, p) => { if (n == GameState.GameOverWin) countersDuringWin.Add(gm.Progress.Level); });
        _changes.Clear();

        gm.OnLevelWin();
        // Both messages of the win still see 19; the counter goes up to 20 only after they have
        // been sent. Listeners can therefore attribute the win to the level played.
        Assert.Equal(new[] { 19, 19 }, countersDuringWin);
        Assert.Equal(20, gm.Progress.Level);
        Assert.Equal(21, gm.Progress.globalLevelDoneCount);

        gm.StartLevel();
        _game.Step(2);
        // Counter 20 lies just past the twenty authored levels and wraps to index 10.
        Assert.Equal(10, gm.CurrentLevelIndex);
        // After a win the next level starts without passing through Menu. Two frames had already
        // run, so the win and PreGameplay carry frame 2 and Gameplay frame 3.
        Assert.Equal(new[]
        {
            "2 pre GameOverWin Gameplay", "2 post GameOverWin Gameplay",
            "2 pre PreGameplay GameOverWin", "2 post PreGameplay GameOverWin",
            "3 pre Gameplay PreGameplay", "3 post Gameplay PreGameplay",
        }, _changes);
    }

    [Fact]
    public void A_restart_after_a_loss_goes_through_the_menu_and_replays_the_counter()
    {
        var gm = Start(new PlayerProgress { Level = 4 });
        _game.Step(2);
        gm.OnLevelLose();
        Assert.Equal(GameState.GameOverLose, gm.GameState);
        _changes.Clear();

        // Menu and PreGameplay both happen inside this call, still in frame 2; the step is needed
        // only for Gameplay.
        gm.GoToMenu();
        _game.Step();

        Assert.Equal(new[]
        {
            "2 pre Menu GameOverLose", "2 post Menu GameOverLose",
            "2 pre PreGameplay Menu", "2 post PreGameplay Menu",
            "3 pre Gameplay PreGameplay", "3 post Gameplay PreGameplay",
        }, _changes);
        Assert.Equal(4, gm.Progress.Level);
        Assert.Equal(4, gm.CurrentLevelIndex);
    }

    [Fact]
    public void Each_load_of_a_random_level_without_a_seed_of_its_own_draws_its_length_anew_and_one_with_a_seed_keeps_it()
    {
        var range = new Vector2Int(162, 176);
        // Replaced before the scene is built, so the manager loads its levels from this list.
        LevelsConfiguration.instance = new LevelsConfiguration
        {
            AllLevels = new[]
            {
                new LevelSO { LengthType = LevelSO.LevelLengthType.Random, _randomLevelLength = range },
                new LevelSO { LengthType = LevelSO.LevelLengthType.Random, _randomLevelLength = range, Seed = 77 },
            },
        };
        var gm = Start(new PlayerProgress { Level = 0, tutorialDone = true, finishedTutorials = 1 });
        _game.Step(2);
        var lengths = new HashSet<int>();
        // Each round reloads the level, which draws one of 14 possible lengths. Twenty draws make
        // it practically impossible that all come out equal.
        for (int i = 0; i < 20; i++)
        {
            gm.GoToMenu();
            _game.Step();
            lengths.Add(gm.CurrentLevel.GetLevelLength());
        }
        // The upper bound of the range is exclusive, so 175 is the largest length, while InRange
        // includes both of its ends.
        Assert.All(lengths, l => Assert.InRange(l, range.x, range.y - 1));
        Assert.True(lengths.Count > 1);

        // Changing the counter directly makes the next load pick the second level, whose own seed
        // yields the same length each time.
        gm.Progress.Level = 1;
        lengths.Clear();
        for (int i = 0; i < 5; i++)
        {
            gm.GoToMenu();
            _game.Step();
            lengths.Add(gm.CurrentLevel.GetLevelLength());
        }
        Assert.Single(lengths);
    }

    [Fact]
    public void Pausing_and_quitting_stamp_the_time_and_save_while_resuming_does_nothing()
    {
        var gm = Start();
        _game.Step(2);
        gm.Progress.stars = 7;

        // Pausing saves within the call, so the file can be read without a step.
        _game.World.SetPaused(true);
        var saved = Read();
        Assert.Equal(7, saved.stars);
        double minutesNow = (DateTime.Now - DateTime.MinValue).TotalMinutes;
        // The quit time counts minutes since DateTime.MinValue. A minute either way allows for the
        // time the test itself takes.
        Assert.InRange(saved.appQuitTime, minutesNow - 1, minutesNow + 1);
        // Both fields describe the same instant; the millisecond absorbs the rounding of minutes
        // held as a double.
        Assert.InRange((saved.appQuitDateTime - DateTime.MinValue.AddMinutes(saved.appQuitTime)).Duration(), TimeSpan.Zero, TimeSpan.FromMilliseconds(1));

        gm.Progress.stars = 8;
        _game.World.SetPaused(false);
        // The file still says 7 although memory holds 8: resuming writes nothing, and the change
        // reaches the disk only on quitting.
        Assert.Equal(7, Read().stars);

        _game.World.Quit();
        Assert.Equal(8, Read().stars);
    }

    [Fact]
    public void A_saved_quit_time_past_the_last_date_is_replaced_and_the_record_plays_on()
    {
        // The value is 3,652,059 days of 1,440 minutes, which is midnight after the last day of
        // year 9999 and just past what DateTime can hold.
        var gm = Start(new PlayerProgress { Level = 5, stars = 3, appQuitTime = 5258964960 });
        _game.Step(2);

        Assert.Equal(5, gm.Progress.Level);
        Assert.Equal(3, gm.Progress.stars);
        // Only the bad field is reset, with a warning. Level and stars survive, and the file is
        // not set aside as it is for a negative level.
        Assert.Equal(0, gm.Progress.appQuitTime);
        Assert.Empty(Directory.GetFiles(_game.DataFolder, PlayerProgressHelper.FileName + PlayerProgressHelper.UnreadableMarker + "*"));
        Assert.True(_game.World.Log.Contains("appQuitTime", LogLevel.Warning));
    }

    [Fact]
    public void A_win_is_saved_at_once_before_any_pause_or_quit()
    {
        var gm = Start();
        _game.Step(2);
        gm.OnLevelWin();
        // Read from disk straight after the win, with no frame, pause or quit in between that
        // could have saved it.
        Assert.Equal(1, Read().Level);
        Assert.Equal(1, Read().globalLevelDoneCount);
    }

    [Fact]
    public void At_the_top_of_their_range_the_level_counters_stay_there_and_the_next_level_still_loads()
    {
        // One more win would wrap an int around to a negative number, so the counters have to stop
        // at the maximum instead.
        var gm = Start(new PlayerProgress { Level = int.MaxValue, globalLevelDoneCount = int.MaxValue });
        _game.Step(2);
        gm.OnLevelWin();
        Assert.Equal(int.MaxValue, gm.Progress.Level);
        Assert.Equal(int.MaxValue, gm.Progress.globalLevelDoneCount);
        Assert.Equal(int.MaxValue, gm.Progress.GUILevel);

        gm.StartLevel();
        _game.Step(2);
        Assert.Equal(GameState.Gameplay, gm.GameState);
        Assert.Equal(int.MaxValue, Read().Level);
    }

    [Fact]
    public void A_save_that_fails_is_one_log_line_each_time_play_goes_on_and_the_next_good_save_clears_it()
    {
        var gm = Start(new PlayerProgress { Level = 2 });
        _game.Step(2);
        // Makes storage writes throw as a full disk would, while reading still works.
        _game.Storage.WriteInterrupt = _ => throw new IOException("No space left on device");
        try
        {
            gm.OnLevelWin();
            // The win and the pause each try to save and fail; resuming does not save. That makes
            // the two log lines counted below.
            _game.World.SetPaused(true);
            _game.World.SetPaused(false);
            Assert.True(gm.LastSaveFailed);
            // Save-file lines only: the win also records the level's best rating in the preferences.
            Assert.Equal(2, _game.World.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains("No space left") && !e.Text.StartsWith("Preferences", StringComparison.Ordinal)));
            gm.StartLevel();
            _game.Step(2);
            Assert.Equal(GameState.Gameplay, gm.GameState);
        }
        finally { _game.Storage.WriteInterrupt = null; }

        // The failed saves left the earlier file whole, so it still says 2 while memory has moved
        // on to 3. The next successful save writes the 3 and clears the failure flag.
        Assert.Equal(2, Read().Level);
        gm.UpdateProgress();
        Assert.False(gm.LastSaveFailed);
        Assert.Equal(3, Read().Level);
    }

    [Fact]
    public void A_second_game_manager_removes_itself_and_takes_no_part()
    {
        var gm = Start();
        var dup = _game.World.CreateObject("Another").AddComponent<GameManager>();
        _game.Step(3);
        Assert.True(dup.IsDestroyed);
        Assert.Same(gm, GameManager.instance);
        // Three state changes with a pre and a post message each make six; a second active manager
        // would add its own.
        Assert.Equal(6, _changes.Count);
    }

    [Fact]
    public void Preloading_draws_the_level_length_a_second_time_a_tenth_of_a_second_after_creation()
    {
        GameplayConfiguration.instance.PreloadLevelOnStartup = true; // this world's copy of the record
        // The wide range makes it very unlikely that two draws match, and a matching second draw
        // would go unnoticed by the comparison below.
        var level = new LevelSO { LengthType = LevelSO.LevelLengthType.Random, _randomLevelLength = new(1000, 1_000_000) };
        LevelsConfiguration.instance = new LevelsConfiguration { AllLevels = new[] { level } };
        var gm = Start();
        var drawFrames = new List<long>();
        // Taken before the first step, so a draw made in frame 1 already counts as a change.
        int last = level._currentLevelLength;
        for (int i = 0; i < 10; i++)
        {
            _game.Step();
            if (level._currentLevelLength != last) drawFrames.Add(_game.World.Clock.FrameCount);
            last = level._currentLevelLength;
        }
        // The draw in frame 1 comes from loading the level, the one in frame 6 from the preload:
        // 0.1 s is six frames of 1/60 s.
        Assert.Equal(new long[] { 1, 6 }, drawFrames);
        Assert.Same(level, gm.CurrentLevel);
    }

    /// <summary>
    /// Undoes the save's encoding, first the encryption and then the JSON, so assertions see what
    /// reached the disk and not the manager's record in memory.
    /// </summary>
    PlayerProgress Read() =>
        JsonRecords.FromJson(Encryptor.DecryptBase64(File.ReadAllText(_game.SavePath)), GameRecords.Default.PlayerProgress)!;
}
