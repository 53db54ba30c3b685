using System.Globalization;
using Linkwork.App;
using Linkwork.Engine;
using Linkwork.Game.Tests.Chain;

namespace Linkwork.Game.Tests.Play;

/// <summary>The swap the hint picks, and when the hint shows and goes.</summary>
public sealed class SwapHintTests
{
    const int R = ChainPlayFixture.Red, B = ChainPlayFixture.Blue, G = ChainPlayFixture.Green;

    [Theory]
    // the painted head of the chain (the rest takes turns of two other colours), then the swap expected
    [InlineData(new[] { R, R, B, R }, 2, 3)]          // the partner after completes the run before
    [InlineData(new[] { B, R, R, G, R }, 3, 4)]       // the run two before, the odd link in between
    [InlineData(new[] { R, B, R, R }, 0, 1)]          // the partner before: the first link in chain order wins
    [InlineData(new[] { G, R, B, R, R, B }, 1, 2)]    // a merge later in the chain beats nothing earlier
    public void The_hint_picks_the_first_swap_that_merges(int[] head, int link, int partner)
    {
        using var f = new ChainPlayFixture();
        f.Paint(head);
        var hint = HintFinder.Find(f.Chain);
        Assert.NotNull(hint);
        Assert.True(hint!.Value.Merges);
        Assert.Equal((link, partner), (f.Links.IndexOf(hint.Value.Link), f.Links.IndexOf(hint.Value.Partner)));
    }

    [Fact]
    public void With_no_merging_swap_the_hint_shows_a_swap_that_makes_a_run_of_two()
    {
        using var f = new ChainPlayFixture();
        // Four colours in turn: no swap along the chain makes even a pair; one pair is set up by hand.
        for (int i = 0; i < f.Links.Count; i++) f.Links[i].Setup(i % 4);
        var chain = f.Chain;
        bool anyMerge = false;
        for (int i = 0; i < ChainGeometry.FirstInvisibleIndex; i++)
            foreach (var p in chain.GetAllAvailableLinks(f.Links[i]))
                anyMerge |= f.Links.IndexOf(p) < ChainGeometry.FirstInvisibleIndex && chain.WillMergeWithSwappedColors(f.Links[i], p);
        Assert.False(anyMerge, "the painted chain has a merging swap: the case would test nothing");

        var hint = HintFinder.Find(chain)!.Value;
        Assert.False(hint.Merges);
        int a = f.Links.IndexOf(hint.Link), b = f.Links.IndexOf(hint.Partner);
        var colors = f.Links.Select(l => l.Color).ToArray();
        (colors[a], colors[b]) = (colors[b], colors[a]);
        bool Pair(int i) => (i > 0 && i - 1 != (i == a ? b : a) && colors[i - 1] == colors[i])
                         || (i + 1 < colors.Length && i + 1 != (i == a ? b : a) && colors[i + 1] == colors[i]);
        Assert.True(Pair(a) || Pair(b), $"the swap {a}-{b} makes no pair");
    }

    /// <summary>The main scene past the tutorial, in play and idle.</summary>
    sealed class IdleGame : IDisposable
    {
        public readonly TestGame Game = new(seed: 5);

        public IdleGame(bool tutorialDone = true)
        {
            Game.WriteSave(tutorialDone ? new PlayerProgress { tutorialDone = true, finishedTutorials = 1, Level = 1 } : new PlayerProgress());
            PublisherSdk.GiveConsent(Game.World);
            Game.BuildMainScene();
            Assert.True(Game.Host.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 20));
            Assert.True(Game.Host.RunUntil(() => !ChainManager.instance.AnimationsActive, 600));
        }

        /// <summary>A tap beside the chain, on nothing: the step it lands in.</summary>
        public long TapBeside()
        {
            long frame = Game.Host.Frame + 1;
            var line = string.Create(CultureInfo.InvariantCulture, $"{frame} tap 12 500");
            Assert.True(HeadlessInputScript.ApplyLine(line, Game.Host.Input, Game.World.Screen, out var error), error);
            Game.Step();
            return frame;
        }

        public HintFinder.Hint? Shown => SwapHint.instance.Shown;

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_hint_shows_eight_seconds_after_the_last_tap_not_before_and_goes_with_the_next_tap()
    {
        using var g = new IdleGame();
        long tap = g.TapBeside();
        Assert.Null(g.Shown);
        g.Game.Step((int)(SwapHint.IdleSeconds * 60) - 1);
        Assert.Equal(tap + 479, g.Game.Host.Frame);
        Assert.Null(g.Shown);
        Assert.Null(StateSnapshot.Build(g.Game.World)["hint"]);

        g.Game.Step();
        var shown = g.Shown;
        Assert.NotNull(shown);
        Assert.Equal(HintFinder.Find(ChainManager.instance), shown);
        var state = StateSnapshot.Build(g.Game.World)["hint"]!;
        Assert.Equal(ChainManager.instance.Links.IndexOf(shown!.Value.Link), (int)state["link"]!);
        // Two glowing outlines a link, pulsing.
        var glows = g.Game.World.Find(nameof(SwapHint))!.Transform;
        Assert.Equal(4, glows.ChildCount);
        float before = glows.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Alpha;
        g.Game.Step(20);
        Assert.NotEqual(before, glows.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Alpha);

        g.TapBeside();
        Assert.Null(g.Shown);
        g.Game.Step();
        Assert.Equal(0, glows.ChildCount);
        g.Game.Step(400);
        Assert.Null(g.Shown); // the wait started again at the tap

        // Keyboard play counts as well: an arrow key hides the hint and starts the wait again.
        g.Game.Step(80);
        Assert.NotNull(g.Shown);
        g.Game.Host.Input.Key(g.Game.Host.Frame + 1, Key.Down);
        g.Game.Step();
        Assert.Null(g.Shown);
        g.Game.Step(479);
        Assert.Null(g.Shown);
        g.Game.Step();
        Assert.NotNull(g.Shown);
    }

    [Fact]
    public void The_hint_never_shows_in_the_tutorial_nor_when_it_is_turned_off()
    {
        using (var tutorial = new IdleGame(tutorialDone: false))
        {
            tutorial.Game.Step(60 * 20);
            Assert.Null(tutorial.Shown);
        }
        using var off = new IdleGame();
        SwapHint.instance.HintsOn = false;
        off.Game.Step(60 * 20);
        Assert.Null(off.Shown);
        SwapHint.instance.HintsOn = true;
        off.Game.Step(60 * 8 + 1); // the wait starts with the first step it is on
        Assert.NotNull(off.Shown);
    }
}
