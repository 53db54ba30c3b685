/*
 * Turns particles into triangles for the camera pass that SceneRenderer has already set up;
 * matrices, depth test and culled side must be in place before Draw is called. Each renderer that
 * passes the layer and content checks takes one of two paths. With a drawable mesh, every particle
 * is its own DrawMesh call through the lit shader. Otherwise its particles are queued as textured
 * quads in raylib's batch, sharing one disc texture made in the constructor, which needs the
 * window's graphics context.
 */
using System.Numerics;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Draws particle systems: camera-facing soft discs by default, or a small mesh per particle.
/// Billboards go through raylib's batch in one pass per renderer.
/// </summary>
public sealed class ParticleDrawer : IDisposable
{
    readonly Texture2D _disc;

    public ParticleDrawer()
    {
        // White throughout with only alpha fading outwards, so each quad's vertex colour alone
        // decides the tint.
        var image = RL.GenImageGradientRadial(32, 32, 0.35f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        _disc = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(_disc, TextureFilter.Bilinear);
    }

    /// <summary>Draws every visible particle renderer; returns the triangles drawn.</summary>
    public unsafe int Draw(RenderRegistry registry, Camera camera, MeshCache meshes, LitShader shader, RMaterial material)
    {
        int triangles = 0;
        if (registry.ParticleRendererCount == 0) return 0;
        var right = camera.Right;
        var up = camera.Up;
        int mask = camera.CullingMask;

        foreach (var r in registry.ParticleRenderers)
        {
            var mat = r.SharedMaterial;
            var system = r.System;
            if (mat is null || system is null || system.ParticleCount == 0 || !LayerMask.Contains(mask, r.SceneObject.Layer)) continue;
            var baseColor = mat.Color * r.Tint;
            var particles = system.Particles;

            // A mesh that cannot be uploaded (empty, or too many vertices) falls through to the
            // disc path below.
            if (r.Mesh is { } mesh && meshes.TryGet(mesh, out var gpu))
            {
                var e = mat.Emission;
                shader.SetSurface(new Vector3(e.R, e.G, e.B), mat.Specular, mat.Shininess, mat.Unlit, 0f);
                bool blend = mat.Transparent;
                if (blend) { Rlgl.DrawRenderBatchActive(); RL.BeginBlendMode(mat.RenderMode == RenderMode.Additive ? BlendMode.Additive : BlendMode.Alpha); }
                foreach (ref readonly var p in particles)
                {
                    // Maps points to native memory shared with the caller's material, so the last
                    // particle's colour remains there after Draw returns.
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = (p.Color * baseColor).ToRaylib();
                    // Row-vector order: scale, spin about the particle's own centre, then move.
                    // Transposed below for raylib.
                    var model = Matrix4x4.CreateScale(p.Size) *
                                Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, p.Rotation * (MathF.PI / 180f)) *
                                Matrix4x4.CreateTranslation(p.Position);
                    RL.DrawMesh(gpu, material, Matrix4x4.Transpose(model));
                    triangles += gpu.TriangleCount;
                }
                if (blend) RL.EndBlendMode();
                continue;
            }

            // Flushes what is already queued, so it is drawn with the culling and depth state it
            // was queued under.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            // Discs are still depth-tested but write no depth, so overlapping ones do not cut each
            // other out.
            Rlgl.DisableDepthMask();
            RL.BeginBlendMode(mat.RenderMode == RenderMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(_disc.Id); // after Begin: a change of draw mode resets the texture
            foreach (ref readonly var p in particles)
            {
                var c = (p.Color * baseColor).ToRaylib();
                float half = p.Size * 0.5f;
                float angle = p.Rotation * (MathF.PI / 180f);
                var (sin, cos) = MathF.SinCos(angle);
                // The camera's axes turned by the particle's angle, each half a side long: at size
                // 2 and 0° they are right and up; at 90°, up and minus right.
                var ax = (right * cos + up * sin) * half;
                var ay = (up * cos - right * sin) * half;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(p.Position - ax - ay, 0, 1);
                Corner(p.Position + ax - ay, 1, 1);
                Corner(p.Position + ax + ay, 1, 0);
                Corner(p.Position - ax + ay, 0, 0);
                triangles += 2;
            }
            Rlgl.SetTexture(0);
            Rlgl.End();
            // The quads are only queued until this flush, so it must come before the blend, depth
            // and culling state is restored.
            Rlgl.DrawRenderBatchActive();
            RL.EndBlendMode();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
        return triangles;
    }

    /// <summary>
    /// The texture coordinate goes first because Vertex3f stores the current coordinate and colour
    /// with the vertex.
    /// </summary>
    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => RL.UnloadTexture(_disc);
}
