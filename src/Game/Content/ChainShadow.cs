using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The soft contact shadow the chain casts on the board: the line the chain rests along (down the
/// left column, round under the left wheel, up the middle, round over the right wheel and down the
/// right column to the cover), drawn as a few flat ribbons of falling width, one over the other, so
/// it is darkest under the links and fades out at its edges.
/// </summary>
internal static class ChainShadow
{
    /// <summary>Half widths of the ribbons, widest first; each darkens the board a little more.</summary>
    public static readonly float[] HalfWidths = { 0.78f, 0.62f, 0.48f, 0.34f };
    /// <summary>How far the shadow falls from under the chain, with the light.</summary>
    public static readonly Vector2 Offset = new(0.18f, 0.22f);
    const float ArcStep = MathF.PI / 18f;
    const float EndReach = 0.75f;

    public static Mesh Ribbon(string name, float halfWidth, float y)
    {
        var line = Line();
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (int i = 0; i < line.Count; i++)
        {
            var along = i == 0 ? line[1] - line[0] : i == line.Count - 1 ? line[i] - line[i - 1] : line[i + 1] - line[i - 1];
            along = Vector2.Normalize(along);
            var side = new Vector2(-along.Y, along.X) * halfWidth;
            var p = line[i] + Offset;
            vertices.Add(new Vector3(p.X - side.X, y, p.Y - side.Y));
            vertices.Add(new Vector3(p.X + side.X, y, p.Y + side.Y));
            normals.Add(Vector3.UnitY);
            normals.Add(Vector3.UnitY);
            if (i == 0) continue;
            int a = 2 * (i - 1), b = a + 1, c = a + 2, d = a + 3;
            // Both windings, so the ribbon shows whichever way the line turns.
            indices.AddRange(new[] { a, b, c, b, d, c, a, c, b, b, c, d });
        }
        return new Mesh(name, vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }

    // The chain's line on the board, in world x and z.
    static List<Vector2> Line()
    {
        var points = new List<Vector2>();
        float x = ChainSceneLayout.ColumnSpacing, r = ChainSceneLayout.PulleyRadius;
        var left = new Vector2(ChainSceneLayout.LeftPulleyCentre.X, ChainSceneLayout.LeftPulleyCentre.Z);
        var right = new Vector2(ChainSceneLayout.RightPulleyCentre.X, ChainSceneLayout.RightPulleyCentre.Z);
        points.Add(new Vector2(-x, ChainSceneLayout.TopZ + EndReach));
        Arc(points, left, r, MathF.PI, 2f * MathF.PI, clockwise: false);
        Arc(points, right, r, MathF.PI, 0f, clockwise: true);
        points.Add(new Vector2(x, ChainSceneDressing.CoverTopZ - EndReach));
        return points;
    }

    static void Arc(List<Vector2> points, Vector2 centre, float radius, float from, float to, bool clockwise)
    {
        float span = clockwise ? from - to : to - from;
        int steps = (int)MathF.Ceiling(span / ArcStep);
        for (int k = 0; k <= steps; k++)
        {
            float a = from + (clockwise ? -1f : 1f) * span * k / steps;
            points.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }
}
