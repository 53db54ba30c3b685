/*
 * Feeds replay texts to a headless run and checks that each plays with exit code 0 or is refused
 * with one line and code 2. Sound builds a good replay, the table test damages its text, and
 * Resummed renews the check sum so that the damage itself is judged. Play runs the file and
 * returns the code and the error text. Other tests cover endless input, pipes, sessions that began
 * from an unreadable save, and saves whose text looks like replay lines.
 */
using System.Diagnostics;
using Linkwork.Game;
using Linkwork.Game.Tests;
using Linkwork.App;
using Linkwork.Engine;

namespace Linkwork.App.Tests.Replay;

/// <summary>Replays that are damaged, odd or hostile: each plays, or is refused with one line and exit 2.</summary>
public sealed class DamagedReplayTests : IDisposable
{
    readonly string _dir = TestGame.NewDataFolder();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    (int Code, string Error) Play(string path)
    {
        var error = new StringWriter();
        int code = Program.Run(["--headless", "--replay", path, "--state", Path.Combine(_dir, "state.json")], error);
        return (code, error.ToString());
    }

    /// <summary>
    /// The table test edits this replay by searching for its exact text, such as "12 key Space" or
    /// "# end 30". Changing an event, the end frame or the screen here would make those
    /// replacements find nothing.
    /// </summary>
    static ReplayFile Sound(string? save = "", string? preferences = "{}")
    {
        var replay = new ReplayFile { Seed = 3, Save = save, Preferences = preferences };
        replay.Events.AddRange([InputLine.Tap(10, 270, 480), InputLine.Press(12, Key.Space)]);
        replay.EndFrame = 30;
        return replay;
    }

    /// <summary>The text with its end line's check sum made anew: an edit that is not damage, as a text editor would leave it.</summary>
    static string Resummed(string text)
    {
        // The last match is taken, so an earlier line that also starts with "# end " is not
        // mistaken for the end line.
        int end = text.LastIndexOf("# end ", StringComparison.Ordinal);
        // "# end 30 SUM" splits into "#", "end", "30" and the old sum, so the frame is the third
        // word.
        var words = text[end..].TrimEnd('\n').Split(' ');
        var endWords = ReplayFile.EndWords(long.Parse(words[2]));
        // The sum covers everything before the end line and the end line's own words, but not
        // itself.
        return text[..end] + endWords + " " + ReplayFile.CheckSum(text[..end] + endWords) + "\n";
    }

    /// <summary>A damaged or odd replay's text, and what the refusal says (null: it plays).</summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "tabs", null },
        { "no-break spaces", null },
        { "empty starting save", null },
        { "a save and preferences with newlines", null },
        { "a frame past 2^31", "\"2147483650\" is not a frame number" },
        { "a gap of days", "\"90000000\" is not a frame number" },
        { "a huge screen", "a screen size needs FRAME screen WIDTH HEIGHT" },
        { "a huge screen in the header", "its \"# screen\" line is missing or unreadable" },
        { "an edited end line", "check sum does not match" },
        { "a line after the end line", "a line after the end line" },
        { "control characters", "\"\\x1B[31m10\" is not a frame number" },
        { "a chain of no level", "its chain code ZZZZZZ is not the code of a chain of this game" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_or_odd_replay_plays_or_is_one_line_and_exit_2(string damage, string? refusal)
    {
        // Edited texts pass through Resummed, or the check sum would be refused before the fault
        // under test. Two do not: the edited end line keeps its old sum on purpose, and the extra
        // line comes after the sum. The frame 2147483650 is 2^31 + 2, just too large for an int;
        // the end frame is raised with it so that the event does not lie past the end.
        var text = damage switch
        {
            "tabs" => Resummed(Sound().ToText().Replace("10 tap 270 480", "10\ttap\t270\t480")),
            "no-break spaces" => Resummed(Sound().ToText().Replace("12 key Space", "12\u00A0key\u00A0Space")),
            "empty starting save" => Sound(save: "", preferences: "").ToText(),
            "a save and preferences with newlines" => Sound(save: "x\n10 key Escape\n", preferences: "{\n\"language\": \"en\"\n}").ToText(),
            "a frame past 2^31" => Resummed(Sound().ToText().Replace("12 key Space", "2147483650 key Space").Replace("# end 30", "# end 2147483660")),
            "a gap of days" => Resummed(Sound().ToText().Replace("12 key Space", "90000000 key Space").Replace("# end 30", "# end 90000001")),
            "a huge screen" => Resummed(Sound().ToText().Replace("12 key Space", "12 screen 100000 100000")),
            "a huge screen in the header" => Resummed(Sound().ToText().Replace("# screen 540 960", "# screen 540 96000")),
            "an edited end line" => Sound().ToText().Replace("# end 30 ", "# end 30000 "),
            "a line after the end line" => Sound().ToText() + "40 tap 1 1\n",
            "control characters" => Resummed(Sound().ToText().Replace("10 tap", "\u001b[31m10 tap")),
            "a chain of no level" => Resummed(Sound().ToText().Replace("# dev 0\n", "# dev 0\n# chain ZZZZZZ\n")),
            _ => throw new ArgumentException(damage),
        };
        var path = Path.Combine(_dir, "damaged.replay");
        File.WriteAllText(path, text);

        var (code, error) = Play(path);
        if (refusal is null)
        {
            Assert.True(code == 0, error);
            Assert.Equal("", error);
            return;
        }
        Assert.Equal(2, code);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.StartsWith($"linkwork: the replay {path} ", error);
        Assert.True(error.Contains(refusal), error);
        // The message shows the escape character as the visible text \x1B, so a replay cannot send
        // control codes to the terminal.
        Assert.DoesNotContain('\u001b', error);
        // A refused replay must not have been played, so no snapshot may exist.
        Assert.False(File.Exists(Path.Combine(_dir, "state.json")));
    }

    [Fact]
    public void A_replay_that_is_endless_or_huge_is_one_line_and_exit_2_without_filling_the_memory()
    {
        var huge = Path.Combine(_dir, "huge.replay");
        // 3L << 30 is 3221225472 bytes, more than an int can hold, hence the long.
        using (var f = File.Create(huge)) f.SetLength(3L << 30); // sparse: takes no disk
        var cases = new List<string> { huge };
        // This device never ends and has no useful length, so the limit must also hold while
        // reading, not just for the size of a file.
        if (OperatingSystem.IsLinux()) cases.Add("/dev/zero");
        foreach (var path in cases)
        {
            var (code, error) = Play(path);
            Assert.Equal(2, code);
            Assert.Single(error.TrimEnd('\n').Split('\n'));
            Assert.Equal($"linkwork: the replay {path} is larger than {InputFileText.Limit}; it is not a replay\n", error);
        }
    }

    [Fact]
    public async Task A_replay_is_read_from_a_pipe_as_an_input_script_is()
    {
        if (!OperatingSystem.IsLinux()) return;
        var pipe = Path.Combine(_dir, "replay.pipe");
        using (var mkfifo = Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();
        // Opening a pipe for writing waits for a reader, so the writer needs its own thread while
        // Play reads on this one.
        var writer = Task.Run(() => File.WriteAllText(pipe, Sound().ToText()));
        var (code, error) = Play(pipe);
        // Brings out an exception from the writer, which would otherwise go unnoticed.
        await writer;
        Assert.True(code == 0, error);
    }

    [Fact]
    public void A_session_from_an_empty_or_unreadable_save_records_a_replay_that_plays()
    {
        // In the second case the save's path is itself a folder, so it exists but cannot be read
        // as a file.
        foreach (var start in new[] { "empty", "a folder" })
        {
            var data = Path.Combine(_dir, "player-" + start.Replace(' ', '-'));
            Directory.CreateDirectory(data);
            var save = Path.Combine(data, PlayerProgressHelper.FileName);
            if (start == "empty") File.WriteAllText(save, "");
            else Directory.CreateDirectory(save);
            using var game = new TestGame(4, data);
            // Taken right after the game is created and with the same seed, 4, so the replay
            // starts from what the session found on disk.
            var replay = ReplayFile.SessionStart(game.World, 4, dev: false, data);
            replay.EndFrame = 20;
            var path = Path.Combine(_dir, start + ".replay");
            File.WriteAllText(path, replay.ToText());
            var (code, error) = Play(path);
            Assert.True(code == 0, start + ": " + error);
        }
    }

    [Fact]
    public void A_newline_in_the_starting_save_cannot_add_lines_to_the_replay()
    {
        // The save imitates a key event and an end line. If it were written out raw, the parser
        // would take them for the replay's own.
        var replay = ReplayFile.Parse(Sound(save: "abc\n5 key Escape\n# end 1 0\n", preferences: "{\"a\":\"\\u0000\"}\r\n").ToText(), out var fault);
        Assert.NotNull(replay);
        Assert.Null(fault);
        Assert.Equal("abc\n5 key Escape\n# end 1 0\n", replay!.Save);
        Assert.Equal("{\"a\":\"\\u0000\"}\r\n", replay.Preferences);
        // Still the tap and the key from Sound; the "5 key Escape" in the save has not become a
        // third event, nor has its "# end 1" replaced frame 30.
        Assert.Equal(2, replay.Events.Count);
        Assert.Equal(30, replay.EndFrame);
    }
}
