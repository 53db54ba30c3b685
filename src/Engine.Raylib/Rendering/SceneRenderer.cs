using System.Numerics;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Draws the world's 3D scene through each camera: opaque surfaces, outline shells, then
/// transparent and additive surfaces back to front, then particles.
///
/// The camera's matrices: their memory layout is what plain OpenGL expects of a column-major mat4
/// used as P · V · v (glUniformMatrix4fv without transposing). Raylib-cs reads a Matrix4x4 in
/// raylib's column-vector order instead, so the rlgl calls (Rlgl.SetMatrixProjection,
/// Rlgl.SetMatrixModelView) and every model matrix take Matrix4x4.Transpose of them. Camera space
/// and OpenGL's clip space have the same handedness, so nothing is mirrored: a triangle winds on
/// screen the way it winds in the world seen from the camera, and the engine's front faces wind
/// clockwise on screen, so the culled side is OpenGL's "front".
/// A right-handed camera (raylib's Camera3D) would show the same picture with x mirrored in
/// everything it sees: the camera's position, target and up with x negated, and every model drawn
/// through a scale of (−1, 1, 1), which also turns triangle winding over (swap front-face culling);
/// its fovy is the camera's field of view, or for an orthographic camera the full view height
/// (twice the orthographic size).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    const int CullGlFront = 0;
    const int CullGlBack = 1;

    readonly World _world;
    readonly LitShader _shader;
    readonly MeshCache _meshes;
    readonly ParticleDrawer _particles;
    readonly SupersampleTarget _supersample = new();
    RenderTargets? _targets;
    RMaterial _material;
    readonly List<Camera> _cameras = new();
    readonly List<TransparentItem> _transparent = new();
    readonly List<MeshRenderer> _outlines = new();
    static readonly TransparentOrder Order = new();

    public SceneRenderer(World world)
    {
        _world = world;
        _shader = new LitShader();
        _meshes = new MeshCache(world.Log);
        _particles = new ParticleDrawer();
        _material = RL.LoadMaterialDefault();
        if (_shader.IsValid) _material.Shader = _shader.Shader;
        else world.Log.Warning("The lit shader did not compile; the scene is drawn unlit.");
    }

    // The world's render targets, reached at the first draw: the renderer is made (and its shader
    // compiled) while the scene may still be building on a worker, which has the world's services then.
    RenderTargets Targets => _targets ??= _world.Services.GetOrAdd<RenderTargets>();

    public SceneLighting Lighting { get; set; } = SceneLighting.Default;

    /// <summary>The colour shown when no camera is active.</summary>
    public Color NoCameraColor { get; set; } = new(0.08f, 0.08f, 0.1f);

    /// <summary>Triangles sent in the last frame (meshes, shells and particle meshes).</summary>
    public int TrianglesDrawn { get; private set; }

    public MeshCache Meshes => _meshes;

    /// <summary>
    /// Draws a small box, out of sight, the ways the scene draws (lit, as an outline shell, blended)
    /// into the frame's target, so that a software renderer compiles its shader variants now — while
    /// the scene may still be building on a worker — rather than in the first frame. Nothing is shown.
    /// </summary>
    public unsafe void Warm()
    {
        var box = MeshBuilder.Box("warm-up", Vector3.One);
        if (!_meshes.TryGet(box, out var gpu)) return;
        _supersample.Begin(RL.GetRenderWidth(), RL.GetRenderHeight());
        RL.ClearBackground(NoCameraColor.ToRaylib());
        Rlgl.EnableDepthTest();
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(1e-3f));
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new RColor(0, 0, 0, 255);
        _shader.SetSurface(Vector3.Zero, 0.4f, 24f, false, 0f);
        RL.DrawMesh(gpu, _material, model);
        _shader.SetSurface(Vector3.Zero, 0.4f, 24f, true, 0.01f);
        RL.DrawMesh(gpu, _material, model);
        RL.BeginBlendMode(BlendMode.Alpha);
        RL.DrawMesh(gpu, _material, model);
        RL.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        if (_supersample.Scale > 1f) RL.EndTextureMode();
    }

    /// <summary>How much larger than the window the last frame's scene was drawn.</summary>
    public float SupersampleScale => _supersample.Scale;

    public void Draw()
    {
        TrianglesDrawn = 0;
        DrawTargets();
        _supersample.Begin(RL.GetRenderWidth(), RL.GetRenderHeight());
        DrawScene();
        _supersample.End(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    // The cameras that draw into a picture of their own, before the screen's scene: a live picture
    // every frame, a kept one once. Drawn upside down, as a texture's rows run, so the UI shows it
    // the right way up.
    void DrawTargets()
    {
        var all = _world.AllCameras();
        for (int i = 0; i < all.Count; i++)
        {
            var camera = all[i];
            if (camera.TargetTexture is not { WantsDrawing: true } texture || !Targets.TryGetTarget(texture, out var target)) continue;
            RL.BeginTextureMode(target);
            RL.ClearBackground(camera.ClearColor.ToRaylib());
            _upsideDown = true;
            DrawThrough(camera);
            _upsideDown = false;
            RL.EndTextureMode();
            texture.MarkDrawn();
        }
    }

    bool _upsideDown;

    void DrawScene()
    {
        var all = _world.AllCameras();
        _cameras.Clear();
        for (int i = 0; i < all.Count; i++)
            if (all[i].TargetTexture is null) _cameras.Add(all[i]);
        // A few cameras at most: insertion sort by depth keeps enabling order for ties, allocation-free.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }
        if (_cameras.Count == 0) RL.ClearBackground(NoCameraColor.ToRaylib());
        else
        {
            RL.ClearBackground(_cameras[0].ClearColor.ToRaylib());
            if (_cameras[0].Backdrop is { } backdrop) BackdropDrawer.Draw(backdrop);
            for (int i = 0; i < _cameras.Count; i++) DrawThrough(_cameras[i]);
        }
        _meshes.EndFrame();
        if (TrianglesDrawn > TriangleBudget && !_overBudgetReported)
        {
            _overBudgetReported = true;
            _world.Log.Warning($"The scene drew {TrianglesDrawn} triangles; software rendering stays smooth below about {TriangleBudget}.");
        }
    }

    /// <summary>About what a virtual screen's software renderer draws at 60 frames per second.</summary>
    public const int TriangleBudget = 40_000;

    bool _overBudgetReported;

    void DrawThrough(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var projection = camera.ProjectionMatrix;
        if (_upsideDown) projection *= Matrix4x4.CreateScale(1f, -1f, 1f);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        SetCull(CullGlFront);

        _shader.SetLight(Lighting, camera.Position);
        var registry = _world.Services.GetOrAdd<RenderRegistry>();
        int mask = camera.CullingMask;
        _transparent.Clear();
        _outlines.Clear();
        var camPos = camera.Position;
        var camFwd = camera.Forward;

        foreach (var r in registry.MeshRenderers)
        {
            var mat = r.SharedMaterial;
            if (mat is null || r.Mesh is null || !LayerMask.Contains(mask, r.SceneObject.Layer)) continue;
            if (mat.Outline) { _outlines.Add(r); continue; }
            if (mat.Transparent || r.Tint.A < 0.999f)
            {
                float depth = Vector3.Dot(r.Transform.Position - camPos, camFwd);
                _transparent.Add(new TransparentItem(r, depth));
                continue;
            }
            DrawSurface(r, mat, 0f);
        }

        // Outline shells: only their inner (back) faces, so the object shows through the middle.
        if (_outlines.Count > 0)
        {
            SetCull(CullGlBack);
            foreach (var r in _outlines)
            {
                var mat = r.SharedMaterial!;
                bool blend = mat.Transparent || r.Tint.A < 0.999f;
                if (blend) { Rlgl.DrawRenderBatchActive(); RL.BeginBlendMode(BlendFor(mat)); }
                float scale = MaxComponent(r.Transform.LossyScale);
                DrawSurface(r, mat, scale > 1e-6f ? mat.OutlineWidth / scale : 0f, forceUnlit: true);
                if (blend) RL.EndBlendMode();
            }
            SetCull(CullGlFront);
        }

        if (_transparent.Count > 0)
        {
            _transparent.Sort(Order);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var item in _transparent)
            {
                var mat = item.Renderer.SharedMaterial!;
                RL.BeginBlendMode(BlendFor(mat));
                DrawSurface(item.Renderer, mat, 0f);
                RL.EndBlendMode();
            }
            Rlgl.EnableDepthMask();
        }

        Cull(_pass);
        TrianglesDrawn += _particles.Draw(registry, camera, _meshes, _shader, _material);

        _pass = CullGlBack;
        _culled = -1;
        Rlgl.SetCullFace(CullGlBack);
        RL.EndMode3D();
    }

    static BlendMode BlendFor(Material m) => m.RenderMode == RenderMode.Additive ? BlendMode.Additive : BlendMode.Alpha;

    static float MaxComponent(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>The side culled in this pass; a mirrored object culls the other one.</summary>
    int _pass = CullGlFront, _culled = -1;

    void SetCull(int side)
    {
        _pass = side;
        Cull(side);
    }

    void Cull(int side)
    {
        // Upside down the triangles wind the other way round on the picture.
        if (_upsideDown) side = CullGlFront + CullGlBack - side;
        if (_culled == side) return;
        Rlgl.SetCullFace(side);
        _culled = side;
    }

    static bool Mirrors(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31) < 0f;

    unsafe void DrawSurface(MeshRenderer r, Material mat, float outlineWidth, bool forceUnlit = false)
    {
        if (!_meshes.TryGet(r.Mesh!, out var gpu)) return;
        var model = r.Transform.LocalToWorld;
        // A negative scale turns the triangles' winding over (DrawMesh draws at once, so state applies per call).
        Cull(Mirrors(model) ? CullGlFront + CullGlBack - _pass : _pass);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = r.EffectiveColor.ToRaylib();
        var e = mat.Emission;
        _shader.SetSurface(new Vector3(e.R, e.G, e.B), mat.Specular, mat.Shininess, mat.Unlit || forceUnlit, outlineWidth);
        RL.DrawMesh(gpu, _material, Matrix4x4.Transpose(model));
        TrianglesDrawn += gpu.TriangleCount;
    }

    readonly record struct TransparentItem(MeshRenderer Renderer, float Depth);

    /// <summary>Lower sorting order first; within an order, farthest first.</summary>
    sealed class TransparentOrder : IComparer<TransparentItem>
    {
        public int Compare(TransparentItem a, TransparentItem b)
        {
            int o = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
            return o != 0 ? o : b.Depth.CompareTo(a.Depth);
        }
    }

    public unsafe void Dispose()
    {
        _meshes.Dispose();
        _particles.Dispose();
        _supersample.Dispose();
        _targets?.Dispose();
        // The material's shader is ours (freed by LitShader); give raylib's default back before unloading.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        RL.UnloadMaterial(_material);
        _shader.Dispose();
    }
}
