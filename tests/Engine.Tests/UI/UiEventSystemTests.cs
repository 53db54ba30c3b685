/*
 * Checks which UI element a press reaches and whether the game still sees it. A test places
 * buttons that append their name to a shared list, taps a screen point through the fixture and
 * then looks at two results: the names in the list, and Input.PointerDown, which is false
 * afterwards if the UI consumed the press. The two are separate, since a press can be consumed
 * without any click. The list is not cleared between taps, so expected values after several taps
 * give the whole sequence in order.
 */
using System.Numerics;

namespace Linkwork.Engine.Tests.UI;

public class UiEventSystemTests
{
    [Fact]
    public void A_press_clicks_the_button_under_it_and_the_game_does_not_see_it()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.ButtonAt("play", ui.Canvas.Transform, 10, 10, 100, 50, clicks);
        bool gameSaw = false;
        // The probe looks at the input in its Update, so it notices a press only if the UI has not
        // consumed it by then. The first tap falls on the button and stays hidden from it; the
        // second, outside, sets the flag.
        ui.World.CreateObject("game").AddComponent(new PressProbe(() => gameSaw = true));

        ui.TapNextFrame(50, 30);
        Assert.Equal(new[] { "play" }, clicks);
        Assert.False(gameSaw);
        Assert.Same(button, ui.World.Ui.LastClicked);

        ui.TapNextFrame(300, 150); // beside the button
        Assert.Equal(new[] { "play" }, clicks);
        Assert.True(gameSaw);
    }

    [Fact]
    public void The_higher_sorting_order_wins_over_the_later_canvas()
    {
        var ui = new UiFixture(sortingOrder: 10);
        var low = ui.AddCanvas("low", 0);
        var clicks = new List<string>();
        ui.ButtonAt("top", ui.Canvas.Transform, 0, 0, 100, 100, clicks);
        ui.ButtonAt("below", low.Transform, 0, 0, 100, 100, clicks);

        ui.TapNextFrame(50, 50);
        Assert.Equal(new[] { "top" }, clicks);

        // The order is changed on a live canvas and the next tap follows it, so the sorting is not
        // fixed when the canvas is made.
        low.SortingOrder = 20;
        ui.TapNextFrame(50, 50);
        Assert.Equal(new[] { "top", "below" }, clicks);
    }

    [Fact]
    public void Within_a_canvas_the_later_element_is_on_top()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var first = ui.ButtonAt("first", ui.Canvas.Transform, 0, 0, 100, 100, clicks);
        var second = ui.ButtonAt("second", ui.Canvas.Transform, 50, 0, 100, 100, clicks);
        // The child covers x 60 to 80 and y 0 to 20 on the screen, inside both larger buttons, so
        // a tap at (70, 10) has three candidates and only the order in the hierarchy decides.
        var child = ui.ButtonAt("child of first", first.Transform, 60, 0, 20, 20, clicks);

        ui.TapNextFrame(70, 10); // all three overlap: the second sibling comes after the first's whole branch
        ui.TapNextFrame(10, 10); // only the first
        first.Transform.SiblingIndex = 1;
        ui.TapNextFrame(70, 10); // now the first's branch is drawn last, its child on top of it
        Assert.Equal(new[] { "second", "first", "child of first" }, clicks);
        _ = second; _ = child;
    }

    /// <summary>
    /// Only BlocksRaycasts decides whether the overlay stops the press. Interactable makes no
    /// difference here, as the overlay has no button that could be clicked.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> OverlayCases => new()
    {
        // name; overlay group interactable, blocks raycasts; button clicked, press consumed
        { "a blocking overlay takes the press", false, true, false, true },
        { "an interactable blocking overlay takes it too", true, true, false, true },
        { "a see-through overlay lets it pass", false, false, true, true },
    };

    [Theory, MemberData(nameof(OverlayCases))]
    public void An_overlay_panel_above_a_button(string name, bool interactable, bool blocks, bool clicked, bool consumed)
    {
        _ = name;
        var ui = new UiFixture();
        var clicks = new List<string>();
        // The button is made before the overlay, so the overlay is the later sibling and lies on
        // top, covering the whole canvas.
        ui.ButtonAt("button", ui.Canvas.Transform, 0, 0, 100, 100, clicks);
        var overlay = ui.World.CreateUiObject("overlay", ui.Canvas.Transform);
        overlay.StretchToParent();
        overlay.Add<Image>().Color = Color.Black.WithAlpha(0.5f);
        var group = overlay.Add<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksRaycasts = blocks;

        ui.TapNextFrame(50, 50);
        Assert.Equal(clicked, clicks.Count == 1);
        Assert.Equal(consumed, !ui.World.Input.PointerDown);
    }

    /// <summary>
    /// A button that is still drawn and blocks rays swallows the press even when it cannot act on
    /// it, so the press does not fall through to the game. It passes through only when the group
    /// stops blocking or the object is inactive. A disabled Button leaves its image as a target,
    /// which is why that case is consumed.
    /// </summary>
    public static TheoryData<string, Action<Button, CanvasGroup>, bool> ButtonStateCases => new()
    {
        // name; change; press consumed (none of these click)
        { "button not interactable", (b, g) => b.Interactable = false, true },
        { "group not interactable", (b, g) => g.Interactable = false, true },
        { "group lets presses through", (b, g) => g.BlocksRaycasts = false, false },
        { "button disabled, image still there", (b, g) => b.Enabled = false, true },
        { "button object inactive", (b, g) => b.SceneObject.SetActive(false), false },
    };

    [Theory, MemberData(nameof(ButtonStateCases))]
    public void A_button_that_cannot_take_the_press_is_not_clicked(string name, Action<Button, CanvasGroup> change, bool consumed)
    {
        _ = name;
        var ui = new UiFixture();
        var clicks = new List<string>();
        var panel = ui.World.CreateUiObject("panel", ui.Canvas.Transform);
        panel.StretchToParent();
        var group = panel.Add<CanvasGroup>();
        var button = ui.ButtonAt("button", panel.Transform, 0, 0, 100, 100, clicks);
        // The change is made after the group and the button exist but before the tap, so each case
        // starts from a button that would otherwise be clicked.
        change(button, group);

        ui.TapNextFrame(50, 50);
        Assert.Empty(clicks);
        Assert.Equal(consumed, !ui.World.Input.PointerDown);
    }

    /// <summary>
    /// A hit on the icon goes to the button above it in the hierarchy. The caption is a sibling and
    /// not a child of the button, so once it is made a raycast target it takes the press for itself
    /// and the click count stays at one.
    /// </summary>
    [Fact]
    public void Graphics_on_a_button_count_as_the_button_and_labels_let_presses_through()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.ButtonAt("button", ui.Canvas.Transform, 0, 0, 100, 100, clicks);
        var icon = ui.Box("icon", button.Transform, 10, 10, 30, 30);
        icon.Add<Image>();
        var caption = ui.Box("caption", ui.Canvas.Transform, 0, 0, 100, 100); // a label above the button
        caption.Add<Label>().Text = "开始";

        ui.TapNextFrame(20, 20); // on the icon, under the label
        Assert.Equal(new[] { "button" }, clicks);

        caption.GetComponent<Label>()!.RaycastTarget = true;
        ui.TapNextFrame(20, 20);
        Assert.Single(clicks);
        Assert.False(ui.World.Input.PointerDown); // the label took it
    }

    /// <summary>
    /// With the dispatcher off, the press stays in the input although a button lies under it.
    /// Turning it on again is enough for the next tap to click.
    /// </summary>
    [Fact]
    public void A_disabled_dispatcher_leaves_every_press_to_the_game()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.ButtonAt("button", ui.Canvas.Transform, 0, 0, 100, 100, clicks);
        ui.World.Ui.Enabled = false;

        ui.TapNextFrame(50, 50);
        Assert.Empty(clicks);
        Assert.True(ui.World.Input.PointerDown);

        ui.World.Ui.Enabled = true;
        ui.TapNextFrame(50, 50);
        Assert.Single(clicks);
    }

    /// <summary>
    /// After the resize the button covers x 750 to 800 and y 350 to 400. The first tap would have
    /// hit it on the old 400 x 200 screen and must now miss, so the list holds one click and not
    /// two.
    /// </summary>
    [Fact]
    public void Buttons_follow_the_screen_when_it_is_resized()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var b = ui.ButtonAt("corner", ui.Canvas.Transform, 0, 0, 50, 50, clicks);
        var rt = b.RectTransform;
        rt.SetAnchors(Vector2.One, Vector2.One);
        rt.Pivot = Vector2.One;
        rt.AnchoredPosition = Vector2.Zero;

        ui.World.Screen.Resize(800, 400);
        ui.TapNextFrame(380, 180); // where the corner was
        ui.TapNextFrame(780, 380);
        Assert.Equal(new[] { "corner" }, clicks);
    }

    /// <summary>
    /// The clone starts with the listener set on the template, and adding to the clone leaves the
    /// template's count at one. The tap at (200, 100) is the middle of the canvas, where the clone
    /// sits by default, and its listeners run in the order they were added.
    /// </summary>
    [Fact]
    public void A_cloned_button_keeps_its_listeners_apart()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var template = ui.World.CreateTemplate("template");
        var rt = template.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(100, 100);
        var button = template.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add("authored"));

        var clone = ui.World.Instantiate(button, ui.Canvas.Transform);
        clone.OnClick.AddListener(() => clicks.Add("added to the clone"));
        Assert.Equal(1, button.OnClick.ListenerCount);

        ui.TapNextFrame(200, 100);
        Assert.Equal(new[] { "authored", "added to the clone" }, clicks);
    }

    /// <summary>
    /// The listener that throws is added after the one that records the click. The exception does
    /// not leave the frame: it ends up as an error entry in the world's log, whose text includes
    /// the exception's message.
    /// </summary>
    [Fact]
    public void A_failing_listener_is_logged_and_the_frame_goes_on()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var b = ui.ButtonAt("b", ui.Canvas.Transform, 0, 0, 100, 100, clicks);
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        ui.TapNextFrame(50, 50);
        Assert.Equal(new[] { "b" }, clicks);
        Assert.Contains(ui.World.Log.Entries, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    sealed class PressProbe(Action onPress) : Component
    {
        /// <summary>
        /// A class with a primary constructor must chain its other constructors to it. The empty
        /// callback keeps onPress from being null in Update.
        /// </summary>
        public PressProbe() : this(() => { }) { }
        protected override void Update() { if (World.Input.PointerDown) onPress(); }
    }
}
