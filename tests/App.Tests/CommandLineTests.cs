/*
 * Runs the whole program through Program.Run inside the test process and checks exit codes, error
 * text and the files a run leaves behind. The test framework makes a new instance for each case,
 * so each gets its own folder, which Dispose deletes. The Headless helper points a run at the data
 * folder and state file in there, and State reads the snapshot back, so it is called only after a
 * run. One test starts the built executable instead, to see its real standard output.
 */
using Linkwork.Game;
using Linkwork.Game.Tests;
using System.Text.Json;
using Linkwork.App;
using Linkwork.Engine;

namespace Linkwork.App.Tests;

public sealed class CommandLineTests : IDisposable
{
    readonly string _dir = TestGame.NewDataFolder();

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failure, so an IOException
        // leaves the folder behind.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Only the path is formed here. The folder is left for the program to create, which lets tests
    /// prove that a refused run never got that far.
    /// </summary>
    string DataDir => Path.Combine(_dir, "data");
    string StateFile => Path.Combine(_dir, "state.json");

    (int Code, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        int code = Program.Run(args, error);
        return (code, error.ToString());
    }

    (int Code, string Error) Headless(int frames, params string[] more) =>
        Run(new[] { "--headless", "--frames", frames.ToString(), "--data-dir", DataDir, "--state", StateFile }.Concat(more).ToArray());

    /// <summary>
    /// The document is not disposed, because its elements stop being readable once it is. The file
    /// is read anew on each call, so call this again after another run.
    /// </summary>
    JsonElement State() => JsonDocument.Parse(File.ReadAllText(StateFile)).RootElement;

    /// <summary>
    /// The file name is fixed, so a second call within one test overwrites the first script.
    /// </summary>
    string Input(params string[] lines)
    {
        var path = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>
    /// The expected text may list alternatives separated by "|", and one match is enough. The same
    /// option can be good or bad depending on the mode: --size is unknown to a headless run, and
    /// --state is refused without --headless.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--headless needs --frames N|--frames needs a positive whole number")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--headless --frames 0", "--frames needs a positive whole number")]
    [InlineData("--headless --frames x", "--frames needs a positive whole number")]
    [InlineData("--headless --frames 3 --seed", "--seed needs a whole number")]
    [InlineData("--headless --frames 3 --seed 1.5", "--seed needs a whole number")]
    [InlineData("--headless --frames 3 --data-dir", "--data-dir needs a folder")]
    [InlineData("--headless --frames 3 --input /no/such/file", "input file /no/such/file does not exist")]
    [InlineData("--headless --frames 3 --state", "--state needs a file")]
    [InlineData("--headless --frames 3 --size 800x600", "unknown option --size")]
    [InlineData("--state s.json", "--state works only with --headless")]
    public void Bad_options_print_one_line_and_exit_with_2(string args, string expected)
    {
        var (code, error) = Run(args.Split(' '));
        Assert.Equal(2, code);
        // The closing line break is trimmed first; otherwise the split would yield an extra empty
        // piece and a correct message would count as two lines.
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.StartsWith("linkwork: ", error);
        Assert.Contains(expected.Split('|'), e => error.Contains(e));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--headles")]
    [InlineData("--screenshot --frames 3")]
    public void A_window_run_refuses_a_bad_option_before_it_opens_anything(string args)
    {
        // The data folder is given before the bad option, so its absence afterwards shows that the
        // whole command line is checked before the folder is made.
        var (code, error) = Run(new[] { "--data-dir", DataDir }.Concat(args.Split(' ')).ToArray());
        Assert.Equal(2, code);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.False(Directory.Exists(DataDir));
    }

    /// <summary>
    /// Arguments are separated by "|" rather than spaces because the real folder put in place of
    /// DIR may contain spaces. The replacement is case-sensitive, so the option name --data-dir
    /// stays intact.
    /// </summary>
    [Theory]
    [InlineData("--data-dir|DIR|--help", "--data-dir <DIR>")]
    [InlineData("--version", ".")]
    public void Help_and_version_print_to_the_output_and_exit_with_0_without_starting_the_game(string args, string expected)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, Program.Run(args.Replace("DIR", DataDir).Split('|'), error, output));
        Assert.Contains(expected, output.ToString());
        Assert.Equal("", error.ToString());
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void A_data_folder_that_exists_but_takes_no_writes_is_one_line_and_exit_2_at_start()
    {
        // /proc/self exists only on Linux, where it is a folder in which even root cannot create
        // files. Elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var (code, error) = Run("--headless", "--frames", "2", "--data-dir", "/proc/self", "--state", StateFile);
        Assert.Equal(2, code);
        Assert.StartsWith("linkwork: cannot use the data folder /proc/self: ", error);
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.False(File.Exists(StateFile));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_one_line_and_exit_2_before_anything_is_written()
    {
        // A plain file where a parent folder is needed makes creation fail whatever rights the
        // user has. The missing state file then shows that the run stopped at the start.
        var blocker = Path.Combine(_dir, "plain-file");
        File.WriteAllText(blocker, "");
        var (code, error) = Run("--headless", "--frames", "2", "--data-dir", Path.Combine(blocker, "data"), "--state", StateFile);
        Assert.Equal(2, code);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.StartsWith("linkwork: cannot use the data folder ", error);
        Assert.False(File.Exists(StateFile));
    }

    [Fact]
    public void A_state_file_that_cannot_be_written_is_one_line_and_exit_1_and_the_progress_is_still_saved()
    {
        var blocker = Path.Combine(_dir, "plain-file");
        File.WriteAllText(blocker, "");
        // The arguments themselves are acceptable and the failure comes when the snapshot is
        // written, hence exit code 1 rather than the 2 of a refused start. The save must not
        // depend on that write.
        var (code, error) = Run("--headless", "--frames", "2", "--data-dir", DataDir, "--state", Path.Combine(blocker, "state.json"));
        Assert.Equal(1, code);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.StartsWith("linkwork: cannot write the state file ", error);
        var saved = JsonRecords.FromJson(Encryptor.DecryptBase64(File.ReadAllText(Path.Combine(DataDir, "vorpp"))), GameRecords.Default.PlayerProgress)!;
        Assert.True(saved.appQuitTime > 0); // stamped and written at quit
    }

    [Theory]
    [InlineData("1 swipe 3 4", ":1: expected FRAME tap X Y, FRAME key NAME")]
    [InlineData("0 tap 3 4", ":1: \"0\" is not a frame number")]
    [InlineData("# comment\n\n5 tap 3", ":3: a tap needs FRAME tap X Y")]
    [InlineData("5 key Banana", ":1: unknown key \"Banana\"")]
    [InlineData("5 key 12", ":1: unknown key \"12\"")]
    public void A_bad_input_file_names_its_line_and_exits_with_2(string content, string expected)
    {
        var (code, error) = Headless(3, "--input", Input(content.Split('\n')));
        Assert.Equal(2, code);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void An_input_file_that_cannot_be_read_as_a_script_is_one_line_and_exit_2()
    {
        var huge = Path.Combine(_dir, "huge.txt");
        // 3L << 30 is 3,221,225,472 bytes, beyond the range of int; without the L the shift would
        // give a negative length.
        using (var f = File.Create(huge)) f.SetLength(3L << 30); // sparse: takes no disk, but no script is this long
        // Only the start of each message is compared, because the rest may hold a limit or the
        // system's own wording.
        var cases = new List<(string Path, string Expected)>
        {
            (huge, $"linkwork: input file {huge} is larger than"),
            (_dir, $"linkwork: input file {_dir} is a folder"),
        };
        if (OperatingSystem.IsLinux())
        {
            var endless = Path.Combine(_dir, "endless.txt");
            // /dev/zero supplies bytes without end, so the size limit has to stop the reading
            // itself and cannot rest on a file length alone.
            File.CreateSymbolicLink(endless, "/dev/zero");
            cases.Add((endless, $"linkwork: input file {endless} is larger than"));
            // A file that is there but fails when read (as one without read permission does, even for root).
            cases.Add(("/proc/self/mem", "linkwork: cannot read the input file /proc/self/mem: "));
        }
        foreach (var (path, expected) in cases)
        {
            var (code, error) = Headless(3, "--input", path);
            Assert.Equal(2, code);
            Assert.Single(error.TrimEnd('\n').Split('\n'));
            Assert.StartsWith(expected, error);
        }
    }

    [Fact]
    public async Task Standard_output_stays_quiet_in_play_and_the_game_s_traces_go_to_the_log_at_debug_level()
    {
        // The bot selects links, merges and wins: each would have printed a trace line.
        var (code, output, error) = await AppProcess.RunAsync(["--headless", "--frames", "1500", "--autoplay", "--consent", "--seed", "3", "--data-dir", DataDir]);
        // The error output is passed as the assertion message, so a failed run shows its reason.
        Assert.True(code == 0, error);
        Assert.Equal("", output);

        // The log of the child process cannot be reached from here, so a game with the same seed
        // and play style is built in this process. Consent is given by hand, as --consent did
        // above. The line must be found at Debug and not at Info: the first check alone would not
        // prove that the level is right.
        using var game = new TestGame(3);
        game.BuildMainScene(new GameOptions { AutoPlay = AutoPlayStyle.Greedy });
        PublisherSdk.GiveConsent(game.World);
        game.Step(600);
        Assert.True(game.World.Log.Contains(InputManager.SelectedLinkLogLine, LogLevel.Debug));
        Assert.False(game.World.Log.Contains(InputManager.SelectedLinkLogLine, LogLevel.Info));
    }

    [Fact]
    public void An_input_script_may_start_with_a_byte_order_mark()
    {
        var path = Path.Combine(_dir, "bom.txt");
        // The encoding writes the three mark bytes before the "2". If they were not skipped, the
        // first word would not read as a frame number. The script also covers Windows line
        // endings.
        File.WriteAllText(path, "2 key Space\r\n3 tap 10 10\r\n", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal((0, ""), Headless(3, "--input", path));
    }

    [Fact]
    public void A_fresh_run_creates_the_save_file_reports_the_start_and_a_second_run_reads_it_back()
    {
        var (code, error) = Headless(5, "--consent");
        Assert.Equal(0, code);
        Assert.Equal("", error);

        var save = Path.Combine(DataDir, "vorpp");
        // Names are compared in sequence, so the saved record must hold exactly the instance
        // fields of PlayerProgress in the order reflection gives them. A field left out of the
        // JSON fails here.
        using (var doc = JsonDocument.Parse(Encryptor.DecryptBase64(File.ReadAllText(save))))
            Assert.Equal(typeof(PlayerProgress).GetFields().Where(f => !f.IsStatic).Select(f => f.Name),
                doc.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.True(JsonDocument.Parse(Encryptor.DecryptBase64(File.ReadAllText(save))).RootElement.GetProperty("appQuitTime").GetDouble() > 0);

        var analytics = File.ReadAllLines(Path.Combine(DataDir, "analytics.log"));
        // Exactly one line is allowed, so five frames of play must add no event besides the start.
        var started = Assert.Single(analytics);
        Assert.Contains("\"event\":\"game_started\",\"level\":0", started);

        var state = State();
        Assert.Equal(5, state.GetProperty("frame").GetInt32());
        Assert.Equal("Gameplay", state.GetProperty("gameState").GetString());
        Assert.Equal(0, state.GetProperty("level").GetProperty("index").GetInt32());
        Assert.Equal(112, state.GetProperty("level").GetProperty("length").GetInt32()); // the first level's authored length

        // Change the stored record; the next run must start from it.
        var edited = JsonRecords.FromJson(Encryptor.DecryptBase64(File.ReadAllText(save)), GameRecords.Default.PlayerProgress)!;
        edited.Level = 22;
        edited.stars = 9;
        File.WriteAllText(save, Encryptor.EncryptBase64(JsonRecords.ToJson(edited, GameRecords.Default.PlayerProgress)));

        Assert.Equal(0, Headless(2).Code);
        state = State();
        Assert.Equal(22, state.GetProperty("progress").GetProperty("Level").GetInt32());
        Assert.Equal(9, state.GetProperty("progress").GetProperty("stars").GetInt32());
        // The index counts from 0, so the twenty levels are 0 to 19 and the repeated stretch
        // begins at 10. Level 22 lies 2 past 20, which gives 10 + 2 = 12.
        Assert.Equal(12, state.GetProperty("level").GetProperty("index").GetInt32()); // past the twentieth, the stretch from the eleventh repeats
    }

    /// <summary>
    /// Two seeds are tried because the tutorial lays fixed colours over the head of the chain: the
    /// guided swaps and the score of 60 must not depend on chance.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    public void The_shipped_example_script_plays_the_tutorial_s_guided_swaps(int seed)
    {
        // Climbs from the test output folder until the solution file is found, so the test must
        // run from somewhere below the repository root.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Linkwork.slnx"))) root = root.Parent!;
        var script = Path.Combine(root.FullName, "docs", "examples", "first-level.txt");
        // The tutorial waits for consent before it guides the first move, so without --consent the
        // script's taps would not meet it.
        Assert.Equal((0, ""), Headless(600, "--seed", seed.ToString(), "--consent", "--input", script));
        var state = State();
        Assert.False(state.GetProperty("tutorial").GetProperty("running").GetBoolean());
        // The count rises after each guided move, and the listener is removed with the second one,
        // so it stays at 2 however many frames follow.
        Assert.Equal(2, state.GetProperty("tutorial").GetProperty("movesMade").GetInt32());
        Assert.Equal(60, state.GetProperty("score").GetInt32());
        Assert.True(state.GetProperty("progress").GetProperty("tutorialDone").GetBoolean());
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_snapshot()
    {
        var input = Input("# taps and keys", "2 tap 270 480", "3 key Space", "4 key 1");
        // Each run gets its own data folder, since a second run in the first one's folder would
        // start from its save. The state file is shared, so its text is returned before the next
        // run overwrites it.
        string RunOnce(string folder)
        {
            var error = new StringWriter();
            Assert.Equal(0, Program.Run(new[]
            {
                "--headless", "--frames", "20", "--seed", "7", "--input", input,
                "--data-dir", Path.Combine(_dir, folder), "--state", StateFile,
            }, error));
            return File.ReadAllText(StateFile);
        }
        Assert.Equal(RunOnce("a"), RunOnce("b"));
    }

    [Fact]
    public void The_environment_variable_moves_the_data_folder_when_no_option_is_given()
    {
        // The variable belongs to the whole process, so the old value is put back even when an
        // assertion fails; a null value removes it again. Run is called directly because Headless
        // passes --data-dir, which would hide the variable's effect.
        var previous = Environment.GetEnvironmentVariable("LINKWORK_DATA_DIR");
        Environment.SetEnvironmentVariable("LINKWORK_DATA_DIR", DataDir);
        try
        {
            Assert.Equal(0, Run("--headless", "--frames", "2").Code);
            Assert.True(File.Exists(Path.Combine(DataDir, "vorpp")));
        }
        finally { Environment.SetEnvironmentVariable("LINKWORK_DATA_DIR", previous); }
    }

    [Fact]
    public void The_consent_option_is_remembered_in_the_preferences()
    {
        Assert.Equal(0, Headless(2, "--consent").Code);
        var prefs = File.ReadAllText(Path.Combine(DataDir, "preferences.json"));
        // The text is matched without spaces, so this also depends on the preferences being
        // written as compact JSON.
        Assert.Contains("\"publisher.consent\":1", prefs);
    }
}
