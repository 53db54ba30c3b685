/*
 * Plays the tutorial in a full main scene and checks what its caption says at each stage. The one
 * test sets the window size, consent and language, then taps the two guided moves through
 * TutorialManager and compares TutorialCaption's kind and text with the table for that language.
 * The static helper is called while the select caption and the goal caption are up, since its
 * result depends on where the box and the chain stand in that window.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Tutorial;

/// <summary>The tutorial's captions: pick, swap, and at its end the goal; in both languages, clear of the chain.</summary>
public sealed class TutorialCaptionTests
{
    [Theory]
    [InlineData(Language.Chinese, 540, 960)]
    [InlineData(Language.English, 540, 960)]
    [InlineData(Language.English, 1920, 1080)]
    [InlineData(Language.Chinese, 1200, 400)]
    public void The_captions_follow_the_guided_moves_and_name_the_goal_at_the_end(Language language, int width, int height)
    {
        using var game = new TestGame(seed: 3);
        game.World.Screen.Resize(width, height);
        PublisherSdk.GiveConsent(game.World);
        game.BuildMainScene();
        game.World.Services.GetOrAdd<GameTexts>().Set(language);
        var texts = TextTables.For(language);
        var caption = game.World.FindObjectOfType<TutorialCaption>()!;
        var tutorial = game.World.FindObjectOfType<TutorialManager>()!;
        Assert.True(game.RunUntil(() => caption.Shown == TutorialCaption.Kind.Select, 120));
        game.Step(2);
        Assert.Equal(texts.TutorialSelect, caption.Text!.Text);
        AssertClearOfTheChain(game, caption, width, height);

        // Tapping the select link turns the caption to Swap. The partner tap then starts the move,
        // and MovesMade > move waits for its end: move 0 waits for a count of 1, move 1 for 2.
        for (int move = 0; move < 2; move++)
        {
            game.Tap(tutorial.GuidedSelect(move));
            game.Step(2);
            Assert.Equal(TutorialCaption.Kind.Swap, caption.Shown);
            Assert.Equal(texts.TutorialSwap, caption.Text!.Text);
            game.Tap(tutorial.GuidedPartner(move));
            Assert.True(game.RunUntil(() => tutorial.MovesMade > move, 60 * 10));
            game.Step(2);
        }
        Assert.Equal(TutorialCaption.Kind.Goal, caption.Shown);
        Assert.Equal(texts.TutorialGoal, caption.Text!.Text);
        AssertClearOfTheChain(game, caption, width, height);
        // The goal caption leaves by itself. Half a second beyond GoalTime must be enough for its
        // kind to be None and its group fully transparent.
        game.StepSeconds(TutorialCaption.GoalTime + 0.5f);
        Assert.Equal(TutorialCaption.Kind.None, caption.Shown);
        Assert.Equal(0f, caption.Group!.Alpha);
    }

    /// <summary>
    /// Compares in screen pixels: the box must lie in the window, give or take half a pixel for
    /// rounding, and no link before FirstInvisibleIndex may have its centre inside the box.
    /// </summary>
    static void AssertClearOfTheChain(TestGame game, TutorialCaption caption, int width, int height)
    {
        var box = caption.Box!.ScreenRect;
        Assert.True(box.XMin >= -0.5f && box.YMin >= -0.5f && box.XMax <= width + 0.5f && box.YMax <= height + 0.5f, $"caption {box} leaves the window");
        var camera = game.World.MainCamera()!;
        var chain = ChainManager.instance;
        for (int i = 0; i < ChainGeometry.FirstInvisibleIndex; i++)
        {
            var p = camera.WorldToScreenPoint(chain.Links[i].Transform.Position);
            Assert.False(box.Contains(new System.Numerics.Vector2(p.X, p.Y)), $"the caption {box} covers link {i} at {p}");
        }
    }
}
