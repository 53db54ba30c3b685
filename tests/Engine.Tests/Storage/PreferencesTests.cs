/*
 * Exercises Preferences against a folder on disk that belongs to the running test alone. The usual
 * path is to change values through one Preferences, then build a second one over the same
 * AppStorage and read from that, so the values checked have passed through the file and not just
 * through memory. The damage tests first put something unreadable at the file's path, then expect
 * it under a name carrying the unreadable marker, with an empty, working store in its place.
 */
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a fresh GUID keeps the cases
    /// from seeing one another's file.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "linkwork-tests", Guid.NewGuid().ToString("N"));
    readonly AppStorage _storage;

    public PreferencesTests() => _storage = new AppStorage(_dir);

    public void Dispose()
    {
        // Directory.Delete throws if the folder is missing, which would fail a test that never
        // created it.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_persist_across_instances_by_kind()
    {
        var p = new Preferences(_storage);
        p.SetString("name", "链");
        p.SetInt("count", 42);
        p.SetFloat("volume", 0.75f);

        var again = new Preferences(_storage);
        Assert.Equal("链", again.GetString("name"));
        Assert.Equal(42, again.GetInt("count"));
        Assert.Equal(0.75f, again.GetFloat("volume"));
        Assert.True(again.HasKey("count"));
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_kind_give_the_default()
    {
        var p = new Preferences(_storage);
        p.SetString("s", "x");
        Assert.Equal(7, p.GetInt("s", 7));
        Assert.Equal(1.5f, p.GetFloat("none", 1.5f));
        Assert.Equal("d", p.GetString("none", "d"));

        // A key holds one kind at a time: storing an int under "s" replaces the string, so
        // GetString falls back to its default.
        p.SetInt("s", 3);
        Assert.Equal("d", p.GetString("s", "d"));
        Assert.Equal(3, p.GetInt("s"));
    }

    [Fact]
    public void Deleting_one_key_or_all_keys_is_saved()
    {
        var p = new Preferences(_storage);
        p.SetInt("a", 1);
        p.SetInt("b", 2);
        p.DeleteKey("a");
        Assert.False(new Preferences(_storage).HasKey("a"));
        Assert.True(new Preferences(_storage).HasKey("b"));
        p.DeleteAll();
        Assert.False(new Preferences(_storage).HasKey("b"));
    }

    /// <summary>
    /// The contents break in different ways: bad syntax, a root that is no object, a repeated key,
    /// and a repeated key with a valid "a" after it. The last shows that loading is all or nothing,
    /// since "a" must be absent too.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("[1, 2]")]
    [InlineData("""{"a":1,"a":2}""")]
    [InlineData("""{"volume":0.5,"volume":"loud","a":1}""")]
    public void A_damaged_file_is_one_log_line_kept_aside_and_the_preferences_start_empty(string content)
    {
        _storage.WriteAllText(Preferences.FileName, content);
        var log = new Log { WriteToConsole = false };
        var p = new Preferences(_storage, log);
        Assert.False(p.HasKey("a"));
        Assert.Single(log.Entries);
        Assert.True(log.Contains("Preferences file", LogLevel.Error));
        var aside = Assert.Single(Directory.GetFiles(_dir, Preferences.FileName + Preferences.UnreadableMarker + "*"));
        Assert.Equal(content, File.ReadAllText(aside));

        p.SetInt("a", 3);
        Assert.Equal(3, new Preferences(_storage, log).GetInt("a"));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_folder_at_the_file_path_is_moved_aside_and_the_preferences_work()
    {
        Directory.CreateDirectory(Path.Combine(_dir, Preferences.FileName, "inside"));
        var log = new Log { WriteToConsole = false };
        var p = new Preferences(_storage, log);
        p.SetInt("a", 1);
        Assert.Equal(1, new Preferences(_storage).GetInt("a"));
        Assert.Single(Directory.GetDirectories(_dir, Preferences.FileName + Preferences.UnreadableMarker + "*"));
        Assert.True(log.Contains("it is a folder", LogLevel.Error));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to an endless device")]
    [InlineData("huge sparse file")]
    public void A_special_or_huge_file_in_the_preferences_place_is_moved_aside_without_blocking(string thing)
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, Preferences.FileName);
        switch (thing)
        {
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { path })) mkfifo.WaitForExit();
                break;
            case "link to an endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "huge sparse file":
                // The length is 3 × 2^30 bytes, more than an int can count; the L suffix keeps the
                // shift itself from overflowing.
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(3L << 30);
                break;
        }
        var log = new Log { WriteToConsole = false };
        Preferences? p = null;
        // Opening a pipe with no writer can block for good, so the load runs on a background
        // thread: Join turns a hang into a failure after 20 seconds, and the stuck thread can't
        // keep the process alive.
        var reader = new Thread(() => p = new Preferences(_storage, log)) { IsBackground = true };
        reader.Start();
        Assert.True(reader.Join(TimeSpan.FromSeconds(20)), "reading blocked");

        Assert.False(p!.HasKey("a"));
        Assert.Single(Directory.GetFiles(_dir, Preferences.FileName + Preferences.UnreadableMarker + "*"));
        p.SetInt("a", 2);
        Assert.Equal(2, new Preferences(_storage).GetInt("a"));
    }

    [Fact]
    public void A_write_that_fails_is_logged_the_value_holds_in_memory_and_nothing_is_thrown()
    {
        var log = new Log { WriteToConsole = false };
        var p = new Preferences(_storage, log);
        _storage.WriteInterrupt = _ => throw new IOException("Read-only file system");
        p.SetInt("a", 5);
        Assert.True(p.LastWriteFailed);
        Assert.Equal(5, p.GetInt("a"));
        Assert.True(log.Contains("Read-only file system", LogLevel.Error));
        _storage.WriteInterrupt = null;
        // The next good write stores the whole set, not just "b": the 5 whose own write failed is
        // in the file as well.
        p.SetInt("b", 6);
        Assert.False(p.LastWriteFailed);
        Assert.Equal(5, new Preferences(_storage).GetInt("a"));
    }
}
