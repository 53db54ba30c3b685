/*
 * Runs the demo twice on one data directory to check that the window's saved size and position
 * carry over. Between the runs the test rewrites the preferences file with another size and an
 * unreachable position; the second run must keep the size but save a position back in range.
 */
using System.Text.Json.Nodes;
using Linkwork.Engine.Raylib;

namespace Linkwork.Window.Tests.Window;

public sealed class WindowPlacementMemoryTests : IDisposable
{
    /// <summary>
    /// The new GUID means the first run finds no saved placement and so shows the default size.
    /// </summary>
    readonly string _data = Path.Combine(Path.GetTempPath(), "linkwork-place-" + Guid.NewGuid().ToString("N"));

    string PrefsFile => Path.Combine(_data, "preferences.json");

    AppRun RunFrames() => AppRunner.Run(["--demo", "--frames", "3", "--data-dir", _data]);

    [WindowFact]
    public void The_window_remembers_its_size_and_comes_back_on_screen_from_a_lost_place()
    {
        var first = RunFrames();
        Assert.True(first.ExitCode == 0, first.Errors);
        var prefs = JsonNode.Parse(File.ReadAllText(PrefsFile))!.AsObject();
        Assert.Equal(540, (int)prefs[WindowPreferences.Width]!);
        Assert.Equal(960, (int)prefs[WindowPreferences.Height]!);

        // As if the window had last been on a monitor that is no longer there.
        prefs[WindowPreferences.Width] = 600;
        prefs[WindowPreferences.Height] = 800;
        prefs[WindowPreferences.X] = -5000;
        prefs[WindowPreferences.Y] = -5000;
        File.WriteAllText(PrefsFile, prefs.ToJsonString());

        var second = RunFrames();
        Assert.True(second.ExitCode == 0, second.Errors);
        prefs = JsonNode.Parse(File.ReadAllText(PrefsFile))!.AsObject();
        Assert.Equal(600, (int)prefs[WindowPreferences.Width]!);
        Assert.Equal(800, (int)prefs[WindowPreferences.Height]!);
        Assert.InRange((int)prefs[WindowPreferences.X]!, 0, 4000);
        Assert.InRange((int)prefs[WindowPreferences.Y]!, 0, 4000);
    }

    public void Dispose()
    {
        // A run that failed early may have left no directory, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
