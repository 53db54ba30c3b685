using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Faceted gem cuts and the holder the gem sits in. A gem lies with its girdle in the XZ plane
/// and its table facing +Y. It sits over the middle of the special link's ring, nearly as wide as
/// the ring, so that it reads as a gem at the game's camera distance; along the chain it stays well
/// inside the link, so the neighbours hooked through the ring still show.
/// </summary>
internal static class GemGeometry
{
    /// <summary>The six cuts, by gem type.</summary>
    public static readonly string[] CutNames = { "round", "emerald", "princess", "oval", "trillion", "crystal" };

    /// <summary>How much larger than its outline numbers a cut is built.</summary>
    public const float Scale = 2.3f;

    /// <summary>
    /// Height of the gem's girdle above the ring's plane: just over the tube, so that the gem sits
    /// on the link and stays over its middle however the link is rolled.
    /// </summary>
    public const float SettingHeight = 0.2f;

    public static Mesh Cut(int type, string name) => type switch
    {
        0 => Faceted(name, Ellipse(10, 0.19f, 0.19f, 0f), 0.55f, 0.07f, 0.17f, 0f),
        1 => Faceted(name, CutRectangle(0.17f, 0.12f, 0.045f), 0.62f, 0.06f, 0.12f, 0.35f),
        2 => Faceted(name, Ellipse(4, 0.24f, 0.24f, MathF.PI / 4f), 0.6f, 0.05f, 0.18f, 0f),
        3 => Faceted(name, Ellipse(12, 0.21f, 0.14f, 0f), 0.5f, 0.06f, 0.15f, 0f),
        4 => Faceted(name, Ellipse(3, 0.2f, 0.2f, MathF.PI / 2f), 0.5f, 0.06f, 0.14f, 0f),
        _ => Faceted(name, Ellipse(6, 0.16f, 0.16f, 0f), 0.35f, 0.16f, 0.16f, 0f),
    };

    /// <summary>
    /// A convex cut: the girdle outline at y 0, a crown rising to a table of
    /// <paramref name="tableScale"/> × the outline, and a pavilion down to a point (or to a small
    /// flat culet of <paramref name="culetScale"/> × the outline for step cuts).
    /// </summary>
    static Mesh Faceted(string name, Vector2[] girdle, float tableScale, float crownHeight, float pavilionDepth, float culetScale)
    {
        var b = new ShapeBuilder();
        int n = girdle.Length;
        var inside = Vector3.Zero;
        var g = new Vector3[n];
        var t = new Vector3[n];
        var c = new Vector3[n];
        crownHeight *= Scale;
        pavilionDepth *= Scale;
        for (int i = 0; i < n; i++)
        {
            girdle[i] *= Scale;
            g[i] = new Vector3(girdle[i].X, 0f, girdle[i].Y);
            t[i] = new Vector3(girdle[i].X * tableScale, crownHeight, girdle[i].Y * tableScale);
            c[i] = new Vector3(girdle[i].X * culetScale, -pavilionDepth, girdle[i].Y * culetScale);
        }
        b.AddFlatPolygon(t, Vector3.UnitY);
        var culet = new Vector3(0f, -pavilionDepth, 0f);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            b.AddFlatTriangleAwayFrom(g[i], g[j], t[j], inside);
            b.AddFlatTriangleAwayFrom(g[i], t[j], t[i], inside);
            if (culetScale > 0f)
            {
                b.AddFlatTriangleAwayFrom(g[i], g[j], c[j], inside);
                b.AddFlatTriangleAwayFrom(g[i], c[j], c[i], inside);
            }
            else b.AddFlatTriangleAwayFrom(g[i], g[j], culet, inside);
        }
        if (culetScale > 0f) b.AddFlatPolygon(c, -Vector3.UnitY);
        return b.ToMesh(name);
    }

    static Vector2[] Ellipse(int corners, float rx, float rz, float phase)
    {
        var p = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float a = phase + MathF.Tau * i / corners;
            p[i] = new Vector2(rx * MathF.Cos(a), rz * MathF.Sin(a));
        }
        return p;
    }

    /// <summary>A rectangle with its corners cut off: the outline of a step cut.</summary>
    static Vector2[] CutRectangle(float hx, float hz, float cut) => new[]
    {
        new Vector2(hx, -hz + cut), new Vector2(hx, hz - cut), new Vector2(hx - cut, hz), new Vector2(-hx + cut, hz),
        new Vector2(-hx, hz - cut), new Vector2(-hx, -hz + cut), new Vector2(-hx + cut, -hz), new Vector2(hx - cut, -hz),
    };

    /// <summary>
    /// The holder: a cup under the gem with four prongs, held above the ring by two struts that
    /// clamp onto the ring's sides. Built as six pieces so that it can burst; <paramref name="positions"/>
    /// receives each piece's place in the setting's space (the gem's girdle at its origin).
    /// </summary>
    public static Mesh[] HolderPieces(out Vector3[] positions)
    {
        const float cupRadius = 0.2f * Scale;
        const float y = -0.1f;
        var pieces = new List<ShapeBuilder>();
        // The two struts, from each side of the ring below the setting up to the cup.
        foreach (int side in new[] { 1, -1 })
        {
            var strut = new ShapeBuilder();
            var from = new Vector3(side * LinkGeometry.CentreHalfWidth, -SettingHeight, 0f);
            var to = new Vector3(side * cupRadius * 0.7f, y, 0f);
            var along = (to - from) * 0.5f;
            var across = Vector3.Normalize(new Vector3(-along.Y, along.X, 0f)) * 0.035f;
            strut.AddBox((from + to) * 0.5f, along, across, new Vector3(0f, 0f, 0.06f));
            pieces.Add(strut);
        }
        // The cup as four quarters, each with its prong.
        for (int q = 0; q < 4; q++)
        {
            var cup = new ShapeBuilder();
            float a0 = MathF.PI / 2f * q, a1 = a0 + MathF.PI / 2f;
            var centre = new Vector3(0f, y, 0f);
            var top = new Vector3(0f, 0.035f, 0f);
            var pts = new Vector3[3];
            for (int k = 0; k < 3; k++)
            {
                float a = a0 + (a1 - a0) * k / 2f;
                pts[k] = centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * cupRadius;
            }
            var inside = centre + new Vector3(MathF.Cos((a0 + a1) / 2f), 0f, MathF.Sin((a0 + a1) / 2f)) * cupRadius * 0.4f;
            for (int k = 0; k < 2; k++)
            {
                cup.AddFlatTriangleAwayFrom(centre + top, pts[k] + top, pts[k + 1] + top, inside);
                cup.AddFlatTriangleAwayFrom(centre - top, pts[k] - top, pts[k + 1] - top, inside);
                cup.AddFlatQuad(pts[k] - top, pts[k + 1] - top, pts[k + 1] + top, pts[k] + top, (pts[k] + pts[k + 1]) * 0.5f - centre);
            }
            cup.AddFlatQuad(centre - top, pts[0] - top, pts[0] + top, centre + top, Vector3.Cross(pts[0] - centre, Vector3.UnitY));
            cup.AddFlatQuad(centre - top, pts[2] - top, pts[2] + top, centre + top, Vector3.Cross(Vector3.UnitY, pts[2] - centre));
            var prongDir = new Vector3(MathF.Cos((a0 + a1) / 2f), 0f, MathF.Sin((a0 + a1) / 2f));
            var prongAt = centre + prongDir * (cupRadius * 0.85f) + new Vector3(0f, 0.09f, 0f);
            cup.AddBox(prongAt, prongDir * 0.025f, new Vector3(0f, 0.07f, 0f), new Vector3(-prongDir.Z, 0f, prongDir.X) * 0.025f);
            pieces.Add(cup);
        }
        var meshes = new Mesh[pieces.Count];
        positions = new Vector3[pieces.Count];
        for (int i = 0; i < pieces.Count; i++)
        {
            var centre = pieces[i].Centroid();
            pieces[i].Translate(-centre);
            positions[i] = centre;
            meshes[i] = pieces[i].ToMesh($"gem_holder_piece_{i}");
        }
        return meshes;
    }

    /// <summary>The whole holder in one mesh, for the unbroken look.</summary>
    public static Mesh Holder(string name)
    {
        var pieces = HolderPieces(out var positions);
        var b = new ShapeBuilder();
        for (int i = 0; i < pieces.Length; i++)
        {
            var m = pieces[i];
            for (int k = 0; k < m.Indices.Length; k += 3)
            {
                var a = m.Vertices[m.Indices[k]] + positions[i];
                var c = m.Vertices[m.Indices[k + 1]] + positions[i];
                var d = m.Vertices[m.Indices[k + 2]] + positions[i];
                b.AddFlatTriangle(a, c, d, m.Normals[m.Indices[k]]);
            }
        }
        return b.ToMesh(name);
    }
}
