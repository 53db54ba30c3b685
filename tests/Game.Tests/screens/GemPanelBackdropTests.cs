/*
 * Lights up everything that could show behind the gem panel in a running level (a selected link
 * with its available links, the combo banner and a merge popup), then opens the panel and checks
 * that all of it is cleared within ten frames.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

public class GemPanelBackdropTests
{
    [Fact]
    public void When_the_gem_panel_opens_nothing_behind_it_stays_lit()
    {
        using var game = new TestGame(3);
        game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 2 });
        game.BuildMainScene();
        Assert.True(game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 20));
        GameplayConfiguration.instance.NeedsMergeToMove = false;
        var chain = ChainManager.instance;
        var input = InputManager.instance;
        var hud = game.World.FindObjectOfType<GameplayScreen>()!;
        var popups = game.World.FindObjectOfType<MergePopups>()!;

        input.SelectLink(chain.Links[4], true);
        // Makes sure that something is lit beforehand; otherwise the checks after opening could
        // pass with nothing to clear.
        Assert.NotEmpty(input.AvailableLinks);
        Messenger<int>.Broadcast(Message.OnComboUpdated, 3);
        popups.Show(chain.RestPositions[4], 90, 2);
        game.Step(10);
        var banner = hud.ComboAnimation!.GetComponent<CanvasGroup>()!;
        // The banner is still clearly visible ten frames in, so its zero alpha later means
        // something.
        Assert.True(banner.Alpha > 0.5f);

        var gem = game.World.CreateObject("Gem");
        GemCollectGui.instance.Open(gem.Transform);
        game.Step(10);

        Assert.Null(input.SelectedLink);
        // Looks at the selection flag and at the animator's switches, since a link could be
        // deselected and still be drawn as lit.
        Assert.DoesNotContain(chain.Links, l => l.IsSelected || l.Animator.GetBool(Link._available_b) || l.Animator.GetBool(Link._selected_b));
        Assert.Equal(0f, banner.Alpha);
        Assert.DoesNotContain(popups.Popups, p => p.Showing);
    }
}
