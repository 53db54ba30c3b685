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
    BenchGame _game = null!;
    World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = BenchGame.Build(new GameOptions { Headless = true });
        _world = _game.World;
        _game.Step(600); // into play, past the first steps of the tutorial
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
        _game.Dispose();
    }
}
