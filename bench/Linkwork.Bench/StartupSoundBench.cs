using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.Bench;

/// <summary>
/// What making the sounds adds to start-up: the main scene built and its first two frames run,
/// once as a run without a sound device has it, once with the sounds being rendered the way the
/// window starts them when its sound device opens (on worker threads, beside the first frames).
/// The render is waited for after each measured start, so the next one begins with idle cores.
/// </summary>
[MemoryDiagnoser, MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 25, invocationCount: 1)]
public class StartupSoundBench
{
    string _dataDir = null!;
    World _world = null!;
    Task _rendering = Task.CompletedTask;

    [IterationSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "linkwork-bench-" + Guid.NewGuid().ToString("N"));
        _world = new World(seed: 1);
        _world.Log.WriteToConsole = false;
    }

    [Benchmark(Baseline = true)]
    public void StartWithoutSounds() => Start(withSounds: false);

    [Benchmark]
    public void StartWithSoundsRendering() => Start(withSounds: true);

    void Start(bool withSounds)
    {
        using var _ = GameWorld.Enter(_world);
        StorageServices.Register(_world, _dataDir);
        MainScene.Build(_world, new GameOptions { Headless = true, DataDir = _dataDir });
        if (withSounds) _rendering = _world.Services.GetOrAdd<AudioService>().Bank.StartRendering(_world.Log);
        _world.Step(1f / 60f);
        _world.Step(1f / 60f);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _rendering.Wait();
        _rendering = Task.CompletedTask;
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
