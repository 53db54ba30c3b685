/*
 * Checks the geometry of UI elements: how anchors, pivot, anchored position and size turn into a
 * screen rectangle, and how that follows the parent, the screen size, the canvas scale, rotation
 * and plain objects in between. Most tests place an element on a 400 x 200 canvas whose origin is
 * the lower-left corner with y up, then compare with numbers worked out by hand. Rectangles are
 * read straight after a change, without running a frame, so the tests also rely on the layout
 * being up to date on reading. AssertRect and AssertNear allow for rounding in the float
 * arithmetic.
 */
using System.Numerics;

namespace Linkwork.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Compares to three decimals, field by field, since a plain Equal on two Rect values would
    /// leave no room for rounding.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// Z is left out of the comparison, so a wrong depth does not fail a test that uses this.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot lands on its matching point in
    /// that span plus anchoredPosition. For the upper-right corner with a centred pivot, the pivot
    /// is at (400 - 30, 200 - 30) = (370, 170), and taking off half of 40 x 20 gives (350, 160).
    /// For the 10 inset, the size is 400 - 20 by 200 - 20, centred on (200, 100).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> AnchorCases => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected screen rect in a 400 x 200 canvas
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(150, 75, 100, 50) },
        { "lower-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20, 100, 50) },
        { "upper-right corner, pivot there", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 50), new(340, 140, 50, 50) },
        { "upper-right corner, centred pivot", Vector2.One, Vector2.One, new(0.5f, 0.5f), new(-30, -30), new(40, 20), new(350, 160, 40, 20) },
        { "stretched over the parent", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(0, 0, 400, 200) },
        { "stretched with a 10 inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(10, 10, 380, 180) },
        { "stretched, lower-left pivot, moved", Vector2.Zero, Vector2.One, Vector2.Zero, new(5, 0), new(-20, -20), new(5, 0, 380, 180) },
        { "top bar across the width", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 60), new(0, 140, 400, 60) },
        { "left half", Vector2.Zero, new(0.5f, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(0, 0, 200, 200) },
    };

    [Theory, MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_and_size_give_the_screen_rect(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta, Rect expected)
    {
        _ = name;
        var ui = new UiFixture();
        var rt = ui.World.CreateUiObject("e", ui.Canvas.Transform);
        rt.SetAnchors(anchorMin, anchorMax);
        rt.Pivot = pivot;
        rt.AnchoredPosition = anchoredPosition;
        rt.SizeDelta = sizeDelta;

        AssertRect(expected, rt.ScreenRect);
        // The local rectangle is the same size, placed relative to the pivot.
        AssertRect(new Rect(-pivot.X * expected.Width, -pivot.Y * expected.Height, expected.Width, expected.Height), rt.Rect);
        // The transform sits at the pivot and not at the rectangle's corner: a 40 x 20 box at
        // (350, 160) with a centred pivot has its position at (370, 170).
        AssertNear(new Vector3(expected.X + pivot.X * expected.Width, expected.Y + pivot.Y * expected.Height, 0), rt.Transform.Position);
    }

    [Fact]
    public void Nested_elements_are_laid_out_in_their_parents_rect()
    {
        var ui = new UiFixture();
        var panel = ui.Box("panel", ui.Canvas.Transform, 10, 10, 200, 100);
        var child = ui.World.CreateUiObject("child", panel.Transform);
        // Both anchors and the pivot are at the lower right, so the child's right edge stays on
        // the panel's. The panel ends at x 210, which puts the child at 210 - 50 = 160 on the
        // screen and at 150 counted from the panel's own corner.
        child.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        child.Pivot = new Vector2(1, 0);
        child.SizeDelta = new Vector2(50, 20);

        AssertRect(new Rect(160, 10, 50, 20), child.ScreenRect);
        AssertRect(new Rect(150, 0, 50, 20), child.RectInParent);

        panel.SizeDelta = new Vector2(300, 100); // the child follows the panel's right edge
        AssertRect(new Rect(260, 10, 50, 20), child.ScreenRect);
    }

    [Fact]
    public void World_corners_follow_rotation_and_scale()
    {
        var ui = new UiFixture();
        var rt = ui.World.CreateUiObject("e", ui.Canvas.Transform);
        rt.SizeDelta = new Vector2(100, 50); // centred on (200, 100)
        var corners = new Vector3[4];

        // The order is lower left, upper left, upper right, lower right, as seen before any
        // rotation. Code that indexes the array depends on it.
        rt.GetWorldCorners(corners);
        AssertNear(new(150, 75, 0), corners[0]);
        AssertNear(new(150, 125, 0), corners[1]);
        AssertNear(new(250, 125, 0), corners[2]);
        AssertNear(new(250, 75, 0), corners[3]);

        // Scale and rotation work about the pivot at (200, 100). The lower-left corner is (-50,
        // -25) from it, doubled to (-100, -50), and a quarter turn makes that (50, -100), hence
        // (250, 0). The index follows the element's own corner, so corner 0 is now at the lower
        // right of the screen.
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // a quarter turn counter-clockwise
        rt.Transform.LocalScale = new Vector3(2, 2, 1);
        rt.GetWorldCorners(corners);
        AssertNear(new(250, 0, 0), corners[0]);
        AssertNear(new(150, 0, 0), corners[1]);
        AssertNear(new(150, 200, 0), corners[2]);
        AssertNear(new(250, 200, 0), corners[3]);
        Assert.Equal(90f, rt.ScreenRotation, 3);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_through_rotation_and_scale()
    {
        var ui = new UiFixture();
        var rt = ui.World.CreateUiObject("e", ui.Canvas.Transform);
        rt.SizeDelta = new Vector2(100, 50);
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        rt.Transform.LocalScale = new Vector3(2, 2, 1);

        Assert.True(rt.ScreenPointToLocalPoint(new Vector2(200, 140), out var local));
        Assert.Equal(20f, local.X, 3); // 40 pixels up is 20 units along the turned x axis
        Assert.Equal(0f, local.Y, 3);
        // The point is 90 pixels above the pivot, which is 45 units along the turned x axis and
        // within the half width of 50. The next point lies 100 pixels to the right, 50 units along
        // the turned y axis, and the half height is just 25. Testing against the unturned 100 x 50
        // box would reject the first point too.
        Assert.True(rt.ContainsScreenPoint(new Vector2(200, 190)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(300, 100)));
        var back = rt.LocalPointToScreenPoint(local);
        Assert.Equal(200f, back.X, 3);
        Assert.Equal(140f, back.Y, 3);
    }

    [Fact]
    public void Resizing_the_screen_moves_anchored_elements()
    {
        var ui = new UiFixture();
        var right = ui.World.CreateUiObject("right", ui.Canvas.Transform);
        right.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        right.Pivot = new Vector2(1, 0.5f);
        right.SizeDelta = new Vector2(40, 40);
        AssertRect(new Rect(360, 80, 40, 40), right.ScreenRect);
        // Taken after the first read of ScreenRect, so that the initial layout is not mistaken for
        // a change caused by the resize.
        int version = right.Version;

        ui.World.Screen.Resize(600, 300);
        AssertRect(new Rect(560, 130, 40, 40), right.ScreenRect);
        AssertRect(new Rect(0, 0, 600, 300), ui.Canvas.RectTransform.ScreenRect);
        var corners = new Vector3[4];
        right.GetWorldCorners(corners);
        // Corner 3 is the lower right one at (600, 130). Adding half the height gives the pivot on
        // the middle of the new right edge.
        AssertNear(new(600, 150, 0), corners[3] + new Vector3(0, 20, 0));
        Assert.Equal(version, right.Version); // its own size did not change
    }

    /// <summary>
    /// At 1080 x 960 the width is twice the reference and the height equals it. A match of 0 takes
    /// the width's ratio, 2, and 1 takes the height's, 1. At 0.5 the result is the geometric mean,
    /// the square root of 2, and not the average 1.5. At 1080 x 1920 both ratios are 2, so the
    /// match makes no difference.
    /// </summary>
    public static TheoryData<int, int, float, float> ScaleCases => new()
    {
        // screen width, height, match width-or-height, scale factor for a 540 x 960 reference
        { 540, 960, 0.5f, 1f },
        { 1080, 1920, 0.3f, 2f },
        { 1080, 960, 0f, 2f },
        { 1080, 960, 1f, 1f },
        { 1080, 960, 0.5f, MathF.Sqrt(2f) },
    };

    [Theory, MemberData(nameof(ScaleCases))]
    public void Scaling_canvas_keeps_the_reference_proportions(int width, int height, float match, float expected)
    {
        var host = new HeadlessHost();
        host.World.Screen.Resize(width, height);
        var canvas = host.World.CreateCanvas("c");
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor, 4);

        // A 100-unit square in the top-right corner keeps its place and grows with the scale.
        var e = host.World.CreateUiObject("e", canvas.Transform);
        e.SetAnchors(Vector2.One, Vector2.One);
        e.Pivot = Vector2.One;
        e.SizeDelta = new Vector2(100, 100);
        var r = e.ScreenRect;
        // ScreenRect is in pixels while SizeDelta is in canvas units, so the width is multiplied
        // by the scale, but the corner stays exactly on the screen's corner.
        Assert.Equal(width, r.XMax, 2);
        Assert.Equal(height, r.YMax, 2);
        Assert.Equal(100 * expected, r.Width, 2);
    }

    [Fact]
    public void An_element_moves_through_its_anchored_position_and_the_layout_owns_the_transforms_place()
    {
        var ui = new UiFixture();
        var rt = ui.Box("e", ui.Canvas.Transform, 10, 10, 20, 20);
        Assert.Equal(new Vector2(10, 10), rt.AnchoredPosition);

        rt.AnchoredPosition = new Vector2(100, 50);
        Assert.Equal(100f, rt.Transform.Position.X, 3);
        Assert.Equal(50f, rt.Transform.Position.Y, 3);
        AssertRect(new Rect(100, 50, 20, 20), rt.ScreenRect);

        ui.World.Screen.Resize(800, 400); // a relayout keeps the moved place
        AssertRect(new Rect(100, 50, 20, 20), rt.ScreenRect);

        // A direct write moves the transform but leaves AnchoredPosition as it was, and the layout
        // works from the latter. Code that wants an element to stay moved has to set
        // AnchoredPosition.
        rt.Transform.Position = new Vector3(300, 200, 0); // not through the layout: the next relayout puts it back
        Assert.Equal(new Vector2(100, 50), rt.AnchoredPosition);
        ui.World.Screen.Resize(400, 200);
        AssertRect(new Rect(100, 50, 20, 20), rt.ScreenRect);
    }

    /// <summary>
    /// Offsets are measured from the matching anchor corner, so a negative OffsetMax pulls the
    /// upper right edge inwards. Here x runs from 10 to 400 - 30 and y from 20 to 200 - 40, giving
    /// 360 x 140. Setting the second offset must leave the first edge in place.
    /// </summary>
    [Fact]
    public void Offsets_set_the_edges_of_a_stretched_element()
    {
        var ui = new UiFixture();
        var rt = ui.World.CreateUiObject("e", ui.Canvas.Transform);
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        AssertRect(new Rect(10, 20, 360, 140), rt.ScreenRect);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
    }

    /// <summary>
    /// The canvas's rectangle comes from the screen size and not from its parent: neither the
    /// root's offset nor its scale of 3 shows in it.
    /// </summary>
    [Fact]
    public void A_canvas_under_an_offset_root_still_covers_the_screen()
    {
        var host = new HeadlessHost();
        host.World.Screen.Resize(300, 600);
        var root = host.World.CreateObject("screen root");
        root.Transform.LocalPosition = new Vector3(7, 8, 9);
        root.Transform.LocalScale = new Vector3(3, 3, 3);
        var canvas = host.World.CreateCanvas("c", parent: root.Transform);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        AssertRect(new Rect(0, 0, 300, 600), canvas.RectTransform.ScreenRect);
    }

    /// <summary>
    /// The object in the middle has no RectTransform, so the child stretches over the nearest
    /// rectangle above it, the panel's.
    /// </summary>
    [Fact]
    public void A_plain_object_between_elements_passes_the_outer_rect_through()
    {
        var ui = new UiFixture();
        var panel = ui.Box("panel", ui.Canvas.Transform, 10, 10, 200, 100);
        var plain = ui.World.CreateObject("group", panel.Transform);
        var child = ui.World.CreateUiObject("child", plain.Transform);
        child.StretchToParent();
        AssertRect(new Rect(10, 10, 200, 100), child.ScreenRect);
    }
}
