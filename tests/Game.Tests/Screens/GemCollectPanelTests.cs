/*
 * Tests the gem panel on its own: each test builds it in a fresh world without the main scene and
 * hands it a bare object as the gem. Opening moves the gem under the panel's holder, and only a
 * click on the collect button closes the panel again. The tests step the headless host between
 * such calls, because the glide, the backdrop and the gem's removal are read after frames have
 * run.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests;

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
        // Position, rotation and scale all differ from the holder's rest pose, so each of the
        // three checks after the glide can fail by itself.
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
        // Must hold in both cases: a gem that came with an idle clip has lost its player by now,
        // and one without is accepted as it is.
        Assert.Null(gem.GetComponent<ClipPlayer>());

        game.Host.RunSeconds(GemCollectGui.GlideTime);
        Assert.True(gem.Transform.LocalPosition.Length() < 1e-4f);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows a turn of about 1.6 degrees.
        Assert.True(Quaternion.Dot(gem.Transform.LocalRotation, Quaternion.Identity) > 0.9999f);
        Assert.Equal(Vector3.One, gem.Transform.LocalScale);

        game.Host.RunSeconds(2f);
        Assert.True(gui.CollectGuiIsOpen); // waits for the player
        gui.CollectButton!.Click();
        Assert.False(gui.CollectGuiIsOpen);
        Assert.False(gui.Panel.ActiveSelf);
        game.Step();
        Assert.True(gem.IsDestroyed);
    }

    [Fact]
    public void The_gem_is_seen_on_a_card_in_the_scene_only_while_the_panel_is_open()
    {
        using var game = new TestGame();
        var camera = game.World.CreateObject("Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MainCameraTag;
        var gui = GemCollectPanel.Build(game.World);
        var backdrop = game.World.FindObjectOfType<GemStageBackdrop>()!;
        // A frame runs before each look at the card, so the test holds whether it is switched at
        // once or by a per-frame update.
        game.Step();
        Assert.False(backdrop.Backdrop!.Enabled);

        gui.Open(game.World.CreateObject("Gem").Transform);
        game.Step();
        Assert.True(backdrop.Backdrop.Enabled);
        Assert.Same(camera.Transform, backdrop.Transform.Parent);
        Assert.True(backdrop.Transform.LocalPosition.Z > gui.GemHolder!.LocalPosition.Z); // behind the gem
        // The card spans the clear window: its side over the visible height is the window's share of the screen.
        float visible = 2f * backdrop.Transform.LocalPosition.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        Assert.Equal(GemCollectPanel.WindowHalf * 2f / 960f, backdrop.Transform.LocalScale.X / visible, 1e-3f);

        gui.CollectButton!.Click();
        game.Step();
        Assert.False(backdrop.Backdrop.Enabled);
    }

    [Fact]
    public void The_open_panel_takes_every_tap_so_none_reaches_the_chain()
    {
        using var game = new TestGame();
        var gui = GemCollectPanel.Build(game.World);
        // The closed panel must let taps through; without this check, a UI that covers the screen
        // all the time would pass too.
        Assert.False(game.World.Ui.IsOverUi(new Vector2(270f, 700f)));
        gui.Open(game.World.CreateObject("Gem").Transform);
        // The middle and two points far out towards opposite corners: the whole screen must be
        // covered, not just the card.
        foreach (var p in new[] { new Vector2(270f, 480f), new Vector2(20f, 20f), new Vector2(500f, 900f) })
            Assert.True(game.World.Ui.IsOverUi(p));
    }
}
