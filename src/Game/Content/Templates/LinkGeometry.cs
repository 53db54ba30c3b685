using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The shape of a chain link, in the link's own space: an elongated ring lying in the XZ plane,
/// long along Z (the chain's direction), with a round tube. The ring is cut at x = 0 into a right
/// and a left half that slide apart along X when the link opens. Neighbouring links stand 1.2
/// apart, so the ring is long enough for the ends of neighbours to pass through each other.
/// </summary>
internal static class LinkGeometry
{
    /// <summary>Distance of the tube's centre line from the link's long axis.</summary>
    public const float CentreHalfWidth = 0.36f;
    /// <summary>Half length of the straight stretch of each side.</summary>
    public const float StraightHalfLength = 0.45f;
    public const float TubeRadius = 0.125f;
    public const float OutlineRadius = 0.215f;
    const int TubeSides = 6;
    const int ShardSides = 5;
    const int ArcSegments = 3;

    /// <summary>Outer length along Z and width across X of the closed link.</summary>
    public static float OuterLength => 2f * (StraightHalfLength + CentreHalfWidth + TubeRadius);
    public static float OuterWidth => 2f * (CentreHalfWidth + TubeRadius);

    /// <summary>The visible tube of one half; <paramref name="side"/> is +1 for the right half, −1 for the left.</summary>
    public static Mesh Half(int side, string name) => Tube(side, TubeRadius, TubeSides, caps: true, name);

    /// <summary>
    /// The outline shell of one half: the same tube a little thicker, open at its ends so that the
    /// two halves' shells join into one outline.
    /// </summary>
    public static Mesh OutlineHalf(int side, string name) => Tube(side, OutlineRadius, TubeSides, caps: false, name);

    static Mesh Tube(int side, float radius, int sides, bool caps, string name)
    {
        CentreLine(side, out var points, out var normals);
        var b = new ShapeBuilder();
        b.AddTube(points, normals, Vector3.UnitY, radius, sides, capStart: caps, capEnd: caps);
        return b.ToMesh(name);
    }

    /// <summary>Centre-line radius and tube radius of the ring that closes the chain's last link.</summary>
    public const float EndRingRadius = 0.24f;
    public const float EndRingTube = 0.075f;

    /// <summary>Where the end ring's centre sits on the link's long axis: through the link's trailing (+Z) end.</summary>
    public static float EndRingCentre => StraightHalfLength + CentreHalfWidth - TubeRadius - EndRingTube + EndRingRadius;

    /// <summary>
    /// The end of the chain: a small ring standing across the link's trailing end, hooked through it,
    /// with a stud closing it off, so the last link reads as an end rather than a break.
    /// </summary>
    public static Mesh EndCap(string name)
    {
        const int segments = 14;
        var points = new List<Vector3>();
        var normals = new List<Vector3>();
        float zc = EndRingCentre;
        for (int k = 0; k <= segments; k++)
        {
            float a = MathF.Tau * k / segments;
            var n = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
            points.Add(new Vector3(0f, 0f, zc) + EndRingRadius * n);
            normals.Add(n);
        }
        var b = new ShapeBuilder();
        b.AddTube(points, normals, Vector3.UnitX, EndRingTube, TubeSides, capStart: false, capEnd: false);
        float stud = 0.09f;
        b.AddBox(new Vector3(0f, 0f, zc + EndRingRadius + EndRingTube + stud * 0.8f),
            new Vector3(stud, 0, 0), new Vector3(0, stud, 0), new Vector3(0, 0, stud));
        return b.ToMesh(name);
    }

    /// <summary>
    /// The broken link: four shards per half, each a stretch of the tube, centred on itself.
    /// <paramref name="positions"/> receives where each shard sits in the link's space.
    /// </summary>
    public static Mesh[] Shards(out Vector3[] positions)
    {
        var meshes = new List<Mesh>();
        var places = new List<Vector3>();
        // Stretches of the nine-point half centre line (top arc, upper side, lower side, bottom arc).
        int[][] pieces = { new[] { 0, 1, 2 }, new[] { 2, 3, 4 }, new[] { 4, 5, 6 }, new[] { 6, 7, 8 } };
        foreach (int side in new[] { 1, -1 })
        {
            ShardCentreLine(side, out var points, out var normals);
            foreach (var piece in pieces)
            {
                var p = new List<Vector3>();
                var n = new List<Vector3>();
                foreach (int k in piece) { p.Add(points[k]); n.Add(normals[k]); }
                var b = new ShapeBuilder();
                b.AddTube(p, n, Vector3.UnitY, TubeRadius, ShardSides, capStart: true, capEnd: true);
                var centre = b.Centroid();
                b.Translate(-centre);
                meshes.Add(b.ToMesh($"link_shard_{meshes.Count}"));
                places.Add(centre);
            }
        }
        positions = places.ToArray();
        return meshes.ToArray();
    }

    /// <summary>
    /// The half's centre line from the top of the ring (+Z end, on the long axis) round its side to
    /// the bottom (−Z end), with the outward direction of the ring at each point.
    /// </summary>
    static void CentreLine(int side, out List<Vector3> points, out List<Vector3> normals)
    {
        points = new List<Vector3>();
        normals = new List<Vector3>();
        for (int k = 0; k <= ArcSegments; k++) AddArcPoint(side, +StraightHalfLength, 90f - 90f * k / ArcSegments, points, normals);
        for (int k = 0; k <= ArcSegments; k++) AddArcPoint(side, -StraightHalfLength, -90f * k / ArcSegments, points, normals);
    }

    static void ShardCentreLine(int side, out List<Vector3> points, out List<Vector3> normals)
    {
        points = new List<Vector3>();
        normals = new List<Vector3>();
        AddArcPoint(side, StraightHalfLength, 90f, points, normals);
        AddArcPoint(side, StraightHalfLength, 60f, points, normals);
        AddArcPoint(side, StraightHalfLength, 30f, points, normals);
        AddArcPoint(side, StraightHalfLength, 0f, points, normals);
        AddArcPoint(side, 0f, 0f, points, normals);
        AddArcPoint(side, -StraightHalfLength, 0f, points, normals);
        AddArcPoint(side, -StraightHalfLength, -30f, points, normals);
        AddArcPoint(side, -StraightHalfLength, -60f, points, normals);
        AddArcPoint(side, -StraightHalfLength, -90f, points, normals);
    }

    static void AddArcPoint(int side, float z, float degrees, List<Vector3> points, List<Vector3> normals)
    {
        float t = degrees * MathHelper.Deg2Rad;
        var n = new Vector3(side * MathF.Cos(t), 0f, MathF.Sin(t));
        points.Add(new Vector3(0f, 0f, z) + CentreHalfWidth * n);
        normals.Add(n);
    }
}
