/*
 * Checks the panel that presents a collected gem: how the gem moves into the holder, how a
 * separate camera draws it onto a card, how the panel fits various screens, and how it blocks
 * taps. Each test builds the panel alone with GemCollectPanel.Build, without the main scene, and
 * hands a plain object to Open as the gem. Open takes the gem over, moving it under the panel's
 * holder, and pressing the collect button closes the panel and destroys the gem.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

public sealed class GemCollectPanelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gem_glides_into_the_holder_and_the_press_closes_the_panel_and_takes_the_gem_away(bool withIdleClip)
    {
        using var game = new TestGame();
        var gui = GemCollectPanel.Build(game.World);
        var gem = game.World.CreateObject("Gem");
        // Position, rotation and scale all start away from their resting values, so that the glide
        // has something to change in each of them.
        gem.Transform.Position = new Vector3(3f, -2f, 20f);
        gem.Transform.LocalRotation = EulerMath.FromEuler(30f, 60f, 0f);
        gem.Transform.LocalScale = new Vector3(0.4f);
        if (withIdleClip) gem.AddComponent<ClipPlayer>();
        var worldBefore = gem.Transform.Position;

        gui.Open(gem.Transform);

        Assert.True(gui.CollectGuiIsOpen);
        Assert.True(gui.Panel!.ActiveSelf);
        Assert.Same(gui.GemHolder, gem.Transform.Parent);
        Assert.True(Vector3.Distance(worldBefore, gem.Transform.Position) < 1e-3f); // re-parented where it stood
        // Open strips the clip player from the gem; the row without one shows that Open also copes
        // when there is none to remove.
        Assert.Null(gem.GetComponent<ClipPlayer>());

        // After the glide the gem rests exactly on the holder: local position zero, no rotation,
        // scale one.
        game.StepSeconds(GemCollectGui.GlideTime);
        Assert.True(gem.Transform.LocalPosition.Length() < 1e-4f);
        Assert.True(Quaternion.Dot(gem.Transform.LocalRotation, Quaternion.Identity) > 0.9999f);
        Assert.Equal(Vector3.One, gem.Transform.LocalScale);

        game.StepSeconds(2f);
        Assert.True(gui.CollectGuiIsOpen); // waits for the player
        gui.CollectButton!.Click();
        Assert.False(gui.CollectGuiIsOpen);
        Assert.False(gui.Panel.ActiveSelf);
        // The panel closes within the click itself, but the gem counts as destroyed only after
        // another frame.
        game.Step();
        Assert.True(gem.IsDestroyed);
    }

    [Fact]
    public void The_gem_is_shown_on_an_opaque_card_by_a_camera_of_its_own_and_the_main_camera_no_longer_draws_it()
    {
        using var game = new TestGame();
        var main = game.World.CreateObject("Camera").AddComponent<Camera>();
        main.SceneObject.Tag = Camera.MainCameraTag;
        // The main camera draws every layer except the showcase one, so moving the gem to that
        // layer hides it from this camera.
        main.CullingMask = ~GemShowcase.Mask;
        var gui = GemCollectPanel.Build(game.World);
        var gem = game.World.CreateObject("Gem");
        // A child object, to show that the layer change reaches the gem's whole hierarchy and not
        // just its root.
        var cut = game.World.CreateObject("Cut", gem.Transform);
        // The card's camera is switched on only while the panel is open; the last line checks that
        // it goes off again.
        Assert.False(gui.GemCamera!.ActiveSelf);

        gui.Open(gem.Transform);
        game.Step();

        // The gem and all of it now stand on the showcase layer, which only the card's camera draws.
        foreach (var o in new[] { gem, cut })
        {
            Assert.False(LayerMask.Contains(main.CullingMask, o.Layer));
            Assert.True(LayerMask.Contains(gui.GemCamera.GetComponent<Camera>()!.CullingMask, o.Layer));
        }
        // With two cameras now active, the lookup must still return the tagged one.
        Assert.Same(main, game.World.MainCamera());
        var picture = gui.GemCamera.GetComponent<Camera>()!.TargetTexture!;
        // The card is opaque over the whole middle of the screen, and its picture is the camera's.
        var card = gui.Panel!.Transform.Find("Card")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(1f, card.Color.A);
        foreach (var p in new[] { new Vector2(270f, 480f), new Vector2(120f, 300f), new Vector2(420f, 660f) })
            Assert.True(card.RectTransform.ContainsScreenPoint(p), $"the card covers {p}");
        var shown = card.Transform.Find("Picture")!.SceneObject.GetComponent<Image>()!;
        // Both sides must hold the very same texture object, otherwise the card would show
        // something other than what the gem camera draws.
        Assert.Same(picture, shown.Sprite!.RenderTexture);
        Assert.True(picture.Live);

        gui.CollectButton!.Click();
        Assert.False(gui.GemCamera.ActiveSelf);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(960, 600)]
    [InlineData(1280, 720)]
    public void The_panel_fits_the_screen_with_the_gem_s_picture_on_its_card(int width, int height)
    {
        using var game = new TestGame();
        // The size is set before the panel is built, so the layout under test is the one made for
        // this screen.
        game.World.Screen.Resize(width, height);
        var gui = GemCollectPanel.Build(game.World);
        gui.Open(game.World.CreateObject("Gem").Transform);
        game.Step();

        // One buffer serves all the checks; GetWorldCorners overwrites it each time, so the
        // corners have to be used before the next call.
        var corners = new Vector3[4];
        foreach (var rect in gui.Panel!.GetComponentsInChildren<RectTransform>(includeInactive: false))
        {
            rect.GetWorldCorners(corners);
            foreach (var c in corners)
            {
                // Corners are compared directly with the screen size in pixels, with half a pixel
                // of slack for rounding.
                Assert.InRange(c.X, -0.5f, width + 0.5f);
                Assert.InRange(c.Y, -0.5f, height + 0.5f);
            }
        }
        // The card, with the gem's picture on it, stands whole over the middle of the screen.
        var card = gui.Panel.Transform.Find("Card")!.SceneObject.GetComponent<RectTransform>()!;
        var picture = card.Transform.Find("Picture")!.SceneObject.GetComponent<RectTransform>()!;
        Assert.True(card.ContainsScreenPoint(new Vector2(width / 2f, height / 2f)));
        picture.GetWorldCorners(corners);
        foreach (var c in corners) Assert.True(card.ContainsScreenPoint(new Vector2(c.X, c.Y)), "the picture lies on the card");
    }

    [Fact]
    public void The_open_panel_takes_every_tap_so_none_reaches_the_chain()
    {
        using var game = new TestGame();
        var gui = GemCollectPanel.Build(game.World);
        // The point is free before opening, so the hits below are due to the open panel.
        Assert.False(game.World.Ui.IsOverUi(new Vector2(270f, 700f)));
        gui.Open(game.World.CreateObject("Gem").Transform);
        // The middle of the screen and points near two opposite corners, so a panel covering only
        // its card would fail.
        foreach (var p in new[] { new Vector2(270f, 480f), new Vector2(20f, 20f), new Vector2(500f, 900f) })
            Assert.True(game.World.Ui.IsOverUi(p));
    }
}
