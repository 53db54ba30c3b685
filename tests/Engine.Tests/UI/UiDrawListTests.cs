/*
 * Checks the list of UI graphics handed on for drawing: which graphics get in, in what order, and
 * what each item carries. The tests build a small scene, call BuildDrawList and read the items,
 * either across the whole list or per canvas through ItemsOf. The same list object is returned by
 * later builds, so its contents are good only until the next one. HoldSource wraps the scripted
 * input so that a test can keep a button pressed over several frames.
 */
using System.Numerics;

namespace Linkwork.Engine.Tests.UI;

public class UiDrawListTests
{
    /// <summary>
    /// The back canvas is made second but has the lower order, so it comes first. Within a canvas
    /// the order is parent, its children, then the next sibling, which puts the caption before
    /// "after". Left out are the inactive image, the fully transparent one, the label without text
    /// and the image with no canvas above it.
    /// </summary>
    [Fact]
    public void Canvases_come_in_sorting_order_and_graphics_in_hierarchy_order()
    {
        var ui = new UiFixture(sortingOrder: 5);
        var back = ui.AddCanvas("back", -1);
        var panel = ui.Box("panel", ui.Canvas.Transform, 0, 0, 100, 100);
        panel.Add<Image>();
        var caption = ui.Box("caption", panel.Transform, 0, 0, 50, 20);
        caption.Add<Label>().Text = "关卡 1";
        ui.Box("after", ui.Canvas.Transform, 0, 0, 10, 10).Add<Image>();
        ui.Box("hidden", ui.Canvas.Transform, 0, 0, 10, 10).Add<Image>().SceneObject.SetActive(false);
        ui.Box("clear", ui.Canvas.Transform, 0, 0, 10, 10).Add<Image>().Color = Color.Clear;
        ui.Box("empty label", ui.Canvas.Transform, 0, 0, 10, 10).Add<Label>();
        ui.Box("background", back.Transform, 0, 0, 400, 200).Add<Image>();
        ui.Box("no canvas", ui.World.CreateObject("loose").Transform, 0, 0, 10, 10).Add<Image>();

        var list = ui.World.Ui.BuildDrawList();

        Assert.Equal(new[] { back, ui.Canvas }, list.Canvases.Select(c => c.Canvas));
        Assert.Equal(new[] { "background", "panel", "caption", "after" }, list.Items.ToArray().Select(i => i.Graphic.Name));
        Assert.Equal(new[] { "panel", "caption", "after" }, list.ItemsOf(list.Canvases[1]).ToArray().Select(i => i.Graphic.Name));
        Assert.NotNull(list[2].Label);
        Assert.Null(list[2].Image);
    }

    /// <summary>
    /// The canvas scale is 2, so the bar is 400 x 40 pixels around the screen's middle (540, 960),
    /// which gives (340, 940). The rectangle is the unturned one, with the 30 degrees carried
    /// separately in Rotation. The group sits on the bar itself and still counts: 0.5 x 0.5 = 0.25.
    /// </summary>
    [Fact]
    public void Items_carry_screen_placement_scale_and_effective_colour()
    {
        var host = new HeadlessHost();
        host.World.Screen.Resize(1080, 1920); // twice the reference size
        var canvas = host.World.CreateCanvas("c");
        var bar = host.World.CreateUiObject("bar", canvas.Transform);
        bar.SizeDelta = new Vector2(200, 20);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var image = bar.Add<Image>();
        image.Color = new Color(1, 0, 0, 0.5f);
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        bar.Add<CanvasGroup>().Alpha = 0.5f;

        var list = host.World.Ui.BuildDrawList();
        var item = list[0];
        Assert.Equal(new Rect(340, 940, 400, 40), item.ScreenRect);
        Assert.Equal(new Vector2(540, 960), item.Pivot);
        Assert.Equal(30f, item.Rotation, 3);
        Assert.Equal(new Vector2(2, 2), item.Scale);
        Assert.Equal(new Color(1, 0, 0, 0.25f), item.Color);
        Assert.Equal(0.25f, item.Image!.FillAmount);
    }

    [Fact]
    public void A_pressed_button_tints_its_graphic_until_the_pointer_is_released()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var b = ui.ButtonAt("b", ui.Canvas.Transform, 0, 0, 100, 100, clicks);
        b.PressedTint = new Color(0.5f, 0.5f, 0.5f);
        bool held = true;
        // The script sets the press for frame 1 alone. The second frame run below shows that the
        // tint lasts as long as the pointer is held, not just for the frame of the press.
        ui.Host.Input.Add(1, f => { f.PointerDown = true; f.PointerHeld = true; f.PointerPosition = new Vector3(50, 50, 0); });
        ui.World.Input.Source = new HoldSource(ui.Host.Input, () => held);

        ui.Host.RunFrames(2);
        Assert.True(b.IsHeld);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), ui.World.Ui.BuildDrawList()[0].Color);

        held = false;
        ui.Host.RunFrames(1);
        Assert.False(b.IsHeld);
        Assert.Equal(Color.White, ui.World.Ui.BuildDrawList()[0].Color);
    }

    [Fact]
    public void The_list_is_refilled_in_place()
    {
        var ui = new UiFixture();
        for (int i = 0; i < 100; i++) ui.Box($"e{i}", ui.Canvas.Transform, i, 0, 10, 10).Add<Image>();
        var first = ui.World.Ui.BuildDrawList();
        Assert.Equal(100, first.Count);
        // Hiding the first child leaves 99 items and makes e1 the first. Since both variables name
        // one list, the first count had to be checked before the second build.
        ui.Canvas.Transform.GetChild(0).SceneObject.SetActive(false);
        var second = ui.World.Ui.BuildDrawList();
        Assert.Same(first, second);
        Assert.Equal(99, second.Count);
        Assert.Equal("e1", second[0].Graphic.Name);
    }

    /// <summary>Scripted presses, with the pointer held as long as the test says.</summary>
    sealed class HoldSource(ScriptedInput script, Func<bool> held) : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            // The script has to run first, because the line after it overrides whatever held state
            // the script left in the frame. The delegate is asked on each poll, so a test can let
            // go between two frames.
            script.Poll(frame);
            frame.PointerHeld = held();
        }
    }
}
