namespace Linkwork.Engine;

/// <summary>
/// Where the game keeps what it writes: the save file, the preferences and the analytics log.
/// An explicit folder (the <c>--data-dir</c> option) wins, then the <c>LINKWORK_DATA_DIR</c>
/// environment variable, then the platform's per-user application data folder with a
/// "Linkwork" subfolder.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "LINKWORK_DATA_DIR";
    public const string AppFolderName = "Linkwork";

    /// <summary>Chooses the data folder. <paramref name="getEnv"/> defaults to the process environment.</summary>
    public static string Resolve(string? explicitFolder = null, Func<string, string?>? getEnv = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var fromEnv = getEnv(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        return Path.Combine(UserDataRoot(getEnv), AppFolderName);
    }

    /// <summary>The per-user application data root of this platform (without the game's subfolder).</summary>
    public static string UserDataRoot(Func<string, string?>? getEnv = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows())
        {
            var appData = getEnv("APPDATA");
            return !string.IsNullOrWhiteSpace(appData)
                ? appData
                : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        var home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support");
        var xdg = getEnv("XDG_DATA_HOME");
        return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(home, ".local", "share");
    }
}
