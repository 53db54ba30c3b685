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
    public const string FolderPrefix = "linkwork-replay-";

    /// <summary>
    /// A new scratch data folder, private to the user (made fresh, mode 700 where the system has
    /// modes) in the user's temporary folder, with the replay's starting save file and preferences;
    /// null with the reason when the temporary folder cannot take it.
    /// </summary>
    public static string? PrepareFolder(ReplayFile replay, out string? failure)
    {
        failure = null;
        string? folder = null;
        try
        {
            var temp = Path.GetTempPath();
            if (!Directory.Exists(temp))
            {
                failure = $"the temporary folder {temp} is not a folder";
                return null;
            }
            if (!FileKind.OwnedByUserOrSystem(temp))
            {
                failure = $"the temporary folder {temp} belongs to another user";
                return null;
            }
            if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(temp) is var mode
                && (mode & (UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) != 0 && (mode & UnixFileMode.StickyBit) == 0)
            {
                failure = $"the temporary folder {temp} lets other users remove what is in it";
                return null;
            }
            // Made by the system's own call for this: a new name, and the folder private from birth.
            folder = Directory.CreateTempSubdirectory(FolderPrefix).FullName;
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(folder) & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute)) != 0)
                throw new IOException($"{folder} is open to other users");
            if (replay.Save is not null) File.WriteAllText(Path.Combine(folder, PlayerProgressHelper.FileName), replay.Save);
            if (replay.Preferences is not null) File.WriteAllText(Path.Combine(folder, Preferences.FileName), replay.Preferences);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (folder is not null) DeleteFolder(folder);
            failure = e.Message;
            return null;
        }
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
            HeadlessInputScript.Add(line, input, world.Screen);
            if (window && line.Kind == InputKind.Screen)
                input.Add(line.Frame, _ => world.Services.GetOrAdd<DisplayMode>().RequestedSize = (line.Width, line.Height));
        }
    }

    /// <summary>
    /// Removes a scratch folder. <paramref name="whileInUse"/>: the run may still be writing into it
    /// (a signal ends the process meanwhile), so a file it adds as the folder goes is removed too.
    /// </summary>
    public static void DeleteFolder(string folder, bool whileInUse = false)
    {
        for (int attempt = 0; attempt < (whileInUse ? 5 : 1); attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
                if (!whileInUse) return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            if (whileInUse) Thread.Sleep(10);
        }
    }
}
