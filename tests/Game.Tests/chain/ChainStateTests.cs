/*
 * Checks the "chain" part of the state snapshot against the live chain, and that a seed repeats
 * its colours. ChainState builds a new snapshot on each call, so a test has to read it again after
 * changing the chain.
 */
using System.Text.Json.Nodes;

namespace Linkwork.Game.Tests.Chain;

public class ChainStateTests
{
    static JsonObject ChainState(ChainFixture f) => StateSnapshot.Build(f.World)["chain"]!.AsObject();

    [Fact]
    public void The_snapshot_holds_every_colour_the_hidden_links_the_special_link_and_the_counters()
    {
        using var f = new ChainFixture();
        // With the level as long as the chain, all its links are already generated, so the next
        // link fed to the tail becomes the special one.
        f.SetLevelLength(ChainSceneLayout.LinkCount);
        var state = ChainState(f);
        var colors = state["colors"]!.AsArray();
        Assert.Equal(ChainSceneLayout.LinkCount, colors.Count);
        for (int i = 0; i < colors.Count; i++) Assert.Equal(f.Links[i].Color, (int)colors[i]!);
        Assert.Empty(state["hidden"]!.AsArray());
        Assert.Equal(-1, (int)state["specialLinkIndex"]!);
        Assert.Equal(ChainSceneLayout.LinkCount, (int)state["generatedLinks"]!);
        Assert.Equal(0f, (float)state["levelProgress"]!);
        Assert.False((bool)state["animationsActive"]!);

        f.FeedHeadToTail(); // becomes the special link at the tail
        f.FeedHeadToTail(); // hidden behind it
        f.Chain.QueueRoutine(f.Chain.SwapLinksCoroutine(f.Links[0], f.Links[1]));
        // No frame is stepped after queueing, so animationsActive has to be true as soon as a
        // routine waits. The second feed pushed the special link from the last place to the one
        // before, and the two feeds raised generatedLinks by one.
        state = ChainState(f);
        Assert.Equal(new[] { ChainSceneLayout.LinkCount - 1 }, state["hidden"]!.AsArray().Select(n => (int)n!));
        Assert.Equal(ChainSceneLayout.LinkCount - 2, (int)state["specialLinkIndex"]!);
        Assert.Equal(Link.SpecialColor, (int)state["colors"]![ChainSceneLayout.LinkCount - 2]!);
        Assert.Equal(ChainSceneLayout.LinkCount + 1, (int)state["generatedLinks"]!);
        Assert.True((bool)state["animationsActive"]!);
    }

    [Fact]
    public void The_same_seed_colours_the_chain_the_same_way()
    {
        using var a = new ChainFixture(seed: 11);
        var first = ChainState(a)["colors"]!.ToJsonString();
        using var b = new ChainFixture(seed: 11);
        // Comparing the JSON text checks the order of the colours as well as their values.
        Assert.Equal(first, ChainState(b)["colors"]!.ToJsonString());
    }
}
