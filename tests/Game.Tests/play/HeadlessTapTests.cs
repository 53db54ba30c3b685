/*
 * Runs the built main scene frame by frame and compares screen positions with what the game does
 * there. One test sends taps as script lines and follows a swap from the first selection to the
 * end of the move; the other collects a star and checks the saved count, the HUD text and the
 * star's final place. Both write a save with the tutorial done before BuildMainScene, then run
 * until the state is Gameplay. ScriptTap books input for a numbered frame, so it has to be called
 * before the Step that reaches that frame.
 */
using System.Globalization;
using Linkwork.App;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Play;

/// <summary>The whole main scene played through the headless input script: screenshot pixels, origin top left.</summary>
public sealed class HeadlessTapTests
{
    [Fact]
    public void Scripted_taps_at_the_links_screen_pixels_select_and_swap_them_and_end_the_move()
    {
        using var game = new TestGame();
        game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1 });
        PublisherSdk.GiveConsent(game.World);
        game.BuildMainScene();
        var world = game.World;
        int moveEnds = 0;
        Messenger.AddListener(Message.OnMoveEnd, () => { moveEnds++; });
        Assert.True(game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 10));
        game.Step(5);

        var chain = ChainManager.instance;
        for (int i = 0; i < chain.Links.Count; i++) chain.Links[i].Setup(i % 3); // no swap merges
        var a = chain.Links[4];
        var b = chain.Links[5];
        long frame = game.Host.Frame;
        // The taps lie two frames apart: Step(1) reaches only the first, so the lone selection can
        // be checked before Step(2) brings the second.
        ScriptTap(game, frame + 1, a);
        ScriptTap(game, frame + 3, b);

        game.Step(1);
        Assert.Same(a, InputManager.instance.SelectedLink);
        Assert.Equal(4, (int)StateSnapshot.Build(world)["selectedLink"]!);

        game.Step(2);
        Assert.True(chain.AnimationsActive);
        Assert.True(game.RunUntil(() => moveEnds > 0, 600));
        Assert.Same(b, chain.Links[4]);
        Assert.Same(a, chain.Links[5]);
        Assert.Equal(1, moveEnds);
        Assert.Equal(-1, (int)StateSnapshot.Build(world)["selectedLink"]!);
    }

    [Fact]
    public void A_collected_star_flies_to_the_star_icon_of_the_hud_and_the_counter_shows_it_at_once()
    {
        using var game = new TestGame();
        game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, stars = 7 });
        game.BuildMainScene();
        Assert.True(game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 10));
        game.Step(30);
        var hud = GameplayScreen.Showing;
        Assert.NotNull(hud);
        Assert.Equal("7", hud!.StarsCount!.Text);

        var link = ChainManager.instance.Links[10];
        GemsManager.instance.SpawnNewStar(link);
        var star = link.AttachedStar!;
        link.AttachedStar = null;
        ChainManager.instance.StartRoutine(star.CollectCoroutine());
        // Waits out both animation times plus 2/60 s of slack, so the star is measured after it
        // has landed.
        game.StepSeconds(star.CollectAnimTime + Star.FlightTime + 2f / 60f);

        Assert.Equal(8, GameManager.instance.Progress.stars);
        Assert.Equal("8", hud.StarsCount.Text);
        var seen = game.World.MainCamera()!.WorldToScreenPoint(star.Transform.Position);
        var icon = hud.StarImage!.ScreenRect.Center;
        Assert.InRange(seen.X, icon.X - 2f, icon.X + 2f);
        Assert.InRange(seen.Y, icon.Y - 2f, icon.Y + 2f);
    }

    /// <summary>
    /// Projects the link's position to a pixel and turns y over: on a screen 800 high, a point 300
    /// from the bottom is written as 500. The invariant culture keeps a decimal point in the line
    /// whatever the machine's language.
    /// </summary>
    static void ScriptTap(TestGame game, long frame, Link link)
    {
        var world = game.World;
        var p = world.MainCamera()!.WorldToScreenPoint(link.Transform.Position);
        float x = p.X, y = world.Screen.Height - p.Y; // a screenshot's pixels count from the top
        string line = string.Create(CultureInfo.InvariantCulture, $"{frame} tap {x} {y}");
        Assert.True(HeadlessInputScript.ApplyLine(line, game.Host.Input, world.Screen, out var error), error);
    }
}
