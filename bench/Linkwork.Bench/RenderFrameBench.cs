using BenchmarkDotNet.Attributes;
using Linkwork.Engine;
using Linkwork.Engine.Raylib;

namespace Linkwork.Bench;

/// <summary>
/// One drawn frame of the benchmark scene (47 two-part links, two pulleys, a full HUD) at 540 × 960:
/// through the engine's window host (world step, scene and UI drawing, present), and as a bare raylib
/// loop that draws the same meshes with the same shader and the same HUD shapes and texts straight
/// from prepared arrays. Needs a display: run under xvfb-run on a machine without one.
/// </summary>
[MedianColumn]
public class RenderFrameBench
{
    World _world = null!;
    RaylibHost _host = null!;
    BareFrame _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        _world.Log.WriteToConsole = false;
        var camera = RenderBenchScene.Build(_world);
        _host = BenchGame.OpenWindow(_world);
        int code = 0;
        for (int i = 0; i < 3; i++) _host.Frame(ref code); // uploads meshes, fonts and sprites
        _bare = new BareFrame(_world, _host, camera);
    }

    [Benchmark(Description = "engine window frame")]
    public void EngineFrame()
    {
        int code = 0;
        _host.Frame(ref code);
    }

    [Benchmark(Baseline = true, Description = "bare raylib frame")]
    public void BareRaylibFrame() => _bare.Draw();

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare.Dispose();
        _host.Dispose();
    }
}
