using System.Numerics;
using BenchmarkDotNet.Attributes;
using Linkwork.Engine;
using Linkwork.Engine.Raylib;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;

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

    // The bare loop's copy of the scene.
    readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model, RColor Color)> _meshes = new();
    readonly List<HudShape> _shapes = new();
    readonly List<HudText> _texts = new();
    LitShader _shader = null!;
    RMaterial _material;
    Font _font;
    Matrix4x4 _view, _projection;
    Vector3 _cameraPosition;
    RColor _clear;

    readonly record struct HudShape(Rectangle Rect, RColor Color, float Roundness, bool Circle);
    readonly record struct HudText(string Text, Vector2 Position, float Size, RColor Color);

    [GlobalSetup]
    public void Setup()
    {
        // raylib crashes in window creation without a display: say what is missing instead.
        if (!DisplayCheck.IsDisplayReachable(out var reason))
            throw new InvalidOperationException($"The render benchmark needs a display ({reason}); run it under xvfb-run.");
        _world = new World(seed: 1);
        _world.Log.WriteToConsole = false;
        var camera = RenderBenchScene.Build(_world);
        _host = new RaylibHost(_world, new WindowOptions { IgnoreSavedPlacement = true, Unthrottled = true, NoSystemFonts = false });
        _host.Open();
        int code = 0;
        for (int i = 0; i < 3; i++) _host.Frame(ref code); // uploads meshes, fonts and sprites

        _shader = new LitShader();
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        foreach (var m in RenderBenchScene.Meshes(_world))
            if (_host.Scene!.Meshes.TryGet(m.Mesh, out var gpu))
                _meshes.Add((gpu, Matrix4x4.Transpose(m.LocalToWorld), m.Color.ToRaylib()));
        _view = Matrix4x4.Transpose(camera.ViewMatrix);
        _projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
        _cameraPosition = camera.Position;
        _clear = camera.ClearColor.ToRaylib();
        SnapshotHud();
    }

    void SnapshotHud()
    {
        var list = _world.Ui.BuildDrawList();
        float height = _world.Screen.Height;
        var codepoints = new HashSet<int>();
        foreach (ref readonly var item in list.Items)
        {
            var r = item.ScreenRect;
            var rect = new Rectangle(r.X, height - r.YMax, r.Width, r.Height);
            if (item.Image is { } image)
            {
                if (image.Type == ImageType.Filled) rect.Width *= image.FillAmount;
                float shortSide = MathF.Min(rect.Width, rect.Height);
                float roundness = shortSide > 0 ? Math.Clamp(2f * image.CornerRadius / shortSide, 0f, 1f) : 0f;
                _shapes.Add(new HudShape(rect, item.Color.ToRaylib(), roundness, image.Sprite is not null));
            }
            else if (item.Label is { } label)
            {
                _texts.Add(new HudText(label.Text, new Vector2(rect.X, rect.Y), label.FontSize, item.Color.ToRaylib()));
                foreach (var rune in label.Text.EnumerateRunes()) codepoints.Add(rune.Value);
            }
        }
        var cjk = SystemFontFinder.FindCjkFonts();
        if (cjk.Count > 0)
        {
            var file = OpenTypeFile.Load(cjk[0]);
            var cps = codepoints.ToArray();
            _font = RL.LoadFontFromMemory(".otf", file.Data, 64, cps, cps.Length);
        }
        else _font = RL.GetFontDefault();
        RL.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    [Benchmark(Description = "engine window frame")]
    public void EngineFrame()
    {
        int code = 0;
        _host.Frame(ref code);
    }

    [Benchmark(Baseline = true, Description = "bare raylib frame")]
    public void BareRaylibFrame()
    {
        RL.BeginDrawing();
        DrawBareScene();
        DrawBareHud();
        RL.EndDrawing();
    }

    /// <summary>The bare loop's 3D part: the prepared meshes through the lit shader.</summary>
    public void DrawBareScene()
    {
        RL.ClearBackground(_clear);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(_view);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        _shader.SetLight(SceneLighting.Default, _cameraPosition);
        _shader.SetSurface(Vector3.Zero, 0.4f, 24f, false, 0f);
        foreach (var (mesh, model, color) in _meshes)
        {
            RaylibMaterials.SetAlbedo(ref _material, color);
            RL.DrawMesh(mesh, _material, model);
        }
        Rlgl.SetCullFace(1);
        RL.EndMode3D();
    }

    /// <summary>The bare loop's HUD: the prepared rectangles and texts.</summary>
    public void DrawBareHud()
    {
        foreach (var s in _shapes)
        {
            if (s.Circle) RL.DrawCircleV(new Vector2(s.Rect.X + s.Rect.Width / 2, s.Rect.Y + s.Rect.Height / 2), s.Rect.Height / 2, s.Color);
            else if (s.Roundness > 0) RL.DrawRectangleRounded(s.Rect, s.Roundness, 8, s.Color);
            else RL.DrawRectangleRec(s.Rect, s.Color);
        }
        foreach (var t in _texts) RL.DrawTextEx(_font, t.Text, t.Position, t.Size, 0f, t.Color);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }
}
