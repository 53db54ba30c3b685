/*
 * Reads a world's current frame once, in the constructor, and from then on draws only from its own
 * lists, so later changes to the world don't alter what is drawn. Draw runs DrawScene inside the
 * supersample target, then DrawHud straight onto the window. The constructor needs an open window
 * and a host that has already uploaded its meshes, because it borrows those GPU meshes instead of
 * making new ones. Dispose therefore releases only what was created here, and has to run while the
 * window is still open.
 */
using System.Numerics;
using Linkwork.Engine;
using Linkwork.Engine.Raylib;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;

namespace Linkwork.Bench;

/// <summary>
/// A bare raylib copy of one frame the engine drew: the camera's backdrop, every mesh renderer's GPU
/// mesh, placement and colour (the see-through ones, such as the chain's shadow, blended after the
/// solid ones), every live particle as a soft disc, and the HUD's shapes and texts, all taken once into
/// plain arrays and drawn straight through raylib with the same shader. The yardstick the render
/// benchmarks hold the engine's frame against.
/// </summary>
public sealed class BareFrame : IDisposable
{
    readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model, RColor Color)> _meshes = new();
    /// <summary>
    /// Keeps the unlit flag for each mesh because the shader's surface is set again for each one;
    /// the solid list is drawn with a single lit surface.
    /// </summary>
    readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model, RColor Color, bool Unlit)> _blended = new();
    readonly List<(Vector3 Position, float Size, RColor Color)> _particles = new();
    readonly List<HudShape> _shapes = new();
    readonly List<HudText> _texts = new();
    readonly LitShader _shader;
    readonly SupersampleTarget _supersample = new();
    readonly Texture2D _disc;
    RMaterial _material;
    Font _font;
    /// <summary>
    /// False when _font is raylib's built-in font, which raylib frees itself and Dispose must leave
    /// alone.
    /// </summary>
    readonly bool _ownsFont;
    readonly Matrix4x4 _view, _projection;
    readonly Vector3 _cameraPosition, _right, _up;
    readonly RColor _clear;
    readonly Backdrop? _backdrop;

    readonly record struct HudShape(Rectangle Rect, RColor Color, float Roundness, bool Circle);
    readonly record struct HudText(string Text, Vector2 Position, float Size, RColor Color);

    /// <summary>Takes the world's current frame, as the host has uploaded it, through its main camera.</summary>
    public BareFrame(World world, RaylibHost host, Camera camera)
    {
        _shader = new LitShader();
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        // White in the middle fading to transparent at the rim, so the vertex colour alone tints
        // each particle. The image is only needed until its pixels are in the texture.
        var image = RL.GenImageGradientRadial(32, 32, 0.35f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        _disc = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);

        var registry = world.Services.GetOrAdd<RenderRegistry>();
        int mask = camera.CullingMask;
        // A renderer is copied only if it has a mesh and a material, its layer is in the camera's
        // mask and the host holds its GPU mesh; others are skipped silently.
        foreach (var r in registry.MeshRenderers)
            if (r.Mesh is not null && r.SharedMaterial is not null && LayerMask.Contains(mask, r.SceneObject.Layer) &&
                host.Scene!.Meshes.TryGet(r.Mesh, out var gpu))
            {
                // The engine's matrices keep translation in the last row and raylib wants it in
                // the last column, hence the transposes here and for the view and projection.
                var model = Matrix4x4.Transpose(r.Transform.LocalToWorld);
                // A solid material still goes to the blended list when its tint is see-through: a
                // tint alpha of 0.5 does, 1 does not.
                if (r.SharedMaterial.Transparent || r.Tint.A < 0.999f) _blended.Add((gpu, model, r.EffectiveColor.ToRaylib(), r.SharedMaterial.Unlit));
                else _meshes.Add((gpu, model, r.EffectiveColor.ToRaylib()));
            }
        foreach (var r in registry.ParticleRenderers)
        {
            if (r.System is not { } system || r.SharedMaterial is not { } mat || !LayerMask.Contains(mask, r.SceneObject.Layer)) continue;
            // Iterates by reference to avoid copying each particle. The stored colour is already
            // the product of particle, material and tint, so drawing needs no material lookup.
            foreach (ref readonly var p in system.Particles)
                _particles.Add((p.Position, p.Size, (p.Color * mat.Color * r.Tint).ToRaylib()));
        }
        _view = Matrix4x4.Transpose(camera.ViewMatrix);
        _projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
        _cameraPosition = camera.Position;
        _right = camera.Right;
        _up = camera.Up;
        _clear = camera.ClearColor.ToRaylib();
        _backdrop = camera.Backdrop;
        (_font, _ownsFont) = SnapshotHud(world);
    }

    public int MeshCount => _meshes.Count + _blended.Count;

    /// <summary>Triangles of the copied meshes, to hold against what the engine drew in that frame.</summary>
    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var m in _meshes) n += m.Mesh.TriangleCount;
            foreach (var m in _blended) n += m.Mesh.TriangleCount;
            return n;
        }
    }
    public int ParticleCount => _particles.Count;

    (Font, bool) SnapshotHud(World world)
    {
        // Turns the UI draw list into shapes and texts, and returns the font for the texts along
        // with whether this object must unload it.
        var list = world.Ui.BuildDrawList();
        float height = world.Screen.Height;
        var codepoints = new HashSet<int>();
        foreach (ref readonly var item in list.Items)
        {
            var r = item.ScreenRect;
            // UI rectangles measure y upwards from the bottom, raylib downwards from the top. On a
            // screen 960 high, a rectangle whose YMax is 940 starts at y = 20.
            var rect = new Rectangle(r.X, height - r.YMax, r.Width, r.Height);
            if (item.Image is { } image)
            {
                // A filled image is cut to its share of the width from the left: 200 wide at 0.25
                // becomes 50.
                if (image.Type == ImageType.Filled) rect.Width *= image.FillAmount;
                float shortSide = MathF.Min(rect.Width, rect.Height);
                // raylib takes roundness as a fraction of half the short side, so a radius of 12
                // on a short side of 48 gives 0.5. An empty rectangle gets 0 instead of a division
                // by zero.
                float roundness = shortSide > 0 ? Math.Clamp(2f * image.CornerRadius / shortSide, 0f, 1f) : 0f;
                _shapes.Add(new HudShape(rect, item.Color.ToRaylib(), roundness, image.Sprite is not null));
            }
            else if (item.Label is { } label)
            {
                _texts.Add(new HudText(label.Text, new Vector2(rect.X, rect.Y), label.FontSize, item.Color.ToRaylib()));
                // Runes, not chars, so that a character stored as a surrogate pair counts as one
                // code point; the set drops repeats.
                foreach (var rune in label.Text.EnumerateRunes()) codepoints.Add(rune.Value);
            }
        }
        var cjk = SystemFontFinder.FindCjkFonts();
        if (cjk.Count == 0) return (RL.GetFontDefault(), false);
        var file = OpenTypeFile.Load(cjk[0]);
        var cps = codepoints.ToArray();
        // Only the code points seen in the labels are rasterised, at 64 pixels. The texts are then
        // scaled from that size, which is why the atlas gets bilinear filtering.
        var font = RL.LoadFontFromMemory(".otf", file.Data, 64, cps, cps.Length);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, true);
    }

    /// <summary>One whole bare frame: scene and particles (supersampled as the engine's are), HUD, present.</summary>
    public void Draw()
    {
        RL.BeginDrawing();
        // The target is sized in render pixels, but End places it in screen units; the two differ
        // on high-DPI displays.
        _supersample.Begin(RL.GetRenderWidth(), RL.GetRenderHeight());
        DrawScene();
        _supersample.End(RL.GetScreenWidth(), RL.GetScreenHeight());
        DrawHud();
        RL.EndDrawing();
    }

    /// <summary>The 3D part: the prepared meshes through the lit shader, then the particles.</summary>
    public void DrawScene()
    {
        RL.ClearBackground(_clear);
        if (_backdrop is { } backdrop) BackdropDrawer.Draw(backdrop);
        // The backdrop may still be queued, and would be drawn with the camera's matrices if they
        // were set before this flush.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Stands in for BeginMode3D, so that the camera's exact matrices are used. The pushed
        // projection is popped by EndMode3D at the end of this method, so the two must stay
        // paired.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(_view);
        Rlgl.EnableDepthTest();
        // Culls front faces while the meshes are drawn; the later call with 1 returns to raylib's
        // usual back-face culling.
        Rlgl.SetCullFace(0);
        _shader.SetLight(SceneLighting.Default, _cameraPosition);
        _shader.SetSurface(Vector3.Zero, 0.4f, 24f, false, 0f);
        foreach (var (mesh, model, color) in _meshes)
        {
            RaylibMaterials.SetAlbedo(ref _material, color);
            RL.DrawMesh(mesh, _material, model);
        }
        if (_blended.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            // Blended meshes are still tested against the solid ones drawn before them, but write
            // no depth, so they can't hide each other or the particles.
            Rlgl.DisableDepthMask();
            RL.BeginBlendMode(BlendMode.Alpha);
            foreach (var (mesh, model, color, unlit) in _blended)
            {
                _shader.SetSurface(Vector3.Zero, 0.4f, 24f, unlit, 0f);
                RaylibMaterials.SetAlbedo(ref _material, color);
                RL.DrawMesh(mesh, _material, model);
            }
            RL.EndBlendMode();
            Rlgl.EnableDepthMask();
        }
        Rlgl.SetCullFace(1);
        if (_particles.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            // Additive blending gives the same sum in any order, so the particles need no sorting.
            RL.BeginBlendMode(BlendMode.Additive);
            Rlgl.SetTexture(_disc.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var (p, size, c) in _particles)
            {
                // Half the size along the camera's right and up vectors makes each quad face the
                // camera: a particle of size 0.2 reaches 0.1 each way from its centre. The corners
                // run top left, bottom left, bottom right, top right.
                var r = _right * (size * 0.5f);
                var u = _up * (size * 0.5f);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.X - r.X + u.X, p.Y - r.Y + u.Y, p.Z - r.Z + u.Z);
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.X - r.X - u.X, p.Y - r.Y - u.Y, p.Z - r.Z - u.Z);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.X + r.X - u.X, p.Y + r.Y - u.Y, p.Z + r.Z - u.Z);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.X + r.X + u.X, p.Y + r.Y + u.Y, p.Z + r.Z + u.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            // Leaving additive mode draws the queued quads, so it has to happen before depth
            // writes and culling come back on.
            RL.EndBlendMode();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
        RL.EndMode3D();
    }

    /// <summary>The HUD: the prepared rectangles and texts.</summary>
    public void DrawHud()
    {
        foreach (var s in _shapes)
        {
            // The height alone sets the diameter; the width only helps to find the centre.
            if (s.Circle) RL.DrawCircleV(new Vector2(s.Rect.X + s.Rect.Width / 2, s.Rect.Y + s.Rect.Height / 2), s.Rect.Height / 2, s.Color);
            else if (s.Roundness > 0) RL.DrawRectangleRounded(s.Rect, s.Roundness, 8, s.Color);
            else RL.DrawRectangleRec(s.Rect, s.Color);
        }
        foreach (var t in _texts) RL.DrawTextEx(_font, t.Text, t.Position, t.Size, 0f, t.Color);
    }

    public void Dispose()
    {
        // The copied meshes are not unloaded here: they belong to the host, which is disposed
        // after this object.
        if (_ownsFont) RL.UnloadFont(_font);
        RL.UnloadTexture(_disc);
        _supersample.Dispose();
        _shader.Dispose();
    }
}
