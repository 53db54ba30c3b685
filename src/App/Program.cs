using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.App;

/// <summary>
/// The executable: <c>linkwork [options]</c>, the options as <see cref="AppOptions"/> defines them
/// (<c>linkwork --help</c> lists them).
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Error, Console.Out);

    /// <summary>
    /// Runs the game; bad options print one line to <paramref name="error"/> and give 2. The help
    /// and version texts go to <paramref name="output"/> (none when it is null).
    /// </summary>
    public static int Run(string[] args, TextWriter error, TextWriter? output = null)
    {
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

        var world = new World(options.Seed);
        using var _ = GameWorld.Enter(world);
        var dataDir = DataFolder.Resolve(options.DataDir);
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"linkwork: cannot use the data folder {dataDir}: {e.Message}");
            return 2;
        }
        StorageServices.Register(world, dataDir);
        var gameOptions = new GameOptions
        {
            Dev = options.Dev,
            Headless = options.Headless,
            Seed = options.Seed,
            DataDir = dataDir,
            AutoPlay = options.AutoPlay,
        };
        world.Services.Set(gameOptions);
        HeadlessHost? host = null;
        if (options.Headless && (host = HeadlessRun.Prepare(world, options, error)) is null) return 2;
        if (options.Consent) PublisherSdk.GiveConsent(world);

        if (host is not null)
        {
            MainScene.Build(world, gameOptions);
            return HeadlessRun.Run(host, options, error);
        }
        // In a window the scene is built on a worker while the window opens: each takes about a
        // quarter of a second, and the first frame waits for both.
        int code = WindowMode.Run(world, options.Window, error, () =>
        {
            using var scope = GameWorld.Enter(world);
            MainScene.Build(world, gameOptions);
        });
        world.Quit(); // no-op when the window already quit on close
        return code;
    }
}
