using System.Globalization;
using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.App;

/// <summary>
/// Plays a recorded session back. The replay runs in a scratch data folder holding the save file
/// and preferences the session started from, so the player's own progress is never touched, with
/// the session's seed, screen and developer switch, and its input fed in at the steps it came.
/// </summary>
internal static class ReplayRun
{
    /// <summary>A new scratch data folder with the replay's starting save file and preferences.</summary>
    public static string PrepareFolder(ReplayFile replay)
    {
        var folder = Path.Combine(Path.GetTempPath(), "linkwork-replay", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (replay.Save is not null) File.WriteAllText(Path.Combine(folder, PlayerProgressHelper.FileName), replay.Save);
        if (replay.Preferences is not null) File.WriteAllText(Path.Combine(folder, Preferences.FileName), replay.Preferences);
        return folder;
    }

    /// <summary>
    /// Puts the world at the session's starting screen and loads its input. In the window the
    /// screen is the window's own: a recorded resize asks the window for that size at its step, so
    /// the clicks after it land on the links they landed on in the session.
    /// </summary>
    public static void Load(ReplayFile replay, World world, ScriptedInput input, bool window)
    {
        if (!window) world.Screen.Resize(replay.ScreenWidth, replay.ScreenHeight);
        foreach (var line in replay.Events)
        {
            HeadlessInputScript.ApplyLine(line, input, world.Screen, out _); // checked when the file was read
            if (window && ScreenSize(line) is { } size)
                input.Add(size.Frame, _ => world.Services.GetOrAdd<DisplayMode>().RequestedSize = (size.Width, size.Height));
        }
    }

    /// <summary>The step and size of a <c>FRAME screen W H</c> line; null for any other line.</summary>
    static (long Frame, int Width, int Height)? ScreenSize(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4 || parts[1] != "screen") return null;
        return (long.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture));
    }

    public static void DeleteFolder(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
