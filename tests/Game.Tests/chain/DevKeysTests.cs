/*
 * Drives the developer keys through DevKeys.Trigger and checks what each does to the chain or the
 * input. Trigger answers true when the key was accepted and false when it was refused. Its effects
 * may need frames to show, so the tests step the world before looking at positions, the input
 * source or destroyed objects.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Chain;

public class DevKeysTests
{
    [Fact]
    public void Developer_keys_exist_only_with_the_dev_option()
    {
        using var plain = new ChainFixture();
        Assert.Null(plain.World.FindObjectOfType<DevKeys>());
        using var dev = new ChainFixture(dev: true);
        Assert.NotNull(dev.World.FindObjectOfType<DevKeys>());
    }

    [Fact]
    public void The_travel_key_breaks_three_links_closes_the_gap_and_feeds_them_in_at_the_tail()
    {
        using var f = new ChainFixture(dev: true);
        f.SetLevelLength(100);
        var keys = f.World.FindObjectOfType<DevKeys>()!;
        // GetRange copies the references before the key reorders the list. With 3, 4 and 5 gone,
        // the link at 6 must end at 3 and the broken three, in the same order, at the tail.
        var broken = f.Links.GetRange(3, 3);
        var behind = f.Links[6];

        Assert.True(keys.Trigger(Key.T));
        f.Step();
        Assert.True(f.Chain.AnimationsActive);
        Assert.False(keys.Trigger(Key.T)); // one at a time
        Assert.True(f.RunUntil(() => !f.Chain.AnimationsActive, 600));
        // The queue goes idle before the links have come to rest, so a further second passes
        // before positions are compared.
        f.StepSeconds(1f);

        Assert.Same(behind, f.Links[3]);
        Assert.Equal(broken, f.Links.GetRange(f.Links.Count - 3, 3));
        Assert.Equal(ChainSceneLayout.LinkCount + 3, f.Chain.GeneratedLinks);
        Assert.True(Vector3Near(f.Chain.RestPositions[3], behind.Transform.Position));
        Assert.All(broken, l => Assert.True(l.Renderers[0].SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_starts_the_greedy_bot_B_switches_it_to_random_and_the_same_key_again_hands_the_game_back()
    {
        using var f = new ChainFixture(dev: true);
        var keys = f.World.FindObjectOfType<DevKeys>()!;
        Assert.True(keys.Trigger(Key.A));
        var bot = f.World.FindObjectOfType<AutoPlayer>()!;
        Assert.Equal(AutoPlayStyle.Greedy, bot.Style);
        f.Step();
        Assert.Same(bot, f.World.Input.Source); // in front of the input from its first frame

        Assert.True(keys.Trigger(Key.B));
        // Another style's key changes the running bot in place; the key of the style already
        // running removes it, which shows after the next step.
        Assert.Equal(AutoPlayStyle.Random, bot.Style);
        Assert.True(keys.Trigger(Key.B));
        f.Step();
        Assert.True(bot.IsDestroyed);
        Assert.NotSame(bot, f.World.Input.Source); // the input it stood in front of is back
    }

    [Fact]
    public void The_special_key_makes_one_special_link_in_sight()
    {
        using var f = new ChainFixture(dev: true);
        var keys = f.World.FindObjectOfType<DevKeys>()!;
        Assert.True(keys.Trigger(Key.G));
        Assert.False(keys.Trigger(Key.G));
        var special = f.Chain.SpecialLink!;
        Assert.True(special.HasGem);
        // The place must be in sight yet behind GemCollectMaxIndex, the last place where a gem can
        // be collected.
        Assert.InRange(f.Links.IndexOf(special), f.Chain.GemCollectMaxIndex + 1, ChainGeometry.FirstInvisibleIndex - 1);
    }

    static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) < 1e-3f;
}
