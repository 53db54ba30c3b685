using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "linkwork-tests", Guid.NewGuid().ToString("N"));
    readonly AppStorage _storage;

    public PreferencesTests() => _storage = new AppStorage(_dir);

    public void Dispose()
    {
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

    [Theory]
    [InlineData("{ broken")]
    [InlineData("[1, 2]")]
    public void An_unreadable_file_is_reported_and_starts_empty(string content)
    {
        _storage.WriteAllText(Preferences.FileName, content);
        var log = new Log { WriteToConsole = false };
        var p = new Preferences(_storage, log);
        Assert.False(p.HasKey("a"));
        Assert.True(log.Contains("Preferences file", LogLevel.Error));
    }
}
