/*
 * Checks how layout groups place their children and when they do it. Panel and Item build a small
 * vertical list for the stacking tests, and the grid test works out its cells by hand. Two private
 * LayoutGroup subclasses stand in for real layouts: RecordingLayout notes the order of the rebuild
 * steps and the children taken in, and FixedPlacement puts children at known spots. A layout runs
 * either in a frame or when the draw list is built, so a test does one of these before it reads a
 * ScreenRect.
 */
using System.Numerics;

namespace Linkwork.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// The padding of 10, 10 and 5 insets left, right and top, so children span x 10 to 190 and the
    /// first one's top edge is at y 195. The expected numbers in the tests below rest on these
    /// values.
    /// </summary>
    static RectTransform Panel(UiFixture ui, out VerticalLayoutGroup layout)
    {
        var panel = ui.Box("panel", ui.Canvas.Transform, 0, 0, 200, 200); // lower-left quarter of a 400 x 200 screen
        layout = panel.Add<VerticalLayoutGroup>();
        layout.Padding = new Padding(10, 10, 5, 0);
        layout.Spacing = 4;
        return panel;
    }

    /// <summary>
    /// The width of 30 is there to be overridden: the group stretches its children to 180, while
    /// the height given here is kept.
    /// </summary>
    static RectTransform Item(RectTransform panel, string name, float height)
    {
        var rt = panel.CreateChild(name);
        rt.SizeDelta = new Vector2(30, height);
        return rt;
    }

    /// <summary>
    /// Item a hangs from 195, so its lower edge is at 175. After the spacing of 4, b reaches from
    /// 171 down to 141.
    /// </summary>
    [Fact]
    public void A_vertical_group_stacks_its_children_from_the_top()
    {
        var ui = new UiFixture();
        var panel = Panel(ui, out _);
        var a = Item(panel, "a", 20);
        var b = Item(panel, "b", 30);
        ui.Host.RunFrames(1);

        Assert.Equal(new Rect(10, 175, 180, 20), a.ScreenRect);
        Assert.Equal(new Rect(10, 141, 180, 30), b.ScreenRect);
    }

    [Fact]
    public void Changes_of_the_children_or_the_panel_relay_before_drawing()
    {
        var ui = new UiFixture();
        var panel = Panel(ui, out _);
        var a = Item(panel, "a", 20);
        var b = Item(panel, "b", 30);
        ui.Host.RunFrames(1);

        // An inactive child gives up its slot and its spacing, so b moves up to the top at 195 -
        // 30 = 165.
        a.SceneObject.SetActive(false);
        ui.World.Ui.BuildDrawList();
        Assert.Equal(new Rect(10, 165, 180, 30), b.ScreenRect);

        var c = Item(panel, "c", 10);
        c.Transform.SiblingIndex = 0;
        ui.Host.RunFrames(1); // LateUpdate relays too
        Assert.Equal(new Rect(10, 185, 180, 10), c.ScreenRect);
        Assert.Equal(new Rect(10, 151, 180, 30), b.ScreenRect);

        // The new top edge is 100 - 5 = 95, which puts c at 85, and the width becomes 300 - 20 =
        // 280.
        panel.SizeDelta = new Vector2(300, 100);
        ui.World.Ui.BuildDrawList();
        Assert.Equal(new Rect(10, 85, 280, 10), c.ScreenRect);
    }

    /// <summary>
    /// Inside the padding 220 units are left. Two cells and a gap need 210 and a third would need
    /// 320, so there are two columns. The third cell wraps one row down, 50 + 10 lower: 145 - 60 =
    /// 85.
    /// </summary>
    [Fact]
    public void A_grid_fills_rows_from_the_top_left()
    {
        var ui = new UiFixture();
        var panel = ui.Box("grid", ui.Canvas.Transform, 0, 0, 230, 200);
        var grid = panel.Add<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = Padding.All(5);
        var cells = Enumerable.Range(0, 3).Select(i => panel.CreateChild($"cell{i}")).ToArray();
        ui.World.Ui.BuildDrawList();

        Assert.Equal(2, grid.ColumnCount);
        Assert.Equal(new Rect(5, 145, 100, 50), cells[0].ScreenRect);
        Assert.Equal(new Rect(115, 145, 100, 50), cells[1].ScreenRect);
        Assert.Equal(new Rect(5, 85, 100, 50), cells[2].ScreenRect);
    }

    sealed class RecordingLayout : LayoutGroup
    {
        public readonly List<string> Calls = new();
        public readonly List<string> Children = new();

        public override void CalculateLayoutInputHorizontal()
        {
            base.CalculateLayoutInputHorizontal();
            Calls.Add("input x");
            // Cleared on each pass, so the list holds the children of the latest rebuild, while
            // Calls keeps growing and counts rebuilds in steps of four.
            Children.Clear();
            foreach (var c in RectChildren) Children.Add(c.Name);
        }

        public override void CalculateLayoutInputVertical() => Calls.Add("input y");
        public override void SetLayoutHorizontal() => Calls.Add("set x");
        public override void SetLayoutVertical() => Calls.Add("set y");
    }

    [Fact]
    public void A_rebuild_runs_its_four_steps_over_the_laid_out_children()
    {
        var ui = new UiFixture();
        var panel = ui.Box("panel", ui.Canvas.Transform, 0, 0, 100, 100);
        var layout = panel.Add<RecordingLayout>();
        panel.CreateChild("a");
        panel.CreateChild("inactive").SceneObject.SetActive(false);
        panel.CreateChild("ignored").Add<LayoutElement>().IgnoreLayout = true;
        ui.World.CreateObject("no rect", panel.Transform);
        panel.CreateChild("b");

        ui.Host.RunFrames(1);
        Assert.Equal(new[] { "input x", "input y", "set x", "set y" }, layout.Calls);
        Assert.Equal(new[] { "a", "b" }, layout.Children);

        ui.Host.RunFrames(2); // nothing changed: no rebuild
        Assert.Equal(4, layout.Calls.Count);

        // Marking alone is followed by a draw list build, which runs the four steps once more.
        // ForceLayoutRebuild further down needs neither a mark nor a frame.
        layout.MarkDirty();
        ui.World.Ui.BuildDrawList();
        Assert.Equal(8, layout.Calls.Count);
        layout.ForceLayoutRebuild();
        Assert.Equal(12, layout.Calls.Count);
    }

    /// <summary>
    /// Both axes are set in the vertical step, the last of the four, so the horizontal one is left
    /// empty.
    /// </summary>
    sealed class FixedPlacement : LayoutGroup
    {
        public override void SetLayoutHorizontal() { }
        public override void SetLayoutVertical()
        {
            for (int i = 0; i < RectChildren.Count; i++) SetChildPlacement(RectChildren[i], 175, 25 + 100 * i, 50, 50);
        }
    }

    /// <summary>
    /// The y given is the distance from the panel's top to the child's top: 400 - 25 - 50 = 325 for
    /// the first child and 400 - 125 - 50 = 225 for the second. The pivots differ to show that the
    /// placement concerns the rectangle and not the pivot point, which for the first child lies at
    /// its middle, (200, 350).
    /// </summary>
    [Fact]
    public void Placements_count_from_the_panels_top_left_with_y_down()
    {
        var ui = new UiFixture(400, 400);
        var panel = ui.Box("panel", ui.Canvas.Transform, 0, 0, 400, 400);
        panel.Add<FixedPlacement>();
        var centred = panel.CreateChild("centred pivot");
        var cornered = panel.CreateChild("lower-left pivot");
        cornered.Pivot = Vector2.Zero;
        ui.World.Ui.BuildDrawList();

        Assert.Equal(new Rect(175, 325, 50, 50), centred.ScreenRect);
        Assert.Equal(new Rect(175, 225, 50, 50), cornered.ScreenRect);
        Assert.Equal(new Vector2(200, 350), centred.ScreenPivot);
    }
}
