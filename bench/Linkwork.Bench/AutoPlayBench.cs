using BenchmarkDotNet.Attributes;
using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.Bench;

/// <summary>
/// Headless frames while the greedy or the random bot plays, as the level report runs them:
/// swaps, merges, cascades, travel, stars, panels and the next level, one after another. Each
/// invocation runs <see cref="Frames"/> frames, so the time reported is per frame; the level
/// report needs 20,000 frames a second or more on one core (50 µs a frame or less).
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class AutoPlayBench
{
    const int Frames = 3000;

    World _world = null!;
    string _dataDir = null!;

    [Params(AutoPlayStyle.Greedy, AutoPlayStyle.Random)]
    public AutoPlayStyle Style;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "linkwork-bench-" + Guid.NewGuid().ToString("N"));
        _world = new World(seed: 1);
        _world.Log.WriteToConsole = false;
        using var _ = GameWorld.Enter(_world);
        StorageServices.Register(_world, _dataDir);
        PublisherSdk.GiveConsent(_world);
        MainScene.Build(_world, new GameOptions { Headless = true, DataDir = _dataDir, Seed = 1, AutoPlay = Style });
        for (int i = 0; i < 600; i++) _world.Step(1f / 60f); // through the tutorial's lead-in
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PlayedFrame()
    {
        using var _ = GameWorld.Enter(_world);
        for (int i = 0; i < Frames; i++) _world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
