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
public class GameRenderBench : EngineAgainstBare
{
    [Params("540x960", "1080x1920", "1920x1080")]
    public string Size { get; set; } = "540x960";

    BenchGame _game = null!;
    World _world = null!;
    GameWorld.Scope _scope;

    [GlobalSetup]
    public void Setup()
    {
        var parts = Size.Split('x');
        int width = int.Parse(parts[0]), height = int.Parse(parts[1]);
        _game = BenchGame.Build(new GameOptions { Dev = true }, seed: 5);
        _world = _game.World;
        _scope = GameWorld.Enter(_world);
        Host = BenchGame.OpenWindow(_world, width, height);
        int code = 0;
        for (int i = 0; i < 60; i++) Host.Frame(ref code); // into play: chain, HUD, tutorial hand
        var keys = _world.FindObjectOfType<DevKeys>() ?? throw new InvalidOperationException("no developer keys in the scene");
        if (!keys.Trigger(Key.M)) throw new InvalidOperationException("the merge did not start");
        // On until the merged links have broken and their pieces are flying, a little further.
        var registry = _world.Services.GetOrAdd<RenderRegistry>();
        int before = registry.MeshRendererCount, frames = 0;
        while (registry.MeshRendererCount <= before && frames++ < 600) Host.Frame(ref code);
        if (registry.MeshRendererCount <= before) throw new InvalidOperationException("the merged links never broke");
        for (int i = 0; i < 6; i++) Host.Frame(ref code);
        _world.Clock.TimeScale = 0f;
        Host.Frame(ref code);
        Bare = new BareFrame(_world, Host, _world.MainCamera() ?? throw new InvalidOperationException("no main camera"));
        Console.WriteLine($"// {Size}: the engine drew {Host.Scene!.TrianglesDrawn} triangles, the bare copy has {Bare.TriangleCount} in {Bare.MeshCount} meshes and {Bare.ParticleCount} particles; scene drawn at {Host.Scene.SupersampleScale:F2}x");
    }

    public override void Cleanup()
    {
        base.Cleanup();
        _scope.Dispose();
        _game.Dispose();
    }
}
