using BenchmarkDotNet.Attributes;
using Linkwork.Engine;
using Linkwork.Engine.Raylib;
using Linkwork.Game;

namespace Linkwork.Bench;

/// <summary>
/// One drawn frame of the real game in the middle of a merge (the chain travelling, the merged links'
/// pieces and any sparks flying, the HUD and the tutorial over it) at the portrait start size, portrait fullscreen and
/// landscape fullscreen: through the engine's window host, and as the bare raylib copy of that same
/// frame (<see cref="BareFrame"/>). The game clock is stopped at that moment so every measured frame
/// draws the same picture. Needs a display big enough for the window:
/// <c>xvfb-run -a -s "-screen 0 1920x1920x24" dotnet run -c Release --project bench/Linkwork.Bench -- --filter '*GameRender*'</c>
/// </summary>
[MedianColumn]
public class GameRenderBench
{
    [Params("540x960", "1080x1920", "1920x1080")]
    public string Size { get; set; } = "540x960";

    BenchGame _game = null!;
    World _world = null!;
    RaylibHost _host = null!;
    BareFrame _bare = null!;
    GameWorld.Scope _scope;

    [GlobalSetup]
    public void Setup()
    {
        var parts = Size.Split('x');
        int width = int.Parse(parts[0]), height = int.Parse(parts[1]);
        _game = BenchGame.Build(new GameOptions { Dev = true }, seed: 5);
        _world = _game.World;
        _scope = GameWorld.Enter(_world);
        _host = BenchGame.OpenWindow(_world, width, height);
        int code = 0;
        for (int i = 0; i < 60; i++) _host.Frame(ref code); // into play: chain, HUD, tutorial hand
        var keys = _world.FindObjectOfType<DevKeys>() ?? throw new InvalidOperationException("no developer keys in the scene");
        if (!keys.Trigger(Key.M)) throw new InvalidOperationException("the merge did not start");
        // On until the merged links have broken and their pieces are flying, a little further.
        var registry = _world.Services.GetOrAdd<RenderRegistry>();
        int before = registry.MeshRendererCount, frames = 0;
        while (registry.MeshRendererCount <= before && frames++ < 600) _host.Frame(ref code);
        if (registry.MeshRendererCount <= before) throw new InvalidOperationException("the merged links never broke");
        for (int i = 0; i < 6; i++) _host.Frame(ref code);
        _world.Clock.TimeScale = 0f;
        _host.Frame(ref code);
        _bare = new BareFrame(_world, _host, _world.MainCamera() ?? throw new InvalidOperationException("no main camera"));
        Console.WriteLine($"// {Size}: the engine drew {_host.Scene!.TrianglesDrawn} triangles, the bare copy has {_bare.TriangleCount} in {_bare.MeshCount} meshes and {_bare.ParticleCount} particles; scene drawn at {_host.Scene.SupersampleScale:F2}x");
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
        _scope.Dispose();
        _game.Dispose();
    }
}
