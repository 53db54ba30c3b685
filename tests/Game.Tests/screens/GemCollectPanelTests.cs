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
        Assert.Null(gem.GetComponent<ClipPlayer>());

        game.StepSeconds(GemCollectGui.GlideTime);
        Assert.True(gem.Transform.LocalPosition.Length() < 1e-4f);
        Assert.True(Quaternion.Dot(gem.Transform.LocalRotation, Quaternion.Identity) > 0.9999f);
        Assert.Equal(Vector3.One, gem.Transform.LocalScale);

        game.StepSeconds(2f);
        Assert.True(gui.CollectGuiIsOpen); // waits for the player
        gui.CollectButton!.Click();
        Assert.False(gui.CollectGuiIsOpen);
        Assert.False(gui.Panel.ActiveSelf);
        game.Step();
        Assert.True(gem.IsDestroyed);
    }

    [Fact]
    public void The_window_around_the_gem_is_clear_so_the_chain_shows_through_it()
    {
        using var game = new TestGame();
        var camera = game.World.CreateObject("Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MainCameraTag;
        var gui = GemCollectPanel.Build(game.World);
        gui.Open(game.World.CreateObject("Gem").Transform);
        game.Step();

        // Nothing in the scene stands behind the gem: the panel draws no card of its own there.
        Assert.Empty(game.World.FindObjectsOfType<Renderer>(includeInactive: true));
        // No painted element of the panel covers the window; only the frame around it is dimmed.
        var centre = new Vector2(270f, 480f);
        var inside = GemCollectPanel.WindowHalf - GemCollectPanel.BorderWidth * 2f;
        foreach (var image in gui.Panel!.GetComponentsInChildren<Image>(includeInactive: false))
            foreach (var p in new[] { centre, centre + new Vector2(inside), centre - new Vector2(inside) })
                if (image.RectTransform.ContainsScreenPoint(p)) Assert.Equal(0f, image.Color.A);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(960, 600)]
    [InlineData(1280, 720)]
    public void The_panel_fits_the_screen_and_its_window_keeps_to_the_screen_height_as_the_gem_does(int width, int height)
    {
        using var game = new TestGame();
        game.World.Screen.Resize(width, height);
        var gui = GemCollectPanel.Build(game.World);
        gui.Open(game.World.CreateObject("Gem").Transform);
        game.Step();

        var corners = new Vector3[4];
        foreach (var rect in gui.Panel!.GetComponentsInChildren<RectTransform>(includeInactive: false))
        {
            rect.GetWorldCorners(corners);
            foreach (var c in corners)
            {
                Assert.InRange(c.X, -0.5f, width + 0.5f);
                Assert.InRange(c.Y, -0.5f, height + 0.5f);
            }
        }
        // The window is the gap the painted frame leaves open over the middle of the screen.
        float middleX = width / 2f, middleY = height / 2f;
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var image in gui.Panel.GetComponentsInChildren<Image>(includeInactive: false))
        {
            if (image.Color.A == 0f) continue;
            image.RectTransform.GetWorldCorners(corners);
            if (corners[0].X > middleX || corners[2].X < middleX) continue;
            if (corners[0].Y >= middleY) top = MathF.Min(top, corners[0].Y);
            else if (corners[1].Y <= middleY) bottom = MathF.Max(bottom, corners[1].Y);
        }
        Assert.Equal(GemCollectPanel.WindowHalf * 2f * height / 960f, top - bottom, 0.5f);
    }

    [Fact]
    public void The_open_panel_takes_every_tap_so_none_reaches_the_chain()
    {
        using var game = new TestGame();
        var gui = GemCollectPanel.Build(game.World);
        Assert.False(game.World.Ui.IsOverUi(new Vector2(270f, 700f)));
        gui.Open(game.World.CreateObject("Gem").Transform);
        foreach (var p in new[] { new Vector2(270f, 480f), new Vector2(20f, 20f), new Vector2(500f, 900f) })
            Assert.True(game.World.Ui.IsOverUi(p));
    }
}
