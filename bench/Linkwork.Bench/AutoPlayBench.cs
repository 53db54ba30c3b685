using BenchmarkDotNet.Attributes;
using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.Bench;

/// <summary>
/// Headless frames while the planning, the greedy or the random bot plays, as the level report runs them:
/// swaps, merges, cascades, travel, stars, panels and the next level, one after another. Each
/// invocation runs <see cref="Frames"/> frames, so the time reported is per frame; the level
/// report needs 20,000 frames a second or more on one core (50 µs a frame or less).
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class AutoPlayBench
{
    const int Frames = 3000;

    BenchGame _game = null!;
    World _world = null!;

    [Params(AutoPlayStyle.Planner, AutoPlayStyle.Greedy, AutoPlayStyle.Random)]
    public AutoPlayStyle Style;

    [GlobalSetup]
    public void Setup()
    {
        _game = BenchGame.Build(new GameOptions { Headless = true, Seed = 1, AutoPlay = Style });
        _world = _game.World;
        _game.Step(600); // through the tutorial's lead-in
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
        _game.Dispose();
    }
}
