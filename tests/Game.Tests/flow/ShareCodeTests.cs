/*
 * Checks the six-letter code that names a level and its seed, first as plain arithmetic, then in
 * whole games run without a window. The nested Played class starts a game from a given seed, save
 * and optional code, and waits until play begins. Tests run one game to get its code and chain,
 * dispose it, then start another with that code, since the managers are reached through static
 * instances. The rule behind the practice tests is that a practice plays the shared chain but
 * leaves the player's saved progress as it was.
 */
using Linkwork.App;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Flow;

/// <summary>A level's chain as six letters, and the practice level it plays.</summary>
public sealed class ShareCodeTests
{
    /// <summary>
    /// The number behind a code is seed * levels + index, written in base 26 with A as 0. For index
    /// 4, seed 1234567 and 7 levels it is 8641973, which gives the digits 0, 18, 23, 17, 25, 15, or
    /// ASXRZP. Decoding needs the same level count and takes small letters too.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, "AAAAAA")]
    [InlineData(3, 0, 10, "AAAAAD")]
    [InlineData(9, 30_891_576, 10, "ZZZZZT")]   // the last code of a ten-level game
    [InlineData(4, 1234567, 7, "ASXRZP")]
    public void A_level_and_seed_make_six_letters_that_read_back_to_them(int index, int seed, int levels, string code)
    {
        Assert.Equal(code, ShareCode.Encode(index, seed, levels));
        Assert.True(ShareCode.TryDecode(code.ToLowerInvariant(), levels, out int i, out int s));
        Assert.Equal((index, seed), (i, s));
    }

    /// <summary>
    /// Six letters give 308,915,776 numbers. With ten levels only whole groups of ten count, so the
    /// last valid number is 308,915,769, ZZZZZT, and the six codes after it are refused. The
    /// accented letter shows that only A to Z will do.
    /// </summary>
    [Theory]
    [InlineData("ABCDE")]
    [InlineData("ABCDEFG")]
    [InlineData("ABC1EF")]
    [InlineData("ABCDÉF")]
    [InlineData("")]
    [InlineData("ZZZZZU")] // past the last code of a ten-level game
    public void Other_texts_are_not_codes(string text) => Assert.False(ShareCode.TryDecode(text, 10, out _, out _));

    sealed class Played : IDisposable
    {
        public readonly TestGame Game;

        public Played(int seed, PlayerProgress save, string? code)
        {
            Game = new TestGame(seed);
            Game.WriteSave(save);
            // The save and the consent must be in place before the scene is built, as the game
            // starts to play from there.
            PublisherSdk.GiveConsent(Game.World);
            Game.BuildMainScene(new GameOptions { Headless = true, DataDir = Game.DataFolder, ChainCode = code });
            Assert.True(Game.Host.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 20));
        }

        /// <summary>
        /// The colours are joined into a string so that they can still be compared after the game
        /// they came from is disposed.
        /// </summary>
        public string Colors => string.Join(",", ChainManager.instance.Links.Select(l => l.Color));

        /// <summary>Plays <paramref name="moves"/> moves, each the hint's swap (merging ones first), and gives the colours after each.</summary>
        public List<string> Play(int moves)
        {
            var chain = ChainManager.instance;
            var seen = new List<string>();
            for (int m = 0; m < moves; m++)
            {
                // The move is chosen from the chain alone, so two equal chains get the same moves.
                // The link is selected before the swap, and the colours are noted only once the
                // animations have ended.
                var hint = HintFinder.Find(chain)!.Value;
                hint.Link.SetSelected(true);
                Assert.True(chain.TrySwapLinks(hint.Link, hint.Partner));
                Game.Step();
                Assert.True(Game.Host.RunUntil(() => !chain.AnimationsActive, 60 * 30));
                Game.Step(30);
                seen.Add(Colors);
            }
            return seen;
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_shared_code_plays_the_same_chain_for_the_same_moves_as_practice_and_leaves_the_save_alone()
    {
        string code, start;
        List<string> moves;
        // Only strings leave this block. The first game has to be disposed before the second
        // starts, or the static instances would be shared between them.
        using (var own = new Played(seed: 4, new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 3 }, code: null))
        {
            Assert.False(GameManager.instance.IsPractice);
            code = GameManager.instance.LevelCode;
            start = own.Colors;
            moves = own.Play(3);
        }

        // Another player, another seed, another level of their own.
        var save = new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 7, stars = 2, score = 50 };
        using var shared = new Played(seed: 99, save, code);
        // The bytes are taken once the game is running, so anything written during start-up is
        // already in them, and any later write that changes the file shows.
        var saved = File.ReadAllBytes(shared.Game.SavePath);
        var game = GameManager.instance;
        Assert.True(game.IsPractice);
        Assert.Equal(code, game.LevelCode);
        Assert.Equal(start, shared.Colors);
        Assert.Equal(moves, shared.Play(3));
        var state = StateSnapshot.Build(shared.Game.World)["level"]!;
        Assert.Equal(code, (string)state["code"]!);
        Assert.True((bool)state["practice"]!);
        var badge = shared.Game.World.FindObjectOfType<PracticeBadge>()!;
        Assert.Equal($"练习 {code}", badge.Text!.Text);

        // Winning the practice, pausing and quitting write nothing.
        game.OnLevelWin();
        // In a practice the win screen shows the word for practice where the player's own level
        // number would stand.
        var win = GUIManager.instance.AllOpenedUIScreens.Find(s => s.GUIScreenType == GUIScreenType.GameoverWin)!.GetComponent<WinScreen>()!;
        Assert.Equal("练习", win.LevelText!.Text);
        Assert.Equal($"关卡码 {code}", win.CodeText!.Text);
        shared.Game.World.SetPaused(true);
        shared.Game.World.Quit();
        Assert.Equal(saved, File.ReadAllBytes(shared.Game.SavePath));

        // Back in the foreground, the next level is the shared chain again.
        shared.Game.World.SetPaused(false);
        // The practice does not move on after a win: the next-level button deals the starting
        // chain again, not the one left by the three moves.
        win.NextLevelButton!.Click();
        shared.Game.Step(2);
        Assert.Equal(start, shared.Colors);
    }

    [Fact]
    public void A_practice_level_is_not_reported_as_a_level_of_the_player_s_own()
    {
        string code;
        using (var own = new Played(seed: 4, new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 3 }, code: null))
        {
            code = GameManager.instance.LevelCode;
            // This half makes the other one mean something: consent is given in both games, so a
            // missing log in the practice comes from the practice itself.
            Assert.True(File.Exists(Path.Combine(own.Game.DataFolder, LocalPublisherSdk.LogFileName))); // the player's own level is reported
        }

        using var shared = new Played(seed: 9, new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 7 }, code);
        GameManager.instance.OnLevelWin();
        shared.Game.Step(2);
        Assert.False(File.Exists(Path.Combine(shared.Game.DataFolder, LocalPublisherSdk.LogFileName)));
    }

    [Fact]
    public void Settings_changed_during_practice_are_kept_while_the_practice_s_progress_stays_out_of_the_save()
    {
        var save = new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 4, stars = 3, score = 70 };
        using var shared = new Played(seed: 6, save, code: "HKGYKI");
        var world = shared.Game.World;
        Assert.True(GameManager.instance.IsPractice);
        // These values are set on the live record of the practice, so a plain save of that record
        // would put 40 stars and 9000 points into the player's file.
        GameManager.instance.Progress.stars = 40; // earned in the practice
        GameManager.instance.Progress.score = 9000;
        GameSettings.SetMusicOn(world, false);
        GameSettings.SetSfxOn(world, false);
        GameSettings.SetHapticOn(world, false);
        Assert.False(GameSettings.MusicOn(world)); // at once, in this session
        world.Quit();

        // The file must now mix two sources: the settings from the practice session, and the
        // level, stars and score from the save it began with.
        var kept = shared.Game.ReadSave();
        Assert.Equal((false, false, false), (kept.musicOn, kept.sfxOn, kept.hapticOn));
        Assert.Equal((4, 3, 70), (kept.Level, kept.stars, kept.score));
    }

    [Fact]
    public void The_HUD_names_the_level_of_the_shared_chain_not_the_player_s_own_level_and_keeps_it_after_a_win()
    {
        string code;
        using (var other = new Played(seed: 4, new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 3 }, code: null))
            code = GameManager.instance.LevelCode; // a chain of the fourth level
        using var shared = new Played(seed: 9, new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 7 }, code);
        var hud = shared.Game.World.FindObjectOfType<GameplayScreen>()!;
        shared.Game.Step();
        // Level counts from zero and the label from one: the shared level 3 reads as 4, while the
        // player's own level 7 would read as 8.
        Assert.Equal("关卡 4", hud.LevelText!.Text);

        GameManager.instance.OnLevelWin();
        var win = GUIManager.instance.AllOpenedUIScreens.Find(s => s.GUIScreenType == GUIScreenType.GameoverWin)!.GetComponent<WinScreen>()!;
        win.NextLevelButton!.Click();
        shared.Game.Step(3);
        Assert.Equal("关卡 4", shared.Game.World.FindObjectOfType<GameplayScreen>()!.LevelText!.Text);
    }

    [Fact]
    public void The_win_screen_of_the_player_s_own_level_shows_its_code()
    {
        using var own = new Played(seed: 8, new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 2 }, code: null);
        // The code is read before the win, so the screen is compared with the level that was
        // played. The label is 3 for Level 2, the level just won.
        var code = GameManager.instance.LevelCode;
        Assert.Matches("^[A-Z]{6}$", code);
        Assert.Equal("", own.Game.World.FindObjectOfType<PracticeBadge>()!.Text!.Text);
        GameManager.instance.OnLevelWin();
        var win = GUIManager.instance.AllOpenedUIScreens.Find(s => s.GUIScreenType == GUIScreenType.GameoverWin)!.GetComponent<WinScreen>()!;
        Assert.Equal($"关卡码 {code}", win.CodeText!.Text);
        Assert.Equal("关卡 3", win.LevelText!.Text);
    }

    [Fact]
    public void A_code_entered_during_play_saves_what_was_earned_then_plays_the_shared_chain_without_saving()
    {
        string code, start;
        using (var other = new Played(seed: 12, new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 5 }, code: null))
        {
            code = GameManager.instance.LevelCode;
            start = other.Colors;
        }
        using var own = new Played(seed: 3, new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 1 }, code: null);
        var game = GameManager.instance;
        // This change is only in memory. StartPractice has to write it out before it switches, or
        // the six stars would be lost once saving stops.
        game.Progress.stars = 6; // earned since the last save
        // A refused code changes nothing: the call returns false and the player's own level goes
        // on.
        Assert.False(game.StartPractice("ABC"));
        Assert.False(game.IsPractice);
        Assert.True(game.StartPractice(code.ToLowerInvariant()));
        var saved = File.ReadAllBytes(own.Game.SavePath);
        Assert.Equal(6, JsonRecords.FromJson(Encryptor.DecryptBase64(File.ReadAllText(own.Game.SavePath)), GameRecords.Default.PlayerProgress)!.stars);
        own.Game.Step(2);
        Assert.True(game.IsPractice);
        Assert.Equal(GameState.Gameplay, game.GameState);
        Assert.Equal(start, own.Colors);
        // From here on neither UpdateProgress nor Quit may touch the file, which must stay byte
        // for byte as StartPractice left it.
        game.Progress.stars = 9;
        game.UpdateProgress();
        own.Game.World.Quit();
        Assert.Equal(saved, File.ReadAllBytes(own.Game.SavePath));
    }

    [Fact]
    public void A_code_typed_in_the_settings_plays_its_chain_and_the_pause_panel_shows_the_level_s_code()
    {
        string code, start;
        using (var other = new Played(seed: 12, new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 4 }, code: null))
        {
            code = GameManager.instance.LevelCode;
            start = other.Colors;
        }
        using var own = new Played(seed: 3, new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 1 }, code: null);
        var input = own.Game.Host.Input;
        var pause = PauseMenu.instance;
        pause.Open();
        var line = pause.Panel!.Transform.Find("ChainCode")!.SceneObject.GetComponent<Label>()!;
        Assert.Equal($"关卡码 {GameManager.instance.LevelCode}", line.Text);

        pause.SettingsButton!.Click();
        var settings = SettingsMenu.instance;
        settings.ButtonOf("chain")!.Click();
        var entry = ChainCodeEntry.instance;
        Assert.True(entry.IsTyping);
        // The labels run parallel to the rows, so the index of the row named "chain" also finds
        // its text.
        string Shown() => settings.ValueLabels[settings.Rows.FindIndex(r => r.Name == "chain")].Text;
        Assert.Equal("输入分享码", Shown()); // the prompt, until the first letter comes

        // A wrong letter taken back; P, Space and the letters work neither the pause panel nor the settings' buttons meanwhile.
        long f = own.Game.Host.Frame + 1;
        var keys = new List<Key> { Key.P, Key.Backspace, Key.Space, Key.Down };
        // The letters of Key must follow each other without a gap for this to work: 'D' is three
        // after 'A' and so becomes Key.A + 3.
        keys.AddRange(code.Select(c => Key.A + (c - 'A')));
        // Each key gets a frame of its own, starting with the next one. Four keys and six letters
        // make ten frames, which is just what the following Step runs, leaving f at the frame for
        // Enter.
        foreach (var key in keys) input.Key(f++, key);
        own.Game.Step(keys.Count);
        Assert.Equal(code, Shown());
        Assert.True(pause.IsOpen && settings.IsOpen);
        Assert.True(GameManager.instance.Progress.musicOn);

        input.Key(f, Key.Enter);
        own.Game.Step(3);
        Assert.False(pause.IsOpen);
        Assert.False(entry.IsTyping);
        Assert.True(GameManager.instance.Progress.musicOn); // Enter played the code and pressed no button
        Assert.True(GameManager.instance.IsPractice);
        Assert.Equal(code, GameManager.instance.LevelCode);
        Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
        Assert.Equal(start, own.Colors);
    }

    /// <summary>
    /// The first two codes fail on their form, by length or by a digit. The third has six letters
    /// and passes that check, but its number lies past the last chain, so it gets a message of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData("ABC", "--chain needs a code of 6 letters")]
    [InlineData("ABC12F", "--chain needs a code of 6 letters")]
    [InlineData("ZZZZZZ", "--chain ZZZZZZ is not the code of a chain of this game")]
    public void A_bad_code_on_the_command_line_is_one_line_and_exit_2(string code, string expected)
    {
        var error = new StringWriter();
        Assert.Equal(2, Program.Run(["--headless", "--frames", "2", "--chain", code], error));
        Assert.Contains(expected, error.ToString());
        // The final line break is trimmed first, or the split would count an empty second line.
        Assert.Single(error.ToString().TrimEnd('\n').Split('\n'));
    }
}
