using System.Numerics;

namespace Linkwork.Game;

/// <summary>
/// Where every place of the main scene's chain rests. 47 places, head first:
/// 0–10 down the left column from its top, 11–12 under the left pulley, 13–23 up the middle
/// column, 24–25 over the right pulley, 26–36 down the right column, and 37–46 on down below the
/// right column, out of sight under the cover, at the same pitch, so the chain runs on unbroken
/// beneath it. Links travel towards the head, so they move up the outer columns and down the
/// middle one.
/// Every link lies along the chain's direction and is rolled ±45° about it, alternating with the
/// index: neighbours stand a quarter turn against each other, and every link still shows its
/// face to a camera above the columns. The places of one row have the same roll, so links
/// swapped across columns already stand as their new place wants.
/// </summary>
public static class ChainSceneLayout
{
    public const int LinkCount = 47;
    public const int LinksInColumn = 11;

    public const float ColumnSpacing = ChainGeometry.ColumnSpacing;
    public const float RowSpacing = 1.2f;
    /// <summary>World z of the top row of the columns; the bottom row is at −TopZ.</summary>
    public const float TopZ = 6f;
    public const float PulleyRadius = 1f;
    public const float RollDegrees = 45f;

    public const int LeftColumnStart = 0;
    public const int LeftPulleyStart = LeftColumnStart + LinksInColumn;
    public const int MiddleColumnStart = LeftPulleyStart + ChainGeometry.LinksOnWheel;
    public const int RightPulleyStart = MiddleColumnStart + LinksInColumn;
    public const int RightColumnStart = RightPulleyStart + ChainGeometry.LinksOnWheel;
    /// <summary>The place after the right column's last row: the first one out of sight.</summary>
    public const int FirstHidden = RightColumnStart + LinksInColumn;

    // The two links on a wheel stand one row pitch apart, symmetric about its lowest (or highest)
    // point. The wheel sits far enough beyond the columns' ends that the first of them is a little
    // more than a pitch from the column's end link: round the bend a link's collider stands aslant,
    // and at one pitch its corner would reach the ball by which the link beside the column's end
    // looks for side neighbours. Their x stays clear of the half-way marks between the columns
    // (ChainGeometry's wheel marks) by which a gap decides which pulleys turn.
    static readonly float WheelLinkAngle = MathF.PI / 2f - MathF.Asin(RowSpacing / (2f * PulleyRadius));
    const float WheelReach = 1.3f;

    /// <summary>How far the pulleys' centres lie beyond the columns' ends (below the bottom row, above the top row).</summary>
    public static readonly float PulleyOffset =
        MathF.Sqrt(WheelReach * WheelReach - MathF.Pow(PulleyRadius * (1f - MathF.Cos(WheelLinkAngle)), 2f))
        - PulleyRadius * MathF.Sin(WheelLinkAngle);

    public static readonly Vector3 LeftPulleyCentre = new(-1f, 0f, -TopZ - PulleyOffset);
    public static readonly Vector3 RightPulleyCentre = new(1f, 0f, TopZ + PulleyOffset);

    /// <summary>World z of row <paramref name="row"/> (0 at the top) of the columns.</summary>
    public static float RowZ(int row) => TopZ - RowSpacing * row;

    public static Vector3 Position(int index)
    {
        if (index < LeftPulleyStart) return new Vector3(-ColumnSpacing, 0f, RowZ(index));
        if (index < MiddleColumnStart) return OnCircle(LeftPulleyCentre, LeftPulleyAngle(index));
        if (index < RightPulleyStart) return new Vector3(0f, 0f, RowZ(RightPulleyStart - 1 - index));
        if (index < RightColumnStart) return OnCircle(RightPulleyCentre, RightPulleyAngle(index));
        return new Vector3(ColumnSpacing, 0f, RowZ(index - RightColumnStart));
    }

    /// <summary>The chain's direction at a place, from the head towards the tail.</summary>
    public static Vector3 Direction(int index)
    {
        if (index < LeftPulleyStart) return -Vector3.UnitZ;
        if (index < MiddleColumnStart)
        {
            // Under the left pulley the angle grows: 180° at the left column to 360° at the middle.
            float a = LeftPulleyAngle(index);
            return new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a));
        }
        if (index < RightPulleyStart) return Vector3.UnitZ;
        if (index < RightColumnStart)
        {
            // Over the right pulley the angle falls: 180° at the middle column to 0° at the right.
            float a = RightPulleyAngle(index);
            return new Vector3(MathF.Sin(a), 0f, -MathF.Cos(a));
        }
        return -Vector3.UnitZ;
    }

    public static Quaternion Rotation(int index)
    {
        var d = Direction(index);
        float yaw = MathF.Atan2(d.X, d.Z);
        float roll = (index % 2 == 0 ? RollDegrees : -RollDegrees) * MathF.PI / 180f;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw)
                                    * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll));
    }

    static float LeftPulleyAngle(int index) =>
        index == LeftPulleyStart ? MathF.PI + WheelLinkAngle : 2f * MathF.PI - WheelLinkAngle;

    static float RightPulleyAngle(int index) =>
        index == RightPulleyStart ? MathF.PI - WheelLinkAngle : WheelLinkAngle;

    static Vector3 OnCircle(Vector3 centre, float angle) =>
        centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * PulleyRadius;
}
