using System.Numerics;

namespace Linkwork.Game;

/// <summary>
/// The part of the world the camera must always show whole: every link in sight as it rests at its
/// place (with its selection outline and a little room for a swap's bulge), both pulleys with their
/// teeth however they have turned, and the top of the cover where the chain runs in under it, down
/// to the chain's lowest point. Given as the corners of a box round each piece.
/// </summary>
public static class ChainFrame
{
    /// <summary>Room added round each link's outline, for the bulge of a swap.</summary>
    public const float LinkRoom = 0.15f;
    /// <summary>Half the side of the box that holds a pulley at its centre, teeth included.</summary>
    public static readonly Vector3 PulleyReach = new(
        PulleyGeometry.RimOuterRadius + PulleyGeometry.ToothLength + 0.05f,
        PulleyGeometry.Thickness,
        PulleyGeometry.RimOuterRadius + PulleyGeometry.ToothLength + 0.05f);
    /// <summary>Half the sides of the box round a link in its own space (x across, y its thickness, z along the chain).</summary>
    public static readonly Vector3 LinkReach = new(
        LinkGeometry.CentreHalfWidth + LinkGeometry.OutlineRadius + LinkRoom,
        LinkGeometry.OutlineRadius + LinkRoom,
        LinkGeometry.StraightHalfLength + LinkGeometry.CentreHalfWidth + LinkGeometry.OutlineRadius + LinkRoom);
    const float CoverHalfWidth = 0.95f;
    const float CoverTopY = 0.75f;

    static Vector3[]? _points;

    /// <summary>The framed points (computed once; the chain's places never change).</summary>
    public static ReadOnlySpan<Vector3> Points => _points ??= Build();

    static Vector3[] Build()
    {
        var points = new List<Vector3>();
        for (int i = 0; i < ChainGeometry.FirstInvisibleIndex; i++)
            AddBox(points, ChainSceneLayout.Position(i), ChainSceneLayout.Rotation(i), LinkReach);
        AddBox(points, ChainSceneLayout.LeftPulleyCentre, Quaternion.Identity, PulleyReach);
        AddBox(points, ChainSceneLayout.RightPulleyCentre, Quaternion.Identity, PulleyReach);

        float lowest = ChainSceneLayout.LeftPulleyCentre.Z - PulleyReach.Z;
        float coverX = ChainSceneLayout.ColumnSpacing;
        foreach (float z in new[] { ChainSceneDressing.CoverTopZ, lowest })
            foreach (float x in new[] { coverX - CoverHalfWidth, coverX + CoverHalfWidth })
                points.Add(new Vector3(x, CoverTopY, z));
        return points.ToArray();
    }

    static void AddBox(List<Vector3> points, Vector3 centre, Quaternion rotation, Vector3 reach)
    {
        for (int corner = 0; corner < 8; corner++)
            points.Add(centre + Vector3.Transform(new Vector3(
                (corner & 1) == 0 ? -reach.X : reach.X,
                (corner & 2) == 0 ? -reach.Y : reach.Y,
                (corner & 4) == 0 ? -reach.Z : reach.Z), rotation));
    }
}
