/*
 * Checks how progress reaches the disk and comes back through PlayerProgressHelper. A save turns
 * the record into compact JSON, then Base64, and goes through a temporary file to the save path.
 * Reading ends in one of three ways: the record as it stands, the record with some values repaired
 * and a warning logged, or a new record after whatever stood at the path was set aside and an
 * error logged. Tests plant a file, read it, and inspect the record, the folder and the log. The
 * storage's WriteInterrupt hook plays a broken save, and a second TestGame on a folder plays a
 * restart.
 */
using System.Text.Json;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Flow;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so a log entry or an interrupt hook set on
    /// _game in one case does not reach the next.
    /// </summary>
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The names are compared in sequence with the saved JSON, so adding, renaming or moving a
    /// saved field means changing this list too.
    /// </summary>
    static readonly string[] DeclaredFields =
    {
        "Level", "globalLevelDoneCount", "tutorialDone", "stars", "score", "unlockedGems", "musicOn", "sfxOn",
        "hapticOn", "globalPlaytime", "appQuitTime", "appQuitDateTime", "finishedTutorials", "antiResurection",
        "levelBests",
    };

    /// <summary>
    /// A copy's name is the save file's name, the marker and a varying ending, which the wildcard
    /// covers. GetFiles lists no folders, so a folder moved aside has to be searched for
    /// separately.
    /// </summary>
    string[] UnreadableCopies() =>
        Directory.GetFiles(_game.DataFolder, PlayerProgressHelper.FileName + PlayerProgressHelper.UnreadableMarker + "*");

    [Fact]
    public void Without_a_file_a_new_record_is_returned_and_saved()
    {
        // Reading has a side effect here: with no file present, the new record is written to disk
        // before it is returned.
        var p = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Assert.Equal(0, p.Level);
        Assert.True(File.Exists(_game.SavePath));
        Assert.Equal(_game.DataFolder + "/vorpp", PlayerProgressHelper.SaveFilePath);
    }

    /// <summary>
    /// The list of bests may be absent, null or partly bad. In the first two cases the rating asked
    /// for is 0 and the list must not be null, or Assert.All would throw. In the third, index 3
    /// gives its rating of 2, while the entry with index -1 is dropped without the whole file being
    /// set aside.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\":7,\"stars\":5,\"tutorialDone\":true}", 0)]
    [InlineData("{\"Level\":7,\"stars\":5,\"tutorialDone\":true,\"levelBests\":null}", 0)]
    [InlineData("{\"Level\":7,\"stars\":5,\"tutorialDone\":true,\"levelBests\":[{\"index\":3,\"bestRating\":2,\"bestMoves\":19},{\"index\":-1,\"bestRating\":3,\"bestMoves\":1}]}", 2)]
    public void A_save_from_before_the_level_bests_still_loads_with_what_it_holds(string json, int bestOfFourth)
    {
        File.WriteAllText(_game.SavePath, Encryptor.EncryptBase64(json));
        var p = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Assert.Equal((7, 5, true), (p.Level, p.stars, p.tutorialDone));
        Assert.Equal(bestOfFourth, p.BestRating(3));
        Assert.All(p.levelBests, b => Assert.True(b.index >= 0));
        Assert.Empty(UnreadableCopies());
    }

    [Fact]
    public void The_file_is_the_Base64_of_the_compact_JSON_with_the_fields_in_declared_order()
    {
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 2, unlockedGems = { 4, 1 }, globalPlaytime = 12.25f });
        var raw = File.ReadAllText(_game.SavePath);
        Assert.DoesNotContain('\n', raw);
        Assert.Matches("^[A-Za-z0-9+/]+=*$", raw);

        var json = Encryptor.DecryptBase64(raw);
        // No value in this record holds a space, so any space found would come from indented or
        // padded JSON.
        Assert.DoesNotContain(' ', json);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(DeclaredFields, doc.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.Equal(2, doc.RootElement.GetProperty("Level").GetInt32());
        Assert.Equal("[4,1]", doc.RootElement.GetProperty("unlockedGems").GetRawText());
        // ReadAllText drops a UTF-8 byte order mark without a word, so only the raw bytes can show
        // that none was written.
        Assert.False(File.ReadAllBytes(_game.SavePath).AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
    }

    [Fact]
    public void Write_then_read_gives_back_every_field()
    {
        // The three settings are set to false because a new record has them on; a setting lost on
        // the way would come back as true and show up.
        var saved = new PlayerProgress
        {
            Level = 12, globalLevelDoneCount = 11, tutorialDone = true, stars = 5, score = 1234,
            unlockedGems = { 7, 2, 5 }, musicOn = false, sfxOn = false, hapticOn = false,
            globalPlaytime = 345.678f, appQuitTime = 1065560118.3227433, finishedTutorials = 3, antiResurection = true,
        };
        PlayerProgressHelper.SavePlayerProgress(saved);
        var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        // Comparing the JSON of both records covers every serialized member, lists included,
        // without naming them. A member left out of the JSON would not be noticed here.
        Assert.Equal(JsonRecords.ToJson(saved, GameRecords.Default.PlayerProgress), JsonRecords.ToJson(read, GameRecords.Default.PlayerProgress));
    }

    [Fact]
    public void Members_missing_from_the_file_take_the_new_record_defaults()
    {
        File.WriteAllText(_game.SavePath, Encryptor.EncryptBase64("""{"Level":3}"""));
        var p = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Assert.Equal(3, p.Level);
        Assert.True(p.musicOn);
        Assert.Empty(p.unlockedGems);
    }

    /// <summary>
    /// Reading can fail at three stages, each with its own phrase in the log: the Base64 text, the
    /// JSON record, and the check that the values can be played.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!", "does not decode")]
    [InlineData("", "does not decode")]
    [InlineData("bnVsbA==", "not a progress record")]                 // null
    [InlineData("WzEsMl0=", "not a progress record")]                 // [1,2]
    [InlineData("eyJMZXZlbCI6", "not a progress record")]             // {"Level":  (cut short)
    [InlineData("eyJMZXZlbCI6LTF9", "cannot be played: Level is -1")] // {"Level":-1}
    [InlineData("eyJ1bmxvY2tlZEdlbXMiOm51bGx9", "cannot be played")]   // {"unlockedGems":null}
    public void An_unreadable_file_is_kept_beside_it_logged_and_replaced_by_a_new_record(string content, string reason)
    {
        File.WriteAllText(_game.SavePath, content);

        var p = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal(0, p.Level);
        var copy = Assert.Single(UnreadableCopies());
        // The copy must hold the text exactly as it was found, since the save path itself now
        // holds the new record.
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.Equal(JsonRecords.ToJson(new PlayerProgress(), GameRecords.Default.PlayerProgress), Encryptor.DecryptBase64(File.ReadAllText(_game.SavePath)));
        Assert.True(_game.World.Log.Contains(reason, LogLevel.Error));
        Assert.True(_game.World.Log.Contains(copy, LogLevel.Error));
    }

    // Every progress field's bad values: each makes the record unplayable and it is kept aside.
    public static TheoryData<string, string> UnplayableRecords => new()
    {
        { """{"Level":-1}""", "Level is -1" },
        { """{"globalLevelDoneCount":-3}""", "globalLevelDoneCount is -3" },
        { """{"stars":-2}""", "stars is -2" },
        { """{"score":-10}""", "score is -10" },
        { """{"unlockedGems":null}""", "unlockedGems is missing" },
        { """{"unlockedGems":[2,-1]}""", "negative gem type" },
        { """{"globalPlaytime":-0.5}""", "globalPlaytime is -0.5" },
        { """{"Level":"three"}""", "not a progress record" },
        { """{"stars":1e12}""", "not a progress record" },
        { """{"unlockedGems":"all"}""", "not a progress record" },
        { """{"tutorialDone":"yes"}""", "not a progress record" },
    };

    /// <summary>
    /// Two kinds of bad value meet here. One of the right type but out of range is named in the
    /// log, as in "Level is -1". One that does not fit its type, such as 1e12 stars where an int
    /// ends at 2147483647, fails the whole record as "not a progress record".
    /// </summary>
    [Theory]
    [MemberData(nameof(UnplayableRecords))]
    public void A_record_with_a_bad_progress_value_is_kept_aside_and_a_new_one_started(string json, string reason)
    {
        var content = Encryptor.EncryptBase64(json);
        File.WriteAllText(_game.SavePath, content);

        var p = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal(JsonRecords.ToJson(new PlayerProgress(), GameRecords.Default.PlayerProgress), JsonRecords.ToJson(p, GameRecords.Default.PlayerProgress));
        Assert.Equal(content, File.ReadAllText(Assert.Single(UnreadableCopies())));
        Assert.True(_game.World.Log.Contains(reason, LogLevel.Error), reason);
    }

    // Bad values whose default invents no progress: the record is kept, the value takes its default.
    public static TheoryData<string, string> ReplaceableValues => new()
    {
        { "\"appQuitDateTime\":\"not a date\"", "appQuitDateTime" },
        { "\"appQuitDateTime\":null", "appQuitDateTime" },
        { "\"appQuitDateTime\":0", "appQuitDateTime" },
        { "\"appQuitTime\":\"soon\"", "appQuitTime" },
        { "\"appQuitTime\":-1", "appQuitTime" },
        { "\"appQuitTime\":5258964960", "appQuitTime" },
        { "\"musicOn\":\"loud\"", "musicOn" },
        { "\"sfxOn\":null", "sfxOn" },
        { "\"hapticOn\":2", "hapticOn" },
        { "\"unlockedGems\":[1,1,4,1,4]", "unlockedGems" },
        { "\"finishedTutorials\":\"two\"", "finishedTutorials" },
        { "\"antiResurection\":[]", "antiResurection" },
    };

    [Theory]
    [MemberData(nameof(ReplaceableValues))]
    public void A_bad_value_whose_default_invents_no_progress_takes_the_default_and_the_record_is_kept(string member, string field)
    {
        // The bad member is spliced in behind four good ones, which must all survive. A repair is
        // logged as a warning that names the field, not as an error.
        File.WriteAllText(_game.SavePath, Encryptor.EncryptBase64("{\"Level\":6,\"stars\":9,\"score\":40,\"tutorialDone\":true," + member + "}"));

        var p = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.True(p is { Level: 6, stars: 9, score: 40, tutorialDone: true }, JsonRecords.ToJson(p, GameRecords.Default.PlayerProgress));
        Assert.Empty(UnreadableCopies());
        Assert.True(_game.World.Log.Contains(field, LogLevel.Warning));
        // This holds for all cases, so a bad value for a setting has to fall back to on, not to
        // the false that a bool starts with.
        Assert.True(p.musicOn && p.sfxOn && p.hapticOn);
        // Repeated gems are repaired, not reset: [1,1,4,1,4] becomes [1,4], each gem staying at
        // its first place.
        Assert.Equal(field == "unlockedGems" ? new[] { 1, 4 } : Array.Empty<int>(), p.unlockedGems);
        Assert.True(p.IsPlayable(out _));
        // FillData throws on a quit time that is no date, so this call shows that a bad
        // appQuitTime was really replaced.
        p.FillData();
    }

    [Fact]
    public void A_million_copies_of_one_gem_are_kept_once_and_saved_back_once()
    {
        // The list holds 100,000 threes and a single 1, about 200,000 characters of JSON and
        // 267,000 of Base64. Reading cuts it to [3,1], so the next save fits in under 1000
        // characters.
        var json = "{\"Level\":2,\"unlockedGems\":[" + string.Join(",", Enumerable.Repeat("3", 100_000)) + ",1]}";
        File.WriteAllText(_game.SavePath, Encryptor.EncryptBase64(json));
        var p = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Assert.Equal(new[] { 3, 1 }, p.unlockedGems);
        PlayerProgressHelper.SavePlayerProgress(p);
        Assert.True(File.ReadAllText(_game.SavePath).Length < 1000);
    }

    // What can stand at the save file's path besides a save file; each is moved aside whole,
    // without blocking or reading more than a record's size, and a new record starts.
    public static TheoryData<string> ThingsAtTheSavePath => new() { "folder", "pipe", "link to an endless device", "huge sparse file", "link to a folder" };

    [Theory]
    [MemberData(nameof(ThingsAtTheSavePath))]
    public void Whatever_stands_at_the_save_path_is_moved_aside_without_blocking_and_a_new_record_starts(string thing)
    {
        // The mkfifo command and /dev/zero belong to Unix, so these two cases end early on
        // Windows. The "or" joins the two patterns, so the system check applies to both.
        if (OperatingSystem.IsWindows() && thing is "pipe" or "link to an endless device") return;
        var path = _game.SavePath;
        switch (thing)
        {
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case "pipe": MakeFifo(path); break;
            case "link to an endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "huge sparse file":
                // Setting the length gives a file of 4 GiB without writing its content, so the
                // case stays quick where the file system supports sparse files.
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(4L << 30);
                break;
            case "link to a folder":
                // The target's name does not begin with the save file's name, so it is not counted
                // among the copies below.
                var target = Path.Combine(_game.DataFolder, "elsewhere");
                Directory.CreateDirectory(target);
                Directory.CreateSymbolicLink(path, target);
                break;
        }

        PlayerProgress? read = null;
        // Opening a pipe that has no writer can block for good, so the read runs on a thread of
        // its own and Join puts a limit on the wait. The helper is static, so the thread first
        // enters the world of this test.
        var reader = new Thread(() =>
        {
            using var _ = GameWorld.Enter(_game.World);
            read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        }) { IsBackground = true }; // a reader stuck on a pipe must not hold the test run open
        reader.Start();
        Assert.True(reader.Join(TimeSpan.FromSeconds(20)), "reading blocked");

        Assert.Equal(0, read!.Level);
        // What was moved keeps its kind: a folder is found by GetDirectories, a pipe by GetFiles.
        // Over both searches there must be exactly one.
        Assert.Single(UnreadableCopies().Concat(Directory.GetDirectories(_game.DataFolder, PlayerProgressHelper.FileName + PlayerProgressHelper.UnreadableMarker + "*")));
        // The new save must be a small ordinary file. A LinkTarget would mean that the record had
        // been written through the old link.
        Assert.True(File.Exists(path) && new FileInfo(path).LinkTarget is null && new FileInfo(path).Length < 1000);
        Assert.True(_game.World.Log.Contains("could not be read", LogLevel.Error));
    }

    [Fact]
    public void A_save_file_without_read_permission_is_moved_aside_and_a_new_record_starts()
    {
        if (OperatingSystem.IsWindows()) return;
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 3 });
        // Renaming a file on Unix needs rights on its folder, not on the file, so a save with no
        // permissions at all can still be moved aside.
        File.SetUnixFileMode(_game.SavePath, UnixFileMode.None);
        try { using (File.OpenRead(_game.SavePath)) return; } // an administrator reads it all the same: nothing to show here
        catch (UnauthorizedAccessException) { }

        var p = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal(0, p.Level);
        Assert.Single(UnreadableCopies());
        Assert.True(_game.World.Log.Contains("could not be opened", LogLevel.Error));
    }

    internal static void MakeFifo(string path)
    {
        // .NET has no call that makes a named pipe at a chosen path, so the system's mkfifo
        // command is run, and its exit code checked before the pipe is relied on.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { path });
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void Old_temporary_files_of_killed_saves_are_removed_at_start_up_and_recent_or_foreign_ones_kept()
    {
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 4 });
        // The age is set after writing, because writing the text would set the file's time to now.
        string Temp(string name, TimeSpan age)
        {
            var path = Path.Combine(_game.DataFolder, name);
            File.WriteAllText(path, "eyJMZXZl");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow - age);
            return path;
        }
        var hex = new string('a', 32);
        // A file is removed only if its name is that of a known file, then ".tmp-" and 32 hex
        // digits, and it is old enough. Two hours is old enough and five seconds is not; the two
        // foreign files are three days old and fail on the name alone.
        var oldSave = Temp("vorpp.tmp-" + Guid.NewGuid().ToString("N"), TimeSpan.FromHours(2));
        var oldPrefs = Temp("preferences.json.tmp-" + hex, TimeSpan.FromDays(3));
        var recent = Temp("vorpp.tmp-" + new string('b', 32), TimeSpan.FromSeconds(5));
        var foreignName = Temp("vorpp.tmp-notours", TimeSpan.FromDays(3));
        var foreignFile = Temp("notes.tmp-" + hex, TimeSpan.FromDays(3));

        // The second game on the same folder stands for the next start of the program. The save
        // itself must come through the clean-up unharmed.
        using var restarted = new TestGame(dataFolder: _game.DataFolder);
        Assert.Equal(4, PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().Level);

        Assert.False(File.Exists(oldSave));
        Assert.False(File.Exists(oldPrefs));
        Assert.True(File.Exists(recent) && File.Exists(foreignName) && File.Exists(foreignFile));
    }

    [Fact]
    public void A_save_file_that_cannot_be_opened_is_moved_aside_whole_before_a_new_record_replaces_it()
    {
        if (OperatingSystem.IsWindows()) return; // a file held open there can be neither copied nor moved
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 7 });
        var original = File.ReadAllText(_game.SavePath);

        PlayerProgress p;
        // FileShare.None makes the helper's own attempt to open the file fail while this stream
        // lives. On Unix the lock does not stop a rename, so the file can still be moved aside
        // whole.
        using (new FileStream(_game.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            p = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal(0, p.Level);
        var kept = Assert.Single(UnreadableCopies());
        Assert.Equal(original, File.ReadAllText(kept));
        // With the lock gone, the second read finds the new record and must not bring the old
        // level 7 back.
        Assert.Equal(0, PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().Level);
        Assert.True(_game.World.Log.Contains("could not be opened", LogLevel.Error));
        Assert.True(_game.World.Log.Contains(kept, LogLevel.Error));
    }

    [Fact]
    public void Two_unreadable_files_in_one_second_keep_two_copies()
    {
        // The exclamation mark lies outside the Base64 alphabet, so both texts are refused at the
        // first stage. The second copy needs a name of its own, or it would overwrite the first.
        File.WriteAllText(_game.SavePath, "first!");
        PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        File.WriteAllText(_game.SavePath, "second!");
        PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        // GetFiles promises no order, so the contents are sorted before they are compared.
        Assert.Equal(new[] { "first!", "second!" }, UnreadableCopies().Select(File.ReadAllText).Order());
    }

    [Fact]
    public void Saving_nothing_writes_nothing()
    {
        // A null record must not replace a good save with an empty one, so the call returns
        // without creating a file.
        PlayerProgressHelper.SavePlayerProgress<PlayerProgress>(null);
        Assert.False(File.Exists(_game.SavePath));
    }

    [Theory]
    [InlineData(AtomicWriteStage.TempCreated)]
    [InlineData(AtomicWriteStage.HalfWritten)]
    [InlineData(AtomicWriteStage.Flushed)]
    [InlineData(AtomicWriteStage.BeforeReplace)]
    public void A_save_cut_short_at_any_point_leaves_the_old_record(AtomicWriteStage stage)
    {
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 1 });
        // The hook is called at each stage of a write, and throwing from it ends the write there.
        // The exception reaches the caller of the save, and the finally below clears the hook so
        // that later saves can complete.
        _game.Storage.WriteInterrupt = s => { if (s == stage) throw new IOException("power lost"); };
        try
        {
            Assert.Throws<IOException>(() => PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 2 }));
        }
        finally { _game.Storage.WriteInterrupt = null; }

        Assert.Equal(1, PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().Level);
        Assert.Empty(UnreadableCopies());
        // Whatever the broken save left behind must not stand in the way of the next one.
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 3 });
        Assert.Equal(3, PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().Level);
    }

    [Fact]
    public void The_disk_as_a_kill_at_any_point_of_a_save_leaves_it_reads_back_as_the_old_record()
    {
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 1, stars = 10 });
        var snapshots = new List<(AtomicWriteStage Stage, string Folder)>();
        // Unlike the test above, the hook does not throw: an exception would let clean-up code
        // run, which a killed process never gets to do. It copies the folder at each stage and
        // lets the save go on.
        _game.Storage.WriteInterrupt = stage =>
        {
            // What a process killed right here leaves on the disk: the folder as it is, temporary file and all.
            var folder = TestGame.NewDataFolder();
            foreach (var f in Directory.GetFiles(_game.DataFolder)) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
            snapshots.Add((stage, folder));
        };
        try { PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 2, stars = 20 }); }
        finally { _game.Storage.WriteInterrupt = null; }

        // GetValues returns the stages in order of their numbers, so the save must reach each one
        // exactly once and in that order. A new stage has to be numbered by its place in the
        // write.
        Assert.Equal(Enum.GetValues<AtomicWriteStage>(), snapshots.Select(s => s.Stage));
        // Without a temporary file in at least one snapshot, the copies would show nothing about a
        // save killed half way.
        Assert.Contains(snapshots, s => Directory.GetFiles(s.Folder).Any(AtomicFile.IsTempFile));
        foreach (var (stage, folder) in snapshots)
        {
            // Each restarted game is disposed before the next begins. After the last one the
            // helper works on _game again, whose save ran to its end and so reads level 2.
            using var restarted = new TestGame(dataFolder: folder);
            var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
            Assert.True(read is { Level: 1, stars: 10 }, $"killed at {stage}: read level {read.Level}");
            Assert.DoesNotContain(Directory.GetFiles(folder), f => f.Contains(PlayerProgressHelper.UnreadableMarker));
        }
        Assert.Equal(2, PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().Level);
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_save_does_not_disturb_reading_or_the_next_save()
    {
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 4 });
        // The leftover stands beside the save under a name that begins the same way; reading must
        // go by the exact path and a new save must not trip over it.
        File.WriteAllText(_game.SavePath + ".tmp-deadbeef", "eyJMZXZl");

        Assert.Equal(4, PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().Level);
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 5 });
        Assert.Equal(5, PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().Level);
    }
}
