/*
 * Checks the order in which DataFolder.Resolve picks a folder: the explicit argument, then
 * LINKWORK_DATA_DIR, then the user's own data folder. The environment is passed in as a function,
 * so the real variables of the process are neither read nor changed.
 */
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Gives null for a name not listed, as a real lookup does for an unset variable.
    /// </summary>
    static Func<string, string?> Env(params (string Key, string Value)[] vars)
    {
        var d = vars.ToDictionary(v => v.Key, v => v.Value);
        return k => d.TryGetValue(k, out var v) ? v : null;
    }

    [Fact]
    public void An_explicit_folder_wins_over_the_environment()
    {
        var env = Env(("LINKWORK_DATA_DIR", "/from/env"), ("HOME", "/home/p"));
        Assert.Equal(Path.GetFullPath("/given"), DataFolder.Resolve("/given", env));
    }

    [Fact]
    public void The_environment_variable_wins_over_the_user_folder()
    {
        var env = Env(("LINKWORK_DATA_DIR", "/from/env"), ("HOME", "/home/p"));
        Assert.Equal(Path.GetFullPath("/from/env"), DataFolder.Resolve(null, env));
        // A blank argument counts as not given, just like null.
        Assert.Equal(Path.GetFullPath("/from/env"), DataFolder.Resolve("  ", env));
    }

    /// <summary>
    /// A relative XDG_DATA_HOME is ignored and the path is built from HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/xdg/Linkwork")]
    [InlineData("", "/home/p/.local/share/Linkwork")]
    [InlineData("relative/path", "/home/p/.local/share/Linkwork")]
    public void On_Linux_the_user_folder_follows_XDG_data_home(string xdg, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = Env(("HOME", "/home/p"), ("XDG_DATA_HOME", xdg));
        Assert.Equal(expected, DataFolder.Resolve(null, env));
    }
}
