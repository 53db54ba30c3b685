/*
 * Runs UI tweens on a headless world by stepping frames, once through to their targets and once
 * with the target destroyed midway.
 */
using System.Numerics;

namespace Linkwork.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void Ui_values_tween_to_their_targets_on_game_time()
    {
        var ui = new UiFixture();
        var rt = ui.Box("e", ui.Canvas.Transform, 0, 0, 100, 100);
        var group = rt.Add<CanvasGroup>();
        group.Alpha = 0;
        var image = rt.Add<Image>();
        image.FillAmount = 0;

        group.FadeTo(1, 0.3f);
        rt.AnchorMoveTo(new Vector2(200, 50), 0.3f);
        rt.SizeTo(new Vector2(50, 50), 0.3f);
        image.ColorTo(Color.Red, 0.3f);
        image.FillTo(0.5f, 0.3f);

        ui.Host.RunFrames(9);
        Assert.InRange(group.Alpha, 0.5f, 0.99f); // eased out: past half way at half time
        // Carries the clock past 0.3 s, where the exact comparisons below hold only if each tween
        // lands on its target.
        ui.Host.RunSeconds(0.15f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(new Vector2(200, 50), rt.AnchoredPosition);
        // Box anchors and pivots at the lower left and the canvas is one pixel per unit, so the
        // screen rectangle is simply position and size.
        Assert.Equal(new Rect(200, 50, 50, 50), rt.ScreenRect);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(0.5f, image.FillAmount);
    }

    [Fact]
    public void A_tween_of_a_destroyed_element_is_dropped()
    {
        var ui = new UiFixture();
        var rt = ui.Box("e", ui.Canvas.Transform, 0, 0, 100, 100);
        var group = rt.Add<CanvasGroup>();
        var tween = group.FadeTo(0, 1f);
        // The one-second fade is still running when its element goes.
        ui.Host.RunFrames(2);
        ui.World.Destroy(rt.SceneObject);
        ui.Host.RunFrames(2);
        Assert.False(tween.IsActive);
        Assert.DoesNotContain(ui.World.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
