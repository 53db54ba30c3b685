/*
 * Checks where CircleLayoutPanel puts its children and how Vor_SafeAreaPanel sets its anchors.
 * xUnit creates the class anew for each test case, so the constructor's game, 400 by 400 panel and
 * circle are fresh every time and Dispose ends them. The circle tests add children, set the
 * options, call ForceLayoutRebuild and read the rectangles back without stepping the game. The
 * safe-area test uses only the shared game, with a canvas of its own and a step to let the panel
 * start.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

public sealed class LayoutHelperTests : IDisposable
{
    readonly TestGame _game = new();
    readonly RectTransform _panel;
    readonly CircleLayoutPanel _circle;

    public LayoutHelperTests()
    {
        var canvas = _game.World.CreateCanvas("Canvas");
        _panel = canvas.RectTransform.CreateChild("Ring");
        _panel.SizeDelta = new Vector2(400f, 400f);
        _circle = _panel.Add<CircleLayoutPanel>();
        _circle.cellSize = new Vector2(50f, 50f);
        _circle.centerElementCellSize = new Vector2(80f, 60f);
    }

    List<RectTransform> AddChildren(int n) =>
        Enumerable.Range(0, n).Select(i => _panel.CreateChild($"Child{i}")).ToList();

    /// <summary>A child's centre from the panel's top-left corner, y downward.</summary>
    Vector2 CentreFromTopLeft(RectTransform child)
    {
        // Rectangles here have y upward, so the height is turned round by subtracting from the
        // panel's top edge. A child centred 150 above the middle of the 400 panel comes out at 200
        // - 150 = 50.
        var r = child.RectInParent;
        var panel = _panel.Rect;
        return new Vector2(r.X + r.Width / 2f - panel.XMin, panel.YMax - (r.Y + r.Height / 2f));
    }

    [Theory]
    [InlineData(false, new float[] { 200, 50, 350, 200, 200, 350, 50, 200 })]
    [InlineData(true, new float[] { 200, 50, 50, 200, 200, 350, 350, 200 })]
    public void Four_children_go_top_then_clockwise_or_counter_clockwise_when_reversed(bool reverse, float[] centres)
    {
        var children = AddChildren(4);
        _circle.reverseDirection = reverse;
        _circle.ForceLayoutRebuild();
        for (int i = 0; i < 4; i++)
        {
            var c = CentreFromTopLeft(children[i]);
            Assert.Equal(centres[2 * i], c.X, 0.01f);
            Assert.Equal(centres[2 * i + 1], c.Y, 0.01f);
            Assert.Equal(new Vector2(50f, 50f), children[i].Size);
        }
    }

    [Fact]
    public void With_a_centre_element_the_first_child_sits_in_the_middle_and_the_last_at_the_top()
    {
        var children = AddChildren(5);
        _circle.firstElementInCenter = true;
        _circle.ForceLayoutRebuild();

        Assert.Equal(new Vector2(200f, 200f), CentreFromTopLeft(children[0]));
        Assert.Equal(new Vector2(80f, 60f), children[0].Size);
        // Children 1 to 3 sit where they would in a plain ring of four, at the right, bottom and
        // left. The top place, which child 0 gave up for the middle, goes to child 4.
        var expected = new[] { new Vector2(350f, 200f), new Vector2(200f, 350f), new Vector2(50f, 200f), new Vector2(200f, 50f) };
        for (int i = 1; i < 5; i++)
            Assert.True(Vector2.Distance(expected[i - 1], CentreFromTopLeft(children[i])) < 0.01f, $"child {i} at {CentreFromTopLeft(children[i])}");
    }

    [Fact]
    public void A_lone_centre_child_is_the_only_one_placed()
    {
        var child = AddChildren(1)[0];
        _circle.firstElementInCenter = true;
        _circle.ForceLayoutRebuild();
        Assert.Equal(new Vector2(200f, 200f), CentreFromTopLeft(child));
        Assert.Equal(new Vector2(80f, 60f), child.Size);
    }

    [Theory]
    [InlineData(false, new float[] { 0, -90, -180, -270 })]
    [InlineData(true, new float[] { 0, 90, 180, 270 })]
    public void Turned_children_have_their_tops_pointing_away_from_the_centre(bool reverse, float[] turns)
    {
        var children = AddChildren(4);
        _circle.reverseDirection = reverse;
        _circle.rotateElementTowardsCenter = true;
        _circle.ForceLayoutRebuild();
        for (int i = 0; i < 4; i++)
        {
            // Both angles are brought into the range from -180 up to 180, so that equal turns
            // compare equal. For example -270 becomes 270 and then 90, and both 180 and -180
            // become -180.
            float expected = ((turns[i] % 360f) + 540f) % 360f - 180f;
            float actual = ((children[i].ScreenRotation % 360f) + 540f) % 360f - 180f;
            Assert.Equal(expected, actual, 0.01f);
            // The child's up direction on the screen points from the panel's centre to the child.
            var up = children[i].Transform.Up;
            var outward = Vector2.Normalize(children[i].ScreenPivot - _panel.ScreenPivot);
            // A dot product of unit vectors above 0.999 allows about 2.5 degrees between the two
            // directions.
            Assert.True(Vector2.Dot(new Vector2(up.X, up.Y), outward) > 0.999f);
        }
    }

    [Fact]
    public void A_panel_without_active_children_places_nothing_and_logs_its_child_count()
    {
        var children = AddChildren(2);
        foreach (var c in children) c.SceneObject.SetActive(false);
        var before = children[0].AnchoredPosition;
        _circle.ForceLayoutRebuild();
        // The logged number counts inactive children as well: both are switched off, yet it says
        // 2.
        Assert.True(_game.World.Log.Contains("CircleLayoutPanel: numOfChild: 2", LogLevel.Info));
        Assert.Equal(before, children[0].AnchoredPosition);
    }

    [Fact]
    public void A_point_on_the_circle_lies_on_the_unit_circle_around_the_centre()
    {
        // The angle is in radians from the positive x axis with y upward: a quarter turn gives (3
        // + 0, 4 + 1) = (3, 5). The tolerance takes up the rounding of the cosine.
        var p = CircleLayoutPanel.PointOnCircle(new Vector2(3f, 4f), MathF.PI / 2f);
        Assert.Equal(3f, p.X, 1e-5f);
        Assert.Equal(5f, p.Y, 1e-5f);
    }

    /// <summary>
    /// Each row is a safe area in pixels, then the anchors as shares of the 540 by 960 screen. In
    /// the second, 60 / 960 = 0.0625 and (60 + 840) / 960 = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540f, 960f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 60f, 540f, 840f, 0f, 0.0625f, 1f, 0.9375f)]
    [InlineData(27f, 0f, 486f, 960f, 0.05f, 0f, 0.95f, 1f)]
    public void The_safe_area_panel_takes_the_safe_area_as_its_anchors_once_at_start(float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        // The screen gets its safe area before the panel exists, because the panel reads it once
        // when it starts.
        _game.World.Screen.Resize(540, 960, new Vector4(x, y, w, h));
        var panel = _game.World.CreateCanvas("Screen").RectTransform.CreateChild("Safe");
        panel.StretchToParent();
        panel.Add<Vor_SafeAreaPanel>();
        _game.Step();

        Assert.Equal(new Vector2(minX, minY), panel.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), panel.AnchorMax);
        // With no offsets left, the anchors alone decide where the panel's edges lie.
        Assert.Equal(Vector2.Zero, panel.OffsetMin);

        _game.World.Screen.Resize(960, 540);
        _game.Step();
        Assert.Equal(new Vector2(maxX, maxY), panel.AnchorMax); // not followed later
    }

    public void Dispose() => _game.Dispose();
}
