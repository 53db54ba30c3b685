using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.App;

/// <summary>
/// The executable: <c>linkwork [options]</c>, the options as <see cref="AppOptions"/> defines them
/// (<c>linkwork --help</c> lists them).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        return Run(args, Console.Error, Console.Out);
    }

    /// <summary>
    /// Runs the game; bad options print one line to <paramref name="error"/> and give 2. The help
    /// and version texts go to <paramref name="output"/> (none when it is null).
    /// </summary>
    public static int Run(string[] args, TextWriter error, TextWriter? output = null)
    {
        Linkwork.Engine.Raylib.StartupProbe.Mark("main");
        // Checking the configuration reads every file of it, more than a tenth of a second on a
        // cold start: it runs on a worker from the first moment. A window builds its scene beside
        // it while the window opens and shows nothing until it has passed; the other runs wait for
        // it and build on the records it read.
        var contentCheck = Task.Run(() => ConfigurationCheck.Validate(new ContentLibrary(), out var problem, out var records)
            ? new ContentCheck(null, records) : new ContentCheck(problem, []));
        var options = AppOptions.Parse(args, out var parseError);
        if (options is null)
        {
            error.WriteLine(parseError);
            return 2;
        }
        if (options.Info is not null)
        {
            output?.Write(options.Info);
            return 0;
        }
        if (options.ExportSoundsDir is { } soundsDir) return ExportSounds(soundsDir, error, output);
        ReplayFile? replay = null;
        if (options.ReplayFile is not null && (replay = ReplayFile.Read(options.ReplayFile, out var replayError)) is null)
        {
            error.WriteLine(replayError);
            return 2;
        }

        string? scratch = null;
        try
        {
            string dataDir;
            if (replay is not null) dataDir = scratch = ReplayRun.PrepareFolder(replay);
            else
            {
                dataDir = DataFolder.Resolve(options.DataDir);
                if (!new AppStorage(dataDir).CheckWritable(out var unusable))
                {
                    error.WriteLine($"linkwork: cannot use the data folder {dataDir}: {unusable}");
                    return 2;
                }
            }
            return RunIn(dataDir, options, replay, contentCheck, error);
        }
        finally
        {
            if (scratch is not null) ReplayRun.DeleteFolder(scratch);
        }
    }

    static int RunIn(string dataDir, AppOptions options, ReplayFile? replay, Task<ContentCheck> contentCheck, TextWriter error)
    {
        // Every session has a seed, so every session can be played again.
        int seed = replay?.Seed ?? options.Seed ?? Random.Shared.Next();
        var world = new World(seed);
        using var _ = GameWorld.Enter(world);
        using var signals = QuitSignals.Watch(world); // let go after the quit below has saved
        StorageServices.Register(world, dataDir);
        if (options.Headless || replay is not null || options.ChainCode is not null)
        {
            if (contentCheck.Result.Problem is { } broken)
            {
                error.WriteLine(BrokenContentLine(broken));
                return 2;
            }
            world.Services.GetOrAdd<ConfigurationCache>().Prefill(contentCheck.Result.Records);
        }
        var gameOptions = new GameOptions
        {
            Dev = replay?.Dev ?? options.Dev,
            Headless = options.Headless,
            Seed = seed,
            DataDir = dataDir,
            AutoPlay = options.AutoPlay,
            ChainCode = replay?.ChainCode ?? options.ChainCode,
        };
        world.Services.Set(gameOptions);
        if (gameOptions.ChainCode is { } chainCode && !ShareCode.TryDecode(chainCode, LevelsConfiguration.instance.AllLevels.Length, out int _, out int _))
        {
            error.WriteLine($"linkwork: --chain {chainCode} is not the code of a chain of this game");
            return 2;
        }
        HeadlessHost? host = null;
        if (options.Headless && (host = HeadlessRun.Prepare(world, options, error)) is null) return 2;
        if (options.Consent) PublisherSdk.GiveConsent(world);

        ScriptedInput? replayInput = null;
        if (replay is not null)
        {
            replayInput = host?.Input ?? new ScriptedInput(world);
            ReplayRun.Load(replay, world, replayInput, window: host is null);
        }
        using var recorder = replay is null && host is null && WindowMode.IsPlayerSession(options.Window)
            ? SessionRecorder.Start(world, dataDir, SessionStart(world, seed, gameOptions.Dev, dataDir, gameOptions.ChainCode))
            : null;

        if (host is not null)
        {
            MainScene.Build(world, gameOptions);
            return SaveFailureExit(HeadlessRun.Run(host, options, error, replay?.Length), error);
        }
        // In a window the scene is built on a worker while the window opens: each takes about a
        // quarter of a second, and the first frame waits for both.
        int code;
        try
        {
            code = WindowMode.Run(world, options.Window, error, () =>
            {
                // Built beside the check, which has to pass before the first frame: a scene built on
                // a broken configuration is dropped with the check's line (and whatever the build
                // threw on the way is beside the point then).
                using var scope = GameWorld.Enter(world);
                Exception? failed = null;
                try { MainScene.Build(world, gameOptions); }
                catch (Exception e) { failed = e; }
                if (contentCheck.Result.Problem is { } problem) throw new BrokenContentException(problem);
                if (failed is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed);
            }, replay, replayInput);
        }
        catch (BrokenContentException e)
        {
            error.WriteLine(BrokenContentLine(e.Message));
            return 2;
        }
        recorder?.Finish(); // the last step, before quitting stamps the save
        world.Quit(); // no-op when the window already quit on close
        return SaveFailureExit(code, error);
    }

    static string BrokenContentLine(string problem) => $"linkwork: the game's content is broken: {problem}";

    /// <summary>What the configuration check found: the problem, or the records it read.</summary>
    readonly record struct ContentCheck(string? Problem, IReadOnlyList<Configuration> Records);

    /// <summary>The configuration check failed on the worker that was to build the scene.</summary>
    sealed class BrokenContentException(string problem) : Exception(problem);

    /// <summary>The exit code, 4 (and one line) when the progress could not be saved at the end, unless the run already failed.</summary>
    static int SaveFailureExit(int code, TextWriter error)
    {
        if (code != 0 || GameManager.Existing is not { LastSaveFailed: true }) return code;
        error.WriteLine($"linkwork: the progress could not be saved to {PlayerProgressHelper.SaveFilePath}; the log says why.");
        return 4;
    }

    /// <summary>The header of a new session's replay: what it starts from, read before anything is built.</summary>
    public static ReplayFile SessionStart(World world, int seed, bool dev, string dataDir, string? chainCode = null) => new()
    {
        Seed = seed,
        Dev = dev,
        ChainCode = chainCode,
        ScreenWidth = world.Screen.Width,
        ScreenHeight = world.Screen.Height,
        Save = ReadOrNull(Path.Combine(dataDir, PlayerProgressHelper.FileName)),
        Preferences = ReadOrNull(Path.Combine(dataDir, Preferences.FileName)),
    };

    // Read with a size limit: whatever stands at the path (a pipe, a device) must not hold the start.
    static string? ReadOrNull(string path) =>
        SmallFile.TryRead(path, out var text, out _) == SmallFileRead.Read ? text : null;

    /// <summary>Writes every sound and the music loop as WAV files, naming each file written; 1 when the folder cannot be written.</summary>
    static int ExportSounds(string folder, TextWriter error, TextWriter? output)
    {
        try
        {
            foreach (var file in SoundLibrary.Export(folder)) output?.WriteLine(file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"linkwork: cannot write the sounds into {folder}: {e.Message}");
            return 1;
        }
    }
}
