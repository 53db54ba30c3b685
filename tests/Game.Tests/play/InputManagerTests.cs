/*
 * Drives InputManager with simulated taps and keys, mostly on an InputFixture, and reads back the
 * selection, the lit partners and the count of move ends. A tap selects a link, and a tap on one
 * of its partners starts a swap in the chain's queue. The end of the move is sent only on a frame
 * after the queue went idle, with the state in Gameplay and no gem panel open. Tests therefore
 * call RunUntilIdle and then Step before they expect the count to rise.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Play;

public sealed class InputManagerTests
{
    /// <summary>
    /// Reads the highlight from the animator's flag, so it is checked apart from the AvailableLinks
    /// list; the two have to change together.
    /// </summary>
    static bool Lit(Link link) => link.Animator.GetBool(Link._available_b);

    [Fact]
    public void A_tap_selects_the_link_and_lights_its_partners()
    {
        using var f = new InputFixture();
        var link = f.Links[4];

        f.Tap(link);

        Assert.Same(link, f.Input.SelectedLink);
        Assert.True(link.IsSelected);
        Assert.Equal(f.Chain.GetAllAvailableLinks(link), f.Input.AvailableLinks);
        Assert.Contains(f.Links[3], f.Input.AvailableLinks);
        Assert.Contains(f.Links[5], f.Input.AvailableLinks);
        Assert.All(f.Input.AvailableLinks, l => Assert.True(Lit(l)));
        Assert.Contains(f.World.Log.Entries, e => e.Text == "Selected Link " + link.Name);
    }

    [Fact]
    public void Tapping_the_selected_link_again_drops_the_selection_and_every_highlight()
    {
        using var f = new InputFixture();
        var link = f.Links[4];
        f.Tap(link);
        // A copy is taken because the second tap empties AvailableLinks, and the links that were
        // lit must still be known to check that they went dark.
        var partners = f.Input.AvailableLinks.ToList();

        f.Tap(link);

        Assert.Null(f.Input.SelectedLink);
        Assert.Empty(f.Input.AvailableLinks);
        Assert.False(link.IsSelected);
        Assert.All(partners, l => Assert.False(Lit(l)));
    }

    [Fact]
    public void A_tap_on_a_link_that_is_no_partner_moves_the_selection_there()
    {
        using var f = new InputFixture();
        var first = f.Links[4];
        var second = f.Links[10];
        f.Tap(first);
        var oldPartners = f.Input.AvailableLinks.ToList();
        Assert.DoesNotContain(second, oldPartners);

        f.Tap(second);

        Assert.Same(second, f.Input.SelectedLink);
        Assert.False(first.IsSelected);
        Assert.True(second.IsSelected);
        var newPartners = f.Input.AvailableLinks;
        Assert.Contains(f.Links[9], newPartners);
        // Except leaves out links that are partners of both selections: those stay lit, and only
        // the ones no longer offered must go dark.
        Assert.All(oldPartners.Except(newPartners), l => Assert.False(Lit(l)));
        Assert.All(newPartners, l => Assert.True(Lit(l)));
        Assert.False(f.Chain.AnimationsActive);
    }

    [Fact]
    public void A_tap_on_a_partner_swaps_the_two_and_the_move_ends_once_when_the_chain_is_idle()
    {
        using var f = new InputFixture();
        // With stripes, swapping the links at 4 and 5 turns 0 1 2 0 1 2 0 into 0 1 2 0 2 1 0. No
        // equal colours become neighbours, so the move is the swap alone.
        f.StripeColours();
        var a = f.Links[4];
        var b = f.Links[5];
        f.Tap(a);
        f.Tap(b);

        Assert.True(f.Input.MoveStarted);
        Assert.True(f.Chain.AnimationsActive);
        Assert.Null(f.Input.SelectedLink);
        Assert.All(f.Chain.GetAllAvailableLinks(a), l => Assert.False(Lit(l)));

        f.RunUntilIdle();
        Assert.Equal(0, f.MoveEnds); // the queue went idle at the end of this frame's routines
        Assert.Same(b, f.Links[4]);
        Assert.Same(a, f.Links[5]);
        Assert.False(a.IsSelected);
        Assert.False(b.IsSelected);

        f.Step();
        Assert.Equal(1, f.MoveEnds);
        Assert.False(f.Input.MoveStarted);
        // Thirty idle frames follow, because a move that stayed marked as started would send its
        // end again on one of them.
        f.Step(30);
        Assert.Equal(1, f.MoveEnds);
    }

    [Fact]
    public void A_move_with_a_merge_ends_once_after_the_merge_and_everything_after_it()
    {
        using var f = new InputFixture();
        f.StripeColours();
        f.Links[1].Setup(0); // 0 0 2 0 1 2 ...: swapping the links at 2 and 3 makes 0 0 0
        int merges = 0;
        Messenger<int>.AddListener(Message.OnMergeDone, _ => { merges++; });
        bool idleAtEnd = false;
        // The queue's state is noted inside the listener, at the moment the message arrives; read
        // after the run, it would tell nothing about that moment.
        Messenger.AddListener(Message.OnMoveEnd, () => { idleAtEnd = !f.Chain.AnimationsActive; });

        f.Tap(f.Links[2]);
        f.Tap(f.Links[3]);
        Assert.True(f.RunUntil(() => f.MoveEnds > 0, 2_000));

        Assert.True(merges >= 1);
        Assert.True(idleAtEnd);
        f.Step(60);
        Assert.Equal(1, f.MoveEnds);
    }

    [Fact]
    public void A_tap_in_the_frame_of_the_move_end_is_handled_after_it()
    {
        using var f = new InputFixture();
        f.StripeColours();
        f.Tap(f.Links[4]);
        f.Tap(f.Links[5]);
        f.RunUntilIdle();
        // Starts as a real link, so that the null check below can pass only if the listener ran
        // and found no selection.
        Link? selectedAtEnd = f.Links[0];
        Messenger.AddListener(Message.OnMoveEnd, () => { selectedAtEnd = f.Input.SelectedLink; });

        // RunUntilIdle stops one frame short of the move end, so this tap falls into the frame
        // that sends it. The listener must still see no selection, and the tap must select its
        // link afterwards.
        f.Tap(f.Links[10]);

        Assert.Equal(1, f.MoveEnds);
        Assert.Null(selectedAtEnd);
        Assert.Same(f.Links[10], f.Input.SelectedLink);
    }

    public enum Block { NoConsent, NotGameplay, QueueBusy, GemPanelOpen }

    /// <summary>
    /// Keeps the chain's queue occupied for the given time without moving a link, so a blocked tap
    /// can be told from one that started a swap.
    /// </summary>
    static IEnumerator<Wait> Busy(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }

    [Theory]
    [InlineData(Block.NoConsent)]
    [InlineData(Block.NotGameplay)]
    [InlineData(Block.QueueBusy)]
    [InlineData(Block.GemPanelOpen)]
    public void Taps_are_ignored_and_not_kept_while_input_is_blocked(Block block)
    {
        using var f = new InputFixture(consent: block != Block.NoConsent);
        if (block == Block.NotGameplay) f.Manager.OnLevelLose();
        if (block == Block.QueueBusy) f.Chain.QueueRoutine(Busy(0.5f));
        if (block == Block.GemPanelOpen) OpenGemPanel(f);
        // Only missing consent and the open gem panel count as a blocking screen. The lost level
        // and the busy queue stop taps as well, but this method returns false for them.
        Assert.Equal(block is Block.NoConsent or Block.GemPanelOpen, f.Input.GuiIsBlockingScreen());

        f.Tap(f.Links[4]);
        // In the QueueBusy case the block is gone after this, and five more frames give a tap that
        // had been stored the chance to show up as a selection.
        f.RunUntilIdle();
        f.Step(5);

        Assert.Null(f.Input.SelectedLink);
        Assert.False(f.Links[4].IsSelected);
    }

    [Fact]
    public void Consent_given_later_lets_taps_through_from_then_on()
    {
        using var f = new InputFixture(consent: false);
        f.Tap(f.Links[4]);
        Assert.Null(f.Input.SelectedLink);

        PublisherSdk.GiveConsent(f.World);
        Assert.False(f.Input.GuiIsBlockingScreen());
        // Had the tap made before consent been kept, this would be the second tap on the same
        // link, which drops a selection instead of making one.
        f.Tap(f.Links[4]);
        Assert.Same(f.Links[4], f.Input.SelectedLink);
    }

    [Fact]
    public void A_selection_is_dropped_when_a_level_starts_so_the_next_levels_first_tap_only_selects()
    {
        using var f = new InputFixture();
        f.StripeColours();
        var old = f.Links[4];
        f.Tap(old);
        // Has to be read before the level changes, since the list is emptied when the next one
        // starts.
        var partner = f.Input.AvailableLinks[0];

        f.Manager.GoToMenu();
        Assert.True(f.RunUntil(() => f.Manager.GameState == GameState.Gameplay, 10));
        f.Step();
        Assert.Null(f.Input.SelectedLink);
        Assert.Empty(f.Input.AvailableLinks);
        Assert.All(f.Links, l => Assert.False(l.IsSelected || Lit(l)));

        // If the old selection had survived, this tap on its former partner would start a swap
        // instead of selecting.
        f.Tap(partner);
        Assert.False(f.Chain.AnimationsActive);
        Assert.Same(partner, f.Input.SelectedLink);
    }

    [Fact]
    public void A_move_whose_level_left_gameplay_ends_only_back_in_gameplay()
    {
        using var f = new InputFixture();
        f.StripeColours();
        f.Tap(f.Links[4]);
        f.Tap(f.Links[5]);
        // The level is lost while the swap still runs. The queue then empties outside Gameplay,
        // and the move stays open until the state returns.
        f.Manager.OnLevelLose();
        f.RunUntilIdle();
        f.Step(10);
        Assert.Equal(0, f.MoveEnds);

        f.Manager.GoToMenu();
        Assert.True(f.RunUntil(() => f.MoveEnds > 0, 10));
        Assert.Equal(GameState.Gameplay, f.Manager.GameState);
    }

    static GemCollectGui OpenGemPanel(InputFixture f)
    {
        var panel = GemCollectPanel.Build(f.World);
        panel.Open(f.World.CreateObject("Shown gem").Transform);
        return panel;
    }

    [Fact]
    public void While_the_gem_panel_is_open_the_end_of_a_move_waits_for_it_to_close()
    {
        using var f = new InputFixture();
        f.StripeColours();
        f.Tap(f.Links[4]);
        f.Tap(f.Links[5]);
        // Opened after the two taps, because an open panel would have blocked them; it holds back
        // only the end of the move, not the swap already queued.
        var panel = OpenGemPanel(f);
        f.RunUntilIdle();
        f.Step(10);
        Assert.Equal(0, f.MoveEnds);

        panel.CollectButton!.Click();
        f.Step();
        Assert.Equal(1, f.MoveEnds);
    }

    [Fact]
    public void A_link_with_a_gem_is_never_selected_nor_swapped_with()
    {
        using var f = new InputFixture();
        var gemLink = f.Links[5];
        gemLink.SetupSpecialLink();
        Assert.True(gemLink.HasGem);

        f.Tap(gemLink);
        Assert.Null(f.Input.SelectedLink);

        f.Tap(f.Links[4]);
        Assert.Contains(gemLink, f.Input.AvailableLinks); // offered, but a tap on it does nothing
        f.Tap(gemLink);
        Assert.Same(f.Links[4], f.Input.SelectedLink);
        Assert.False(f.Chain.AnimationsActive);
    }

    [Fact]
    public void In_tutorial_mode_only_the_clickable_link_reacts()
    {
        using var f = new InputFixture();
        f.Input.IsTutorialMode = true;

        f.Tap(f.Links[4]); // no clickable link: every tap is ignored
        Assert.Null(f.Input.SelectedLink);

        f.Input.OnlyClickableLink = f.Links[4];
        f.Tap(f.Links[5]);
        Assert.Null(f.Input.SelectedLink);
        f.Tap(f.Links[4]);
        Assert.Same(f.Links[4], f.Input.SelectedLink);

        f.Input.OnlyClickableLink = f.Links[5];
        f.Tap(f.Links[4]); // not even the selected link reacts now
        Assert.Same(f.Links[4], f.Input.SelectedLink);
        // The link at 4 is still selected and the one at 5 is its partner, so the single permitted
        // tap completes the swap.
        f.Tap(f.Links[5]);
        Assert.True(f.Input.MoveStarted);
    }

    [Theory]
    [InlineData(37)]
    [InlineData(38)]
    public void A_tap_through_the_cover_on_a_hidden_link_changes_nothing(int hidden)
    {
        using var f = new InputFixture();
        f.Tap(f.Links[hidden]);
        Assert.Null(f.Input.SelectedLink);
        f.Tap(f.Links[4]);
        // With a selection held, a tap on the hidden link neither swaps nor clears it, unlike a
        // tap beside the chain outside the tutorial.
        f.Tap(f.Links[hidden]);
        Assert.Same(f.Links[4], f.Input.SelectedLink);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_tap_beside_the_chain_or_a_right_click_drops_the_selection_but_not_in_the_tutorial(bool tutorial, bool kept)
    {
        using var f = new InputFixture();
        f.Tap(f.Links[4]);
        // Set only after the first tap, so both cases start from the same ordinary selection and
        // differ just in how it may be dropped.
        f.Input.IsTutorialMode = tutorial;
        f.Input.OnlyClickableLink = f.Links[4];
        f.Tap(new System.Numerics.Vector3(2f, 2f, 0f));
        Assert.Equal(kept, ReferenceEquals(f.Links[4], f.Input.SelectedLink));
        Assert.Equal(kept, f.Input.AvailableLinks.Count > 0);

        // Outside the tutorial the tap beside the chain has cleared the selection, so it is made
        // again to give the right click something to drop.
        if (!kept) f.Tap(f.Links[4]);
        Assert.Same(f.Links[4], f.Input.SelectedLink);
        f.Host.Input.Key(f.Host.Frame + 1, Key.SecondaryButton);
        f.Step();
        Assert.Equal(tutorial, f.Input.SelectedLink is not null);
    }

    [Fact]
    public void A_partner_the_chain_refuses_becomes_the_new_selection()
    {
        using var f = new InputFixture();
        var link = f.Links[4];
        f.Tap(link);
        // Picks a partner that is not next in the chain: the neighbours at 3 and 5 differ from 4
        // by exactly 1 and are passed over.
        var side = f.Input.AvailableLinks.First(l => Math.Abs(f.Links.IndexOf(l) - 4) != 1);
        // Nudged off its row, the side partner may no longer be swapped with the selected link.
        side.Transform.Position += new Vector3(0f, 0f, 0.2f);

        // The link was offered when the first tap filled the list, before the nudge. Being on that
        // list is thus not enough for a swap, and a refused partner is treated like an ordinary
        // tap on another link.
        f.Tap(side);

        Assert.False(f.Input.MoveStarted);
        Assert.Same(side, f.Input.SelectedLink);
        Assert.False(link.IsSelected);
    }

    [Theory]
    [InlineData(0f, 10f, 0f, 0f, 1f)]     // up: forward
    [InlineData(10f, 0f, 1f, 0f, 0f)]     // right
    [InlineData(-10f, 0f, -1f, 0f, 0f)]   // left
    [InlineData(0f, -10f, 0f, 0f, -1f)]   // down: back
    [InlineData(10f, 10f, 1f, 0f, 0f)]    // exact diagonals go sideways
    [InlineData(-10f, 10f, -1f, 0f, 0f)]
    [InlineData(-10f, -10f, -1f, 0f, 0f)]
    [InlineData(10f, -10f, 1f, 0f, 0f)]
    [InlineData(3f, 10f, 0f, 0f, 1f)]
    [InlineData(-10f, -3f, -1f, 0f, 0f)]
    [InlineData(3f, -10f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]      // no length: right
    public void A_swipe_is_told_as_one_of_four_directions(float dx, float dy, float x, float y, float z)
    {
        // A start away from the origin shows that only the difference counts. Screen y becomes
        // world z: (3, 10) gives (0, 0, 1) because 10 outweighs 3, while a tie such as (10, 10)
        // goes to x.
        var start = new Vector2(100f, 200f);
        Assert.Equal(new Vector3(x, y, z), InputManager.GetSwipeInputDir(start, start + new Vector2(dx, dy)));
    }
}
