/*
 * Drives the tutorial from lead-in to hand-back inside the real main scene, mostly through
 * TutorialFixture, which returns once play has begun. Tests step the clock past the lead-in, tap
 * the links that TutorialManager exposes, and read the outcome from the frame, the hand,
 * InputManager's OnlyClickableLink and the recorded merges. The cases around that path cover
 * missing or late consent, taps on other links, a finished tutorial read back from disk, and play
 * left halfway. Time matters throughout: a guided tap counts only after the lead-in has named its
 * link.
 */
using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Tutorial;

public sealed class TutorialFlowTests
{
    /// <summary>
    /// Copies the colours into a new array in chain order, so a list taken earlier can be compared
    /// with the chain as it stands later.
    /// </summary>
    static int[] Colours(ChainManager chain) => chain.Links.Select(l => l.Color).ToArray();
    /// <summary>
    /// TutorialColors counts from 1 while Link.Color counts from 0, so a 3 in the pattern is
    /// expected as 2 on the link.
    /// </summary>
    static int[] Pattern => TutorialManager.TutorialColors.Select(c => c - 1).ToArray();

    [Fact]
    public void The_pattern_has_47_entries_of_three_colours_and_no_three_neighbours_alike()
    {
        var p = TutorialManager.TutorialColors;
        Assert.Equal(47, p.Count);
        Assert.All(p, c => Assert.InRange(c, 1, 3));
        // Starts at 2 because each check looks back two entries. Pairs such as 1, 1, 2 pass; 1, 1,
        // 1 fails.
        for (int i = 2; i < p.Count; i++) Assert.False(p[i] == p[i - 1] && p[i] == p[i - 2], $"run at {i}");
    }

    [Fact]
    public void A_first_level_lays_the_tutorial_colours_before_the_first_frame_of_play()
    {
        using var t = new TutorialFixture();
        Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
        // No step is taken between the fixture seeing Gameplay and this check, so the colours must
        // already be down when the state changes.
        Assert.Equal(Pattern, Colours(t.Chain));
        Assert.True(t.Tutorial.IsTutorial);
    }

    [Fact]
    public void With_the_tutorial_done_play_starts_untouched()
    {
        // Consent is given here so that its absence cannot be what keeps the tutorial away; the
        // saved flag alone has to do it.
        using var t = new TutorialFixture(tutorialDone: true, consentFirst: true);
        var colours = Colours(t.Chain);
        t.StepSeconds(2f);
        Assert.NotEqual(Pattern, colours);
        Assert.Equal(colours, Colours(t.Chain));
        Assert.False(t.Tutorial.IsTutorial);
        Assert.False(t.FrameActive);
        Assert.False(t.HandShown);
        Assert.False(InputManager.instance.IsTutorialMode);
    }

    /// <summary>
    /// The steps bracket each stage of the lead-in, counted from consent: tutorial mode and the
    /// frame come between 0.25 and 0.35 seconds, the vertical frame by 0.65, and the hand with its
    /// link between 0.65 and 0.95.
    /// </summary>
    [Fact]
    public void Nothing_is_shown_before_consent_and_the_lead_in_runs_in_three_steps_of_a_third_of_a_second_after_it()
    {
        using var t = new TutorialFixture();
        // Three seconds is far longer than the whole lead-in, so a lead-in that did not wait for
        // consent would show itself here.
        t.StepSeconds(3f);
        Assert.False(t.Tutorial.CanStartTutorial);
        Assert.False(InputManager.instance.IsTutorialMode);
        Assert.False(t.FrameActive);
        Assert.False(t.HandShown);

        PublisherSdk.GiveConsent(t.World);
        Assert.True(t.Tutorial.CanStartTutorial);
        t.StepSeconds(0.25f);
        Assert.False(InputManager.instance.IsTutorialMode);
        t.StepSeconds(0.1f);
        Assert.True(InputManager.instance.IsTutorialMode);
        Assert.True(t.FrameActive);
        Assert.Equal(TutorialManager.FrameShowAnim, t.FrameState);
        // Tutorial mode is on but no link is named yet. In this stretch taps select nothing,
        // because the mode accepts the named link alone.
        Assert.Null(InputManager.instance.OnlyClickableLink);
        Assert.False(t.HandShown);

        t.StepSeconds(0.3f);
        Assert.Equal(TutorialManager.VerticalFrameAnim, t.FrameState);
        Assert.False(t.HandShown);

        t.StepSeconds(0.3f);
        Assert.Same(t.Tutorial._1ClickLink, InputManager.instance.OnlyClickableLink);
        Assert.True(t.HandShown);
        Assert.Equal(t.Tutorial._1ClickLink.Transform.Position, t.HandAt);
        Assert.Equal(0, t.Tutorial.MovesMade);
    }

    [Fact]
    public void Consent_from_an_earlier_run_starts_the_lead_in_at_once()
    {
        using var t = new TutorialFixture(consentFirst: true);
        Assert.True(t.Tutorial.CanStartTutorial);
        // 0.95 is the sum of the four waits in the test above (0.25 + 0.1 + 0.3 + 0.3), now
        // counted from the start of play instead of from consent.
        t.StepSeconds(0.95f);
        Assert.Same(t.Tutorial._1ClickLink, InputManager.instance.OnlyClickableLink);
        Assert.True(t.HandShown);
    }

    [Fact]
    public void Two_guided_swaps_merge_end_the_tutorial_and_hand_the_game_back()
    {
        using var t = new TutorialFixture(consentFirst: true);
        var tut = t.Tutorial;
        // One second clears the lead-in, which ends by 0.95, so the first tap lands on a link that
        // is already named.
        t.StepSeconds(1f);

        // Move 1: the two links of one column.
        t.Tap(tut._1ClickLink);
        Assert.True(tut._1ClickLink.IsSelected);
        Assert.Same(tut._2ClickLink, InputManager.instance.OnlyClickableLink);
        Assert.Equal(tut._2ClickLink.Transform.Position, t.HandAt);
        Assert.True(t.HandShown);
        Assert.Equal(tut._1ClickLink.Transform.Position.X, tut._2ClickLink.Transform.Position.X, 0.01f);

        // The partner tap starts the swap, and the guidance has to be gone while the chain
        // animates: the frame plays its hide animation and the hand is off.
        t.Tap(tut._2ClickLink);
        Assert.True(t.Chain.AnimationsActive);
        Assert.Equal(TutorialManager.FrameHideAnim, t.FrameState);
        Assert.False(t.HandShown);

        t.FinishMove();
        // The list holds every merge value since the fixture was built, so a single 3 also proves
        // that the swap set off no second merge.
        Assert.Equal(new[] { 3 }, t.Merges);
        Assert.Equal(1, tut.MovesMade);
        Assert.Equal(TutorialManager.HorizontalFrameAnim, t.FrameState);
        Assert.Same(tut._3ClickLink, InputManager.instance.OnlyClickableLink);
        Assert.True(t.HandShown);
        // One move is not enough to finish; the flag may turn true only with the second.
        Assert.False(GameManager.instance.Progress.tutorialDone);

        // Move 2: the two links of one row, side by side.
        Vector3 a = tut._3ClickLink.Transform.Position, b = tut._4ClickLink.Transform.Position;
        Assert.Equal(a.Z, b.Z, 0.01f);
        Assert.Equal(2f, b.X - a.X, 0.01f);
        t.Tap(tut._3ClickLink);
        Assert.Same(tut._4ClickLink, InputManager.instance.OnlyClickableLink);
        Assert.Equal(b, t.HandAt);
        t.Tap(tut._4ClickLink);
        Assert.Equal(TutorialManager.FrameHideAnim, t.FrameState);
        Assert.False(t.HandShown);

        t.FinishMove();
        Assert.Equal(new[] { 3, 3 }, t.Merges);
        Assert.Equal(2, tut.MovesMade);
        Assert.True(GameManager.instance.Progress.tutorialDone);
        Assert.True(t.ReadSave().tutorialDone); // saved at once, before any pause or quit
        Assert.False(t.FrameActive);
        Assert.False(t.HandShown);
        Assert.False(InputManager.instance.IsTutorialMode);

        // Free play: any link may be tapped, and further moves are not the tutorial's.
        var free = t.Chain.Links[20];
        t.Tap(free);
        Assert.True(free.IsSelected);
        t.Tap(free);
        Assert.False(free.IsSelected);
        t.StepSeconds(1f);
        Assert.Equal(2, tut.MovesMade);
        Assert.False(t.HandShown);
    }

    [Fact]
    public void Only_the_link_the_tutorial_points_at_reacts_to_taps_and_the_selection_cannot_be_dropped()
    {
        using var t = new TutorialFixture(consentFirst: true);
        var tut = t.Tutorial;
        t.StepSeconds(1f);

        var other = t.Chain.Links[20];
        // Neither an unrelated link nor the partner tapped too early may be selected; the order is
        // select first, then partner.
        t.Tap(other);
        Assert.False(other.IsSelected);
        t.Tap(tut._2ClickLink);
        Assert.False(tut._2ClickLink.IsSelected);
        Assert.False(t.Chain.AnimationsActive);

        t.Tap(tut._1ClickLink);
        // The first tap has already moved OnlyClickableLink on to the partner, so this second tap
        // on the same link is ignored and does not drop the selection.
        t.Tap(tut._1ClickLink);
        Assert.True(tut._1ClickLink.IsSelected);
        t.Tap(tut._3ClickLink);
        Assert.True(tut._1ClickLink.IsSelected);
        Assert.False(tut._3ClickLink.IsSelected);
        Assert.Equal(0, tut.MovesMade);
        Assert.Same(tut._2ClickLink, InputManager.instance.OnlyClickableLink);
    }

    [Fact]
    public void In_the_moment_between_consent_and_tutorial_mode_any_link_can_be_tapped()
    {
        using var t = new TutorialFixture();
        t.StepSeconds(0.5f);
        PublisherSdk.GiveConsent(t.World);
        var other = t.Chain.Links[20];
        // Consent has just been given and tutorial mode is still off, so the ordinary rule applies
        // and the link is selected.
        t.Tap(other);
        Assert.True(other.IsSelected);
        t.StepSeconds(0.3f);
        Assert.True(InputManager.instance.IsTutorialMode);
        // This tap would drop the link in free play. In tutorial mode, before a link is named, it
        // is ignored and the early selection stays.
        t.Tap(other);
        Assert.True(other.IsSelected);
    }

    /// <summary>
    /// If the early pick were kept, the first guided tap would complete a swap with it instead of
    /// selecting a link. The two cases are a neighbour whose swap merges nothing and the guided
    /// partner itself, where the swap would come one tap too soon.
    /// </summary>
    [Theory]
    [InlineData(10)] // the link below the first one to tap: a swap with it would merge nothing
    [InlineData(TutorialScene.TutorialFirstPartner)]
    public void A_link_picked_before_tutorial_mode_is_let_go_when_the_hand_shows_so_the_guided_swap_is_the_one_made(int picked)
    {
        using var t = new TutorialFixture();
        var tut = t.Tutorial;
        t.StepSeconds(0.5f);
        PublisherSdk.GiveConsent(t.World);
        var early = t.Chain.Links[picked];
        t.Tap(early);
        Assert.True(early.IsSelected);
        // Long enough for the lead-in to reach the hand, the point at which the early selection
        // must be cleared from both the link and InputManager.
        t.StepSeconds(1f);

        Assert.Same(tut._1ClickLink, InputManager.instance.OnlyClickableLink);
        Assert.False(early.IsSelected);
        Assert.Null(InputManager.instance.SelectedLink);

        t.PlayMove(tut._1ClickLink, tut._2ClickLink);
        Assert.Equal(new[] { 3 }, t.Merges);
        t.PlayMove(tut._3ClickLink, tut._4ClickLink);
        Assert.Equal(new[] { 3, 3 }, t.Merges);
        Assert.True(GameManager.instance.Progress.tutorialDone);
    }

    [Fact]
    public void The_done_tutorial_reaches_the_save_file_and_the_next_start_skips_it()
    {
        string folder = TestGame.NewDataFolder();
        using (var t = new TutorialFixture(consentFirst: true))
        {
            t.StepSeconds(1f);
            t.PlayMove(t.Tutorial._1ClickLink, t.Tutorial._2ClickLink);
            t.PlayMove(t.Tutorial._3ClickLink, t.Tutorial._4ClickLink);
            t.World.SetPaused(true);
            // Decodes the file itself, Base64 and encryption first and JSON after, so the check
            // rests on what is on disk and not on the progress held in memory.
            var saved = JsonRecords.FromJson(Encryptor.DecryptBase64(File.ReadAllText(t.SavePath)), GameRecords.Default.PlayerProgress)!;
            Assert.True(saved.tutorialDone);
            // File.Copy without the overwrite argument throws if the target exists, so the new
            // folder must not hold a save yet.
            File.Copy(t.SavePath, Path.Combine(folder, PlayerProgressHelper.FileName));
        }

        // A plain TestGame is used because the fixture's constructor writes a save of its own,
        // which would hide the copied one.
        using var again = new TestGame(dataFolder: folder);
        again.BuildMainScene();
        Assert.True(again.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 10));
        Assert.False(again.World.FindObjectOfType<TutorialManager>()!.IsTutorial);
    }

    [Fact]
    public void The_state_snapshot_tells_where_the_tutorial_stands()
    {
        using var t = new TutorialFixture(consentFirst: true);
        t.StepSeconds(1f);
        // Taken after the lead-in and before any tap, so the expected values are those of the
        // first move: zero moves, the vertical frame, the hand shown, and the clickable link given
        // as its index in the chain.
        var state = StateSnapshot.Build(t.Tutorial.World);
        Assert.True((bool)state["tutorial"]!["running"]!);
        Assert.Equal(0, (int)state["tutorial"]!["movesMade"]!);
        Assert.Equal(TutorialManager.VerticalFrameAnim, (string?)state["tutorial"]!["frameState"]);
        Assert.True((bool)state["tutorial"]!["handShown"]!);
        Assert.Equal(TutorialScene.TutorialFirstSelect, (int?)state["tutorial"]!["onlyClickableLink"]);
    }

    [Fact]
    public void Play_started_again_before_the_tutorial_is_over_runs_it_from_the_start_and_counts_each_move_once()
    {
        using var t = new TutorialFixture(consentFirst: true);
        t.StepSeconds(1f);
        // Leaves during the lead-in's result, before any move. Stepping alone then brings play
        // back, and the pattern must be laid again.
        GameManager.instance.GoToMenu();
        Assert.True(t.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 10));
        Assert.Equal(Pattern, Colours(t.Chain));
        t.StepSeconds(1f);

        t.PlayMove(t.Tutorial._1ClickLink, t.Tutorial._2ClickLink);
        // A move heard by both the first start and the second would be counted twice and give 2
        // here.
        Assert.Equal(1, t.Tutorial.MovesMade);
        t.PlayMove(t.Tutorial._3ClickLink, t.Tutorial._4ClickLink);
        Assert.Equal(2, t.Tutorial.MovesMade);
        Assert.True(GameManager.instance.Progress.tutorialDone);
    }

    /// <summary>
    /// The two ways out of play: Restart goes straight to the menu, Lose ends the level first and
    /// then goes there.
    /// </summary>
    public enum LeaveRoute { Restart, Lose }

    [Theory]
    [InlineData(LeaveRoute.Restart)]
    [InlineData(LeaveRoute.Lose)]
    public void Play_left_after_the_first_guided_move_leaves_tutorial_mode_and_the_next_start_guides_the_links_at_their_places(LeaveRoute route)
    {
        using var t = new TutorialFixture(consentFirst: true);
        t.StepSeconds(1f);
        t.PlayMove(t.Tutorial._1ClickLink, t.Tutorial._2ClickLink);
        Assert.Equal(1, t.Tutorial.MovesMade);

        if (route == LeaveRoute.Lose)
        {
            // Losing has to clear the tutorial at once, with no step in between; otherwise input
            // would stay limited to one link after the level is over.
            GameManager.instance.OnLevelLose();
            Assert.False(InputManager.instance.IsTutorialMode);
            Assert.False(t.FrameActive);
            Assert.False(t.HandShown);
        }
        GameManager.instance.GoToMenu();
        Assert.True(t.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 10));
        t.StepSeconds(1f);

        // The chain is laid afresh: the guided links are the ones now standing at the guided places.
        var links = t.Chain.Links;
        Assert.Same(links[TutorialScene.TutorialFirstSelect], t.Tutorial._1ClickLink);
        Assert.Same(links[TutorialScene.TutorialFirstPartner], t.Tutorial._2ClickLink);
        Assert.Same(links[TutorialScene.TutorialSecondSelect], t.Tutorial._3ClickLink);
        Assert.Same(links[TutorialScene.TutorialSecondPartner], t.Tutorial._4ClickLink);
        Assert.Same(t.Tutorial._1ClickLink, InputManager.instance.OnlyClickableLink);
        // Compared with the layout's own position, not the link's transform, so a link that is
        // named correctly but stands in the wrong place fails too.
        Assert.Equal(ChainSceneLayout.Position(TutorialScene.TutorialFirstSelect), t.HandAt);

        t.PlayMove(t.Tutorial._1ClickLink, t.Tutorial._2ClickLink);
        t.PlayMove(t.Tutorial._3ClickLink, t.Tutorial._4ClickLink);
        // The fixture keeps listening across both plays: one merge from before leaving and two
        // from the full second run make three.
        Assert.Equal(new[] { 3, 3, 3 }, t.Merges);
        Assert.True(GameManager.instance.Progress.tutorialDone);
        Assert.False(InputManager.instance.IsTutorialMode);
    }
}
