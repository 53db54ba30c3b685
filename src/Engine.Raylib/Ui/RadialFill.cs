using System.Numerics;
using Raylib_cs;

namespace Linkwork.Engine.Raylib;

/// <summary>A radial (clock) fill of a rectangle: a fan from the centre out to the rectangle's edge.</summary>
public static class RadialFill
{
    /// <summary>
    /// Draws the filled part of <paramref name="rect"/> (window pixels, y down). Engine origins: 0 bottom,
    /// 1 right, 2 top, 3 left; clockwise as seen on screen.
    /// </summary>
    public static void Draw(Rectangle rect, Rectangle src, Texture2D? texture, Image image, RColor color)
    {
        float start = image.FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f }; // degrees, y up, CCW
        float sweep = 360f * image.FillAmount * (image.FillClockwise ? -1f : 1f);
        var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 4f));

        // rlgl starts a new draw with its default texture when the mode changes: set ours after Begin.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = Edge(rect, start);
        for (int i = 1; i <= steps; i++)
        {
            var next = Edge(rect, start + sweep * i / steps);
            Vertex(center, rect, src, texture);
            // Counter-clockwise on screen, as raylib winds its own shapes, whichever way the fill runs.
            if (sweep < 0) { Vertex(next, rect, src, texture); Vertex(prev, rect, src, texture); }
            else { Vertex(prev, rect, src, texture); Vertex(next, rect, src, texture); }
            prev = next;
        }
        Rlgl.SetTexture(0);
        Rlgl.End();
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (y up, CCW) meets the edge.</summary>
    static Vector2 Edge(Rectangle rect, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        float t = MathF.Min(MathF.Abs(c) > 1e-6f ? hw / MathF.Abs(c) : float.MaxValue, MathF.Abs(s) > 1e-6f ? hh / MathF.Abs(s) : float.MaxValue);
        return new Vector2(rect.X + hw + c * t, rect.Y + hh - s * t);
    }

    static void Vertex(Vector2 p, Rectangle rect, Rectangle src, Texture2D? texture)
    {
        if (texture is { } t && t.Width > 0)
        {
            float u = (src.X + (p.X - rect.X) / rect.Width * src.Width) / t.Width;
            float v = (src.Y + (p.Y - rect.Y) / rect.Height * src.Height) / t.Height;
            Rlgl.TexCoord2f(u, v);
        }
        else Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
