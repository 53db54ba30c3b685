using Linkwork.Engine;
using Linkwork.Engine.Raylib;
using Linkwork.Game;

namespace Linkwork.Bench;

/// <summary>
/// The real main scene as the game benchmarks run it: a world of its own with a fresh data folder,
/// the consent given, the scene built; and, for the drawing benchmarks, the window opened on it.
/// </summary>
public sealed class BenchGame : IDisposable
{
    BenchGame(World world, string dataDir)
    {
        World = world;
        DataDir = dataDir;
    }

    public World World { get; }
    public string DataDir { get; }

    /// <summary>Builds the game; <paramref name="options"/>' data folder is set to the fresh one.</summary>
    public static BenchGame Build(GameOptions options, int seed = 1)
    {
        var dataDir = Directory.CreateTempSubdirectory("linkwork-bench-").FullName;
        var world = new World(seed);
        world.Log.WriteToConsole = false;
        using var _ = GameWorld.Enter(world);
        StorageServices.Register(world, dataDir);
        PublisherSdk.GiveConsent(world);
        options.DataDir = dataDir;
        MainScene.Build(world, options);
        return new BenchGame(world, dataDir);
    }

    /// <summary>Steps the world <paramref name="frames"/> times at 60 Hz.</summary>
    public void Step(int frames)
    {
        using var _ = GameWorld.Enter(World);
        for (int i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    /// <summary>
    /// Opens a window on <paramref name="world"/> with the system fonts loaded, for benchmarks that
    /// draw; says what is missing when there is no display (raylib would crash in window creation).
    /// </summary>
    public static RaylibHost OpenWindow(World world, int width = 540, int height = 960)
    {
        if (!DisplayCheck.IsDisplayReachable(out var reason))
            throw new InvalidOperationException($"The render benchmarks need a display ({reason}); run them under xvfb-run.");
        var host = new RaylibHost(world, new WindowOptions { Width = width, Height = height, IgnoreSavedPlacement = true, Unthrottled = true });
        host.Open();
        host.Fonts!.WaitForSystemFonts();
        return host;
    }

    public void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
