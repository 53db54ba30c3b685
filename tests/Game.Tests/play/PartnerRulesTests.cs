using Linkwork.Engine;

namespace Linkwork.Game.Tests.Play;

/// <summary>
/// What a tap and the partner search may find: never a link that is broken and waiting for its
/// set-up at the tail, and never a link under the cover.
/// </summary>
public class PartnerRulesTests
{
    const int RunColour = 3;

    static bool Shown(Link link) => link.Renderers[0].SceneObject.ActiveSelf;

    // Merges the links at 3–5 (left column) and stops as soon as the queue is idle, while the three
    // still stand broken at their old places, waiting for their set-up at the tail.
    static List<Link> MergeAndStopBeforeTheSetUp(InputFixture f)
    {
        f.StripeColours();
        var run = new List<Link> { f.Links[3], f.Links[4], f.Links[5] };
        foreach (var link in run) link.Setup(RunColour);
        f.Chain.QueueMergeScan();
        f.Step();
        f.RunUntilIdle();
        Assert.All(run, link => Assert.False(Shown(link)));
        Assert.True(f.Links.IndexOf(run[0]) >= ChainGeometry.FirstInvisibleIndex);
        return run;
    }

    [Fact]
    public void A_link_standing_where_a_broken_link_broke_takes_the_tap_and_is_the_partner_found_beside_it()
    {
        using var f = new InputFixture();
        var broken = MergeAndStopBeforeTheSetUp(f);

        var inTheGap = f.Links[4];
        f.Tap(inTheGap);
        Assert.Same(inTheGap, f.Input.SelectedLink);
        f.Tap(inTheGap);
        Assert.Null(f.Input.SelectedLink);

        // The middle column's link in the same row looks to its left into the gap.
        var beside = f.Links[23 - 4];
        f.Tap(beside);
        Assert.Same(beside, f.Input.SelectedLink);
        Assert.Contains(inTheGap, f.Input.AvailableLinks);
        Assert.DoesNotContain(f.Input.AvailableLinks, l => broken.Contains(l));

        // Once set up at the tail the links answer again, at their new places.
        f.StepSeconds(0.6f);
        Assert.All(broken, link => Assert.True(Shown(link)));
        Assert.Contains(f.World.Physics.OverlapSphere(broken[2].Transform.Position, 0.1f, ChainGeometry.LayerMask),
            c => ReferenceEquals(c.GetComponent<Link>(), broken[2]));
    }

    [Fact]
    public void A_broken_link_answers_no_probe_until_it_is_set_up_again()
    {
        using var f = new InputFixture();
        var link = f.Links[8];
        var at = link.Transform.Position;
        bool Found() => f.World.Physics.OverlapSphere(at, 0.1f, ChainGeometry.LayerMask)
            .Any(c => ReferenceEquals(c.GetComponent<Link>(), link));

        Assert.True(Found());
        link.Fracture();
        Assert.False(Found());
        link.Setup(1);
        Assert.True(Found());
        link.Fracture();
        link.SetupSpecialLink();
        Assert.True(Found());
    }

    [Fact]
    public void Only_links_in_sight_are_lit_as_partners()
    {
        using var f = new InputFixture();
        f.StripeColours();
        var last = f.Links[ChainGeometry.FirstInvisibleIndex - 1];
        var underCover = f.Links[ChainGeometry.FirstInvisibleIndex];
        f.Tap(last);
        Assert.Same(last, f.Input.SelectedLink);
        Assert.Contains(f.Links[ChainGeometry.FirstInvisibleIndex - 2], f.Input.AvailableLinks);
        Assert.DoesNotContain(underCover, f.Input.AvailableLinks);
        Assert.False(underCover.Animator.GetBool(Link._available_b));
        Assert.All(f.Input.AvailableLinks, l => Assert.True(f.Links.IndexOf(l) < ChainGeometry.FirstInvisibleIndex));
    }
}
