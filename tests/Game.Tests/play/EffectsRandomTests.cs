using Linkwork.Engine;

namespace Linkwork.Game.Tests.Play;

/// <summary>Effects draw from a random source of their own: turning them off leaves every game draw as it was.</summary>
public sealed class EffectsRandomTests
{
    static (string Chain, bool EffectsDrew) PlayMerges(bool effects)
    {
        using var game = new TestGame(seed: 11);
        game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1 });
        PublisherSdk.GiveConsent(game.World);
        game.World.EffectsEnabled = effects;
        game.BuildMainScene(new GameOptions { Headless = true, Dev = true, DataDir = game.DataFolder });
        // Three forced merges: links break into pieces, particles burst, new colours are drawn at the tail.
        for (int i = 0; i < 3; i++) game.Host.Input.Key(30 + 150 * i, Key.M);
        game.Step(600);
        // The effects' source has moved on from its seed when an effect drew from it.
        bool drew = game.World.EffectsRandom.Range(0, int.MaxValue) != new GameRandom(World.EffectsSeed(11)).Range(0, int.MaxValue);
        return (StateSnapshot.Build(game.World)["chain"]!.ToJsonString(), drew);
    }

    [Fact]
    public void Merges_with_effects_on_and_off_give_the_same_chain()
    {
        var on = PlayMerges(effects: true);
        var off = PlayMerges(effects: false);
        Assert.True(on.EffectsDrew, "the merges drew no effect: the test would prove nothing");
        Assert.False(off.EffectsDrew);
        Assert.Equal(on.Chain, off.Chain);
    }
}
