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
    /// screen is the window's own, so the recorded resizes are left out there.
    /// </summary>
    public static void Load(ReplayFile replay, World world, ScriptedInput input, bool window)
    {
        if (!window) world.Screen.Resize(replay.ScreenWidth, replay.ScreenHeight);
        foreach (var line in replay.Events)
        {
            if (window && line.Contains(" screen ", StringComparison.Ordinal)) continue;
            HeadlessInputScript.ApplyLine(line, input, world.Screen, out _); // checked when the file was read
        }
    }

    public static void DeleteFolder(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
