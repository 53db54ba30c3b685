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
public class RenderFrameBench : EngineAgainstBare
{
    World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        _world.Log.WriteToConsole = false;
        var camera = RenderBenchScene.Build(_world);
        Host = BenchGame.OpenWindow(_world);
        int code = 0;
        for (int i = 0; i < 3; i++) Host.Frame(ref code); // uploads meshes, fonts and sprites
        Bare = new BareFrame(_world, Host, camera);
    }
}
