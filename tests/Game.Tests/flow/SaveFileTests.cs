using System.Text.Json;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Flow;

public sealed class SaveFileTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    static readonly string[] DeclaredFields =
    {
        "Level", "globalLevelDoneCount", "tutorialDone", "stars", "score", "unlockedGems", "musicOn", "sfxOn",
        "hapticOn", "globalPlaytime", "appQuitTime", "appQuitDateTime", "finishedTutorials", "antiResurection",
    };

    string[] UnreadableCopies() =>
        Directory.GetFiles(_game.DataFolder, PlayerProgressHelper.FileName + PlayerProgressHelper.UnreadableMarker + "*");

    [Fact]
    public void Without_a_file_a_new_record_is_returned_and_saved()
    {
        var p = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Assert.Equal(0, p.Level);
        Assert.True(File.Exists(_game.SavePath));
        Assert.Equal(_game.DataFolder + "/vorpp", PlayerProgressHelper.SaveFilePath);
    }

    [Fact]
    public void The_file_is_the_Base64_of_the_compact_JSON_with_the_fields_in_declared_order()
    {
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 2, unlockedGems = { 4, 1 }, globalPlaytime = 12.25f });
        var raw = File.ReadAllText(_game.SavePath);
        Assert.DoesNotContain('\n', raw);
        Assert.Matches("^[A-Za-z0-9+/]+=*$", raw);

        var json = Encryptor.DecryptBase64(raw);
        Assert.DoesNotContain(' ', json);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(DeclaredFields, doc.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.Equal(2, doc.RootElement.GetProperty("Level").GetInt32());
        Assert.Equal("[4,1]", doc.RootElement.GetProperty("unlockedGems").GetRawText());
        Assert.False(File.ReadAllBytes(_game.SavePath).AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
    }

    [Fact]
    public void Write_then_read_gives_back_every_field()
    {
        var saved = new PlayerProgress
        {
            Level = 12, globalLevelDoneCount = 11, tutorialDone = true, stars = 5, score = 1234,
            unlockedGems = { 7, 2, 5 }, musicOn = false, sfxOn = false, hapticOn = false,
            globalPlaytime = 345.678f, appQuitTime = 1065560118.3227433, finishedTutorials = 3, antiResurection = true,
        };
        PlayerProgressHelper.SavePlayerProgress(saved);
        var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Assert.Equal(JsonRecords.ToJson(saved), JsonRecords.ToJson(read));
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
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.Equal(JsonRecords.ToJson(new PlayerProgress()), Encryptor.DecryptBase64(File.ReadAllText(_game.SavePath)));
        Assert.True(_game.World.Log.Contains(reason, LogLevel.Error));
        Assert.True(_game.World.Log.Contains(copy, LogLevel.Error));
    }

    [Fact]
    public void A_save_file_that_cannot_be_opened_is_moved_aside_whole_before_a_new_record_replaces_it()
    {
        if (OperatingSystem.IsWindows()) return; // a file held open there can be neither copied nor moved
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 7 });
        var original = File.ReadAllText(_game.SavePath);

        PlayerProgress p;
        using (new FileStream(_game.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            p = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal(0, p.Level);
        var kept = Assert.Single(UnreadableCopies());
        Assert.Equal(original, File.ReadAllText(kept));
        Assert.Equal(0, PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().Level);
        Assert.True(_game.World.Log.Contains("could not be opened", LogLevel.Error));
        Assert.True(_game.World.Log.Contains(kept, LogLevel.Error));
    }

    [Fact]
    public void Two_unreadable_files_in_one_second_keep_two_copies()
    {
        File.WriteAllText(_game.SavePath, "first!");
        PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        File.WriteAllText(_game.SavePath, "second!");
        PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Assert.Equal(new[] { "first!", "second!" }, UnreadableCopies().Select(File.ReadAllText).Order());
    }

    [Fact]
    public void Saving_nothing_writes_nothing()
    {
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
        _game.Storage.WriteInterrupt = s => { if (s == stage) throw new IOException("power lost"); };
        try
        {
            Assert.Throws<IOException>(() => PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 2 }));
        }
        finally { _game.Storage.WriteInterrupt = null; }

        Assert.Equal(1, PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().Level);
        Assert.Empty(UnreadableCopies());
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 3 });
        Assert.Equal(3, PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().Level);
    }

    [Fact]
    public void The_disk_as_a_kill_at_any_point_of_a_save_leaves_it_reads_back_as_the_old_record()
    {
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 1, stars = 10 });
        var snapshots = new List<(AtomicWriteStage Stage, string Folder)>();
        _game.Storage.WriteInterrupt = stage =>
        {
            // What a process killed right here leaves on the disk: the folder as it is, temporary file and all.
            var folder = TestGame.NewDataFolder();
            foreach (var f in Directory.GetFiles(_game.DataFolder)) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
            snapshots.Add((stage, folder));
        };
        try { PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 2, stars = 20 }); }
        finally { _game.Storage.WriteInterrupt = null; }

        Assert.Equal(Enum.GetValues<AtomicWriteStage>(), snapshots.Select(s => s.Stage));
        Assert.Contains(snapshots, s => Directory.GetFiles(s.Folder).Any(AtomicFile.IsTempFile));
        foreach (var (stage, folder) in snapshots)
        {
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
        File.WriteAllText(_game.SavePath + ".tmp-deadbeef", "eyJMZXZl");

        Assert.Equal(4, PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().Level);
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 5 });
        Assert.Equal(5, PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>().Level);
    }
}
