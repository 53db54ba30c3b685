using BenchmarkDotNet.Attributes;
using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.Bench;

/// <summary>
/// One frame of the real main scene in play: the chain, the HUD, the tutorial hand pulsing and the
/// star timer running, with nothing pressed. Reports time and bytes allocated per frame.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class GameFrameBench
{
    World _world = null!;
    string _dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "linkwork-bench-" + Guid.NewGuid().ToString("N"));
        _world = new World(seed: 1);
        _world.Log.WriteToConsole = false;
        using var _ = GameWorld.Enter(_world);
        StorageServices.Register(_world, _dataDir);
        MainScene.Build(_world, new GameOptions { Headless = true, DataDir = _dataDir });
        PublisherSdk.GiveConsent(_world);
        for (int i = 0; i < 600; i++) _world.Step(1f / 60f); // into play, past the first steps of the tutorial
    }

    [Benchmark]
    public void Frame()
    {
        using var _ = GameWorld.Enter(_world);
        _world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
