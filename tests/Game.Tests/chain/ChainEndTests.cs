namespace Linkwork.Game.Tests.Chain;

public class ChainEndTests
{
    static bool CapShown(Link link) => link.EndCap is not null && link.EndCap.SceneObject.ActiveInHierarchy;

    [Fact]
    public void The_special_link_closes_the_chain_with_an_end_cap_that_no_other_link_shows()
    {
        using var f = new ChainFixture();
        Assert.DoesNotContain(f.Links, CapShown);
        f.SetLevelLength(f.Chain.GeneratedLinks); // the next link fed to the tail is the level's last

        var special = f.FeedHeadToTail();
        Assert.Same(special, f.Chain.SpecialLink);
        Assert.True(CapShown(special));
        // The cap is the link's own, on its trailing side (towards the tail, the link's +Z).
        Assert.True(special.EndCap!.Transform.IsChildOf(special.Transform));

        // Links reaching the tail after it are hidden: the special link stays the last one shown.
        var after = f.FeedHeadToTail();
        Assert.False(after.SceneObject.ActiveSelf);
        Assert.Same(special, f.Links.Last(l => l.SceneObject.ActiveSelf));
        Assert.Single(f.Links, CapShown);

        special.Setup(1);
        Assert.False(CapShown(special));
    }
}
