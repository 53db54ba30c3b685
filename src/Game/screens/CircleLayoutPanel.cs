/*
 * Places and turns the children in a single pass, CalculateLayoutInputHorizontal; the other three
 * layout overrides are empty, so nothing is deferred to them. The pass sets the optional centre
 * child first, then spreads the remaining ones over 360 degrees using PointOnCircle, which gives a
 * unit offset that is scaled by the radius and moved to the middle of the rectangle.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Lays its child elements out evenly on a circle: clockwise from the top (counter-clockwise when
/// reversed), optionally with the first child in the middle and each ring child turned to face outward.
/// </summary>
public sealed class CircleLayoutPanel : LayoutGroup
{
    const float DegToRad = 0.017453292f;

    public Vector2 cellSize;
    public float angleOffset;
    public bool reverseDirection;
    public bool rotateElementTowardsCenter;
    public bool firstElementInCenter;
    public Vector2 centerElementCellSize;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var children = RectChildren;
        int n = children.Count;
        Log.Info($"CircleLayoutPanel: numOfChild: {Transform.Children.Count}");

        var size = RectTransform.Size;
        float w = size.X, h = size.Y;
        int first = 0;
        if (firstElementInCenter && n >= 1)
        {
            var centre = children[0];
            SetChildPlacement(centre, w * 0.5f - centerElementCellSize.X * 0.5f, h * 0.5f - centerElementCellSize.Y * 0.5f,
                centerElementCellSize.X, centerElementCellSize.Y);
            centre.Transform.LocalEulerAngles = Vector3.Zero;
            first = 1;
        }
        int ringCount = n - first;
        // With no child left for the ring, the step below would divide by zero.
        if (ringCount <= 0) return;
        float step = 360f / ringCount;
        // A full cell width is taken off, not half: a 400 by 300 panel with cells 50 wide gives
        // radius 100.
        float radius = MathF.Min(w, h) * 0.5f - cellSize.X;
        for (int i = first; i < n; i++)
        {
            // The index counts the centre child too, so with five children and one in the centre
            // the step is 90 and the ring angles are 90, 180, 270 and 360.
            float a = step * i;
            // Both forms give -90 degrees, the top, when a and the offset are 0; a = 90 then gives
            // 0 (right), or -180 (left) when reversed.
            float theta = reverseDirection ? -(a + angleOffset + 90f) : a + angleOffset - 90f;
            var centre = PointOnCircle(Vector2.Zero, theta * DegToRad) * radius + new Vector2(w * 0.5f, h * 0.5f);
            var child = children[i];
            SetChildPlacement(child, centre.X - cellSize.X * 0.5f, centre.Y - cellSize.Y * 0.5f, cellSize.X, cellSize.Y);
            float z = reverseDirection ? a + angleOffset : -(a + angleOffset);
            child.Transform.LocalEulerAngles = rotateElementTowardsCenter ? new Vector3(0f, 0f, z) : Vector3.Zero;
        }
    }

    public override void CalculateLayoutInputVertical() { }
    public override void SetLayoutHorizontal() { }
    public override void SetLayoutVertical() { }

    /// <summary>The point at <paramref name="radianAngle"/> on the unit circle around <paramref name="circleCenter"/>.</summary>
    public static Vector2 PointOnCircle(Vector2 circleCenter, float radianAngle) =>
        new(circleCenter.X + MathF.Cos(radianAngle), circleCenter.Y + MathF.Sin(radianAngle));
}
