using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>
/// Draws a camera's <see cref="Backdrop"/> over the whole of the target being drawn: two shaded
/// quads straight in clip space (top to middle, middle to bottom), before anything of the scene.
/// </summary>
public static class BackdropDrawer
{
    public static void Draw(in Backdrop backdrop)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Begin(DrawMode.Quads);
        Band(1f, 0f, backdrop.Top, backdrop.Middle);
        Band(0f, -1f, backdrop.Middle, backdrop.Bottom);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableBackfaceCulling();
    }

    static void Band(float top, float bottom, Color upper, Color lower)
    {
        var u = upper.ToRaylib();
        var l = lower.ToRaylib();
        Rlgl.Color4ub(u.R, u.G, u.B, 255);
        Rlgl.Vertex2f(-1f, top);
        Rlgl.Color4ub(l.R, l.G, l.B, 255);
        Rlgl.Vertex2f(-1f, bottom);
        Rlgl.Vertex2f(1f, bottom);
        Rlgl.Color4ub(u.R, u.G, u.B, 255);
        Rlgl.Vertex2f(1f, top);
    }
}
