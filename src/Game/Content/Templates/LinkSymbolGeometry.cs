using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The colour-blind marks on the links: one flat raised shape per link colour, lying on top of a
/// half's straight side (its top face towards the camera, +Y in the link's space): a disc, a
/// triangle, a square, a plus, a diamond and two bars. Each is a thin prism <see cref="Size"/> across.
/// </summary>
internal static class LinkSymbolGeometry
{
    public const float Size = 0.46f;
    public const float Thickness = 0.05f;
    /// <summary>Height of the mark's underside: just under the top of the tube, so it sits on it.</summary>
    public const float Lift = LinkGeometry.TubeRadius - 0.02f;

    public static int Kinds => Outlines.Length;

    // Each shape as one or more convex outlines in the XZ plane, within a unit square (−0.5 to 0.5).
    static readonly Vector2[][][] Outlines =
    {
        new[] { Circle(0.5f, 16) },
        new[] { new Vector2[] { new(0f, -0.5f), new(0.5f, 0.42f), new(-0.5f, 0.42f) } },
        new[] { Square(0.4f) },
        new[] { Rect(0.5f, 0.16f), Rect(0.16f, 0.5f) },
        new[] { new Vector2[] { new(0f, -0.55f), new(0.45f, 0f), new(0f, 0.55f), new(-0.45f, 0f) } },
        new[] { Offset(Rect(0.5f, 0.13f), -0.24f), Offset(Rect(0.5f, 0.13f), 0.24f) },
    };

    /// <summary>The mark of colour <paramref name="kind"/> (taken round the list of shapes).</summary>
    public static Mesh Mark(int kind, string name)
    {
        var b = new MeshBuilder();
        foreach (var outline in Outlines[((kind % Kinds) + Kinds) % Kinds]) Prism(b, outline);
        return b.ToMesh(name);
    }

    static void Prism(MeshBuilder b, Vector2[] outline)
    {
        int n = outline.Length;
        Vector3 At(Vector2 p, float y) => new(p.X * Size, y, p.Y * Size);
        float bottom = Lift, top = Lift + Thickness;
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p / n;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var c = outline[(i + 1) % n];
            // The outlines run counter-clockwise seen from above: the faces are wound to face out and up.
            b.AddFlatTriangle(At(centre, top), At(c, top), At(a, top));
            b.AddFlatQuad(At(c, bottom), At(a, bottom), At(a, top), At(c, top));
        }
    }

    static Vector2[] Circle(float r, int n) =>
        Enumerable.Range(0, n).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n)) * r).ToArray();

    static Vector2[] Square(float half) => Rect(half, half);

    static Vector2[] Rect(float halfX, float halfZ) =>
        new Vector2[] { new(-halfX, -halfZ), new(halfX, -halfZ), new(halfX, halfZ), new(-halfX, halfZ) };

    static Vector2[] Offset(Vector2[] outline, float z) => outline.Select(p => p + new Vector2(0f, z)).ToArray();
}
