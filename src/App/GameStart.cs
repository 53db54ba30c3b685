using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.App;

/// <summary>
/// The one start-up sequence of every run (the window, headless, a replay, a practice chain), in
/// its order: the storage, the content check, the build, the run, the quit. Each run chooses its
/// host (<see cref="HeadlessRun"/> or <see cref="WindowRun"/>); nothing else differs. Nothing is
/// opened, recorded or saved before the content has passed its check, and a scene that fails to
/// build ends the run with one line, before the quit path could save anything from it.
/// </summary>
internal static class GameStart
{
    /// <summary>The exit code of a run whose scene failed to build.</summary>
    public const int BuildFailed = 5;

    /// <summary>Runs the game as <paramref name="options"/> say; the exit code (README's table).</summary>
    public static int Run(AppOptions options, Task<ContentCheck> contentCheck, TextWriter error, Action<World, GameOptions>? build = null)
    {
        // From here on a signal ends the run through the quit path, and the scratch folder of a
        // replay is removed even when a second signal ends the process.
        using var signals = QuitSignals.Watch();
        ReplayFile? replay = null;
        if (options.ReplayFile is { } replayPath && (replay = ReplayFile.Read(replayPath, out var replayError)) is null) return Refuse(error, replayError!);

        // Every session has a seed, so every session can be played again.
        int seed = replay?.Seed ?? options.Seed ?? Random.Shared.Next();
        var world = new World(seed);
        using var _ = GameWorld.Enter(world);
        signals.Attach(world);

        string? scratch = null;
        try
        {
            // 1. Storage: the player's data folder, or a replay's scratch folder.
            string dataDir;
            if (replay is not null)
            {
                if ((scratch = ReplayRun.PrepareFolder(replay, out var failure)) is null)
                    return Refuse(error, $"linkwork: cannot make a scratch folder for the replay in the temporary folder {Path.GetTempPath()}: {failure}");
                var folder = scratch;
                signals.OnForcedEnd(() => ReplayRun.DeleteFolder(folder, whileInUse: true));
                dataDir = scratch;
            }
            else
            {
                dataDir = DataFolder.Resolve(options.DataDir);
                if (!new AppStorage(dataDir).CheckWritable(out var unusable))
                    return Refuse(error, $"linkwork: cannot use the data folder {dataDir}: {unusable}");
            }
            StorageServices.Register(world, dataDir);

            // 2. The content check, begun with the process.
            var content = contentCheck.Result;
            if (content.Problem is not null) return Refuse(error, content.Line);
            world.Services.GetOrAdd<ConfigurationCache>().Prefill(content.Records);

            var gameOptions = new GameOptions
            {
                Dev = replay?.Dev ?? options.Dev,
                Headless = options.Headless,
                Seed = seed,
                DataDir = dataDir,
                AutoPlay = options.AutoPlay,
                ChainCode = replay?.ChainCode ?? options.ChainCode,
                // A replay speaks the language its session's preferences hold, not this machine's.
                SystemLanguage = replay is null ? SystemLanguage.Detect() : null,
            };
            world.Services.Set(gameOptions);
            // A first start takes the system's language and keeps it before the session's start is recorded.
            world.Services.GetOrAdd<GameTexts>();
            if (gameOptions.ChainCode is { } code && !ShareCode.TryDecode(code, LevelsConfiguration.instance.AllLevels.Length, out int _, out int _))
                return Refuse(error, replay is not null
                    ? $"linkwork: the replay {options.ReplayFile} is damaged (its chain code {code} is not the code of a chain of this game)"
                    : $"linkwork: --chain {code} is not the code of a chain of this game");

            // 3. The host, and what it needs before anything is built.
            GameHost host = options.Headless ? new HeadlessRun(world, options, replay?.Length) : new WindowRun(world, options.Window, replay);
            if (host.Prepare(error) is { } refused) return refused;
            if (options.Consent) PublisherSdk.GiveConsent(world);
            if (replay is not null) ReplayRun.Load(replay, world, host.ReplayInput, window: !options.Headless);
            using var recorder = host.IsPlayerSession
                ? SessionRecorder.Start(world, dataDir, ReplayFile.SessionStart(world, seed, gameOptions.Dev, dataDir, gameOptions.ChainCode))
                : null;

            // 4. Build and run.
            int exit;
            try { exit = host.Run(() => Build(world, gameOptions, build ?? MainScene.Build)); }
            catch (SceneBuildException e)
            {
                // The quit path is not run on a half-built scene: the save stays as it was.
                error.WriteLine(TerminalText.Escape($"linkwork: the game could not be set up: {e.InnerException!.GetType().Name}: {e.InnerException.Message}"));
                return BuildFailed;
            }

            // 5. Quit: the recording ends with the last step run, and the quit path stamps and saves
            // the progress (the window's host ran it as the window closed; then this is a no-op).
            recorder?.Finish();
            world.Quit();
            exit = host.AfterQuit(exit, error);
            return SaveFailureExit(exit, error);
        }
        finally
        {
            if (scratch is not null) ReplayRun.DeleteFolder(scratch);
        }
    }

    static void Build(World world, GameOptions options, Action<World, GameOptions> build)
    {
        try { build(world, options); }
        catch (Exception e) { throw new SceneBuildException(e); }
    }

    /// <summary>The scene's build threw: the run ends without playing or saving.</summary>
    sealed class SceneBuildException(Exception inner) : Exception(inner.Message, inner);

    static int Refuse(TextWriter error, string line)
    {
        error.WriteLine(line);
        return 2;
    }

    /// <summary>The exit code, 4 (and one line) when the progress could not be saved at the end, unless the run already failed.</summary>
    static int SaveFailureExit(int code, TextWriter error)
    {
        if (code != 0 || !GameManager.InScene || !GameManager.instance.LastSaveFailed) return code;
        error.WriteLine($"linkwork: the progress could not be saved to {PlayerProgressHelper.SaveFilePath}; the log says why.");
        return 4;
    }
}
