/*
 * Checks how a level ends once the special link has come far enough forward. The chain marks the
 * end during a step, waits for its routine queue to go idle, breaks the gem's holder and opens the
 * collect panel; the press on the panel's button then unlocks the gem, wins the level and saves.
 * Tests either place the special link by reordering the list with MakeSpecialAt and MoveTo, or
 * bring it forward with real merges. Hold keeps the queue busy to stretch the wait. The panel has
 * to be built before a test steps as far as its opening.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Chain;

public class LevelEndTests
{
    // Makes the link at index 40 the special link, as the tail set-up would, and brings it to
    // index <paramref name="index"/> by reordering the list (what a merge does).
    static Link MakeSpecialAt(ChainPlayFixture p, int index)
    {
        var link = p.Links[40];
        p.Chain.MakeSpecialLink(link);
        MoveTo(p, link, index);
        return link;
    }

    static void MoveTo(ChainPlayFixture p, Link link, int index)
    {
        // Removing first makes the index refer to the shortened list, so the link ends exactly
        // there. Moved from 40 to 34, it pushes the links from 34 to 39 back by one.
        p.Links.Remove(link);
        p.Links.Insert(index, link);
    }

    // Holds the chain's queue busy until released.
    sealed class Hold
    {
        /// <summary>
        /// Read each time the routine resumes, so the queue is let go on a later frame and not at
        /// the assignment.
        /// </summary>
        public bool Released;
        public IEnumerator<Wait> Routine()
        {
            while (!Released) yield return Wait.Frame;
        }
    }

    [Fact]
    public void The_special_link_at_34_does_not_end_the_level_and_at_33_it_does_at_the_next_check()
    {
        using var p = new ChainPlayFixture();
        var special = MakeSpecialAt(p, 34);
        p.Step(10);
        Assert.False(p.Chain.LevelEnded);

        Assert.False(LevelEndedInSnapshot(p));

        // One place decides it: ten frames at 34 left the level running, and a single frame at 33
        // ends it.
        MoveTo(p, special, 33);
        p.Step();
        Assert.True(p.Chain.LevelEnded);
        Assert.True(LevelEndedInSnapshot(p));
    }

    static bool LevelEndedInSnapshot(ChainPlayFixture p) =>
        StateSnapshot.Build(p.World)["chain"]!["levelEnded"]!.GetValue<bool>();

    [Fact]
    public void The_end_frees_the_gem_shows_it_on_the_panel_and_wins_the_level_only_after_the_press()
    {
        using var p = new ChainPlayFixture();
        var panel = p.BuildGemCollectPanel();
        var manager = p.Manager;
        int level = manager.Progress.Level;
        var special = MakeSpecialAt(p, 20);
        // The gem and its visual are kept here because the end clears AttachedGem on its first
        // frame.
        var gem = special.AttachedGem!;
        var visual = gem.MyVisual!;
        p.Step();
        Assert.Null(special.AttachedGem);
        Assert.False(gem.HolderVisual.Enabled);

        // The panel opens about half a second after the holder breaks: still closed after 0.45 s,
        // open after 0.55 s.
        p.StepSeconds(0.45f);
        Assert.False(panel.CollectGuiIsOpen);
        p.StepSeconds(0.1f);
        Assert.True(panel.CollectGuiIsOpen);
        Assert.Same(visual, panel.ShownGem);
        // Three seconds without a press must change nothing, as the win and the unlock hang on the
        // button and not on a timer.
        p.StepSeconds(3f);
        Assert.Equal(GameState.Gameplay, manager.GameState);
        Assert.DoesNotContain(gem.VistualType, manager.Progress.unlockedGems);

        panel.CollectButton!.Click();
        p.Step(2);
        Assert.Equal(GameState.GameOverWin, manager.GameState);
        Assert.Equal(level + 1, manager.Progress.Level);
        Assert.Contains(gem.VistualType, manager.Progress.unlockedGems);
        Assert.True(visual.SceneObject.IsDestroyed);
        var saved = p.ReadSave(); // the win and the gem are on the disk before any pause or quit
        Assert.Equal(level + 1, saved.Level);
        Assert.Contains(gem.VistualType, saved.unlockedGems);
    }

    [Fact]
    public void A_collected_gem_is_saved_at_once()
    {
        using var p = new ChainPlayFixture();
        // At 40 the link is too far back to end the level, so the save can come from nothing but
        // the collecting call.
        var special = MakeSpecialAt(p, 40);
        var gem = special.AttachedGem!;
        Assert.DoesNotContain(gem.VistualType, p.ReadSave().unlockedGems);
        GemsManager.instance.OnGemCollected(gem);
        Assert.Contains(gem.VistualType, p.ReadSave().unlockedGems);
    }

    [Fact]
    public void The_end_waits_for_the_queue_to_go_idle_and_starts_once()
    {
        using var p = new ChainPlayFixture();
        var panel = p.BuildGemCollectPanel();
        var manager = p.Manager;
        int level = manager.Progress.Level;
        var hold = new Hold();
        p.Chain.QueueRoutine(hold.Routine());
        var special = MakeSpecialAt(p, 33);
        var gem = special.AttachedGem!;
        p.StepSeconds(2f);
        // The end is marked at once, but the holder stays whole for as long as the queue is busy.
        Assert.True(p.Chain.LevelEnded);
        Assert.True(gem.HolderVisual.Enabled);

        // A new place within the ending range must not start a second end; that would show below
        // as a level raised by more than one.
        MoveTo(p, special, 30); // further forward in the same level
        p.Step(3);
        hold.Released = true;
        p.StepSeconds(0.3f);
        Assert.False(gem.HolderVisual.Enabled);
        Assert.Equal(GameState.Gameplay, manager.GameState);
        p.StepSeconds(1f);
        Assert.True(panel.CollectGuiIsOpen);
        panel.CollectButton!.Click();
        p.StepSeconds(1f);
        Assert.Equal(GameState.GameOverWin, manager.GameState);
        Assert.Equal(level + 1, manager.Progress.Level);
    }

    [Fact]
    public void A_merge_that_brings_the_gem_to_its_place_lets_its_cascade_finish_before_the_gem_breaks()
    {
        using var p = new ChainPlayFixture();
        p.BuildGemCollectPanel();
        // The blues at 2–4 carry the special link from 36 to 33; the red that comes forward to 2
        // joins the reds at 0 and 1, and that cascade merges before the end touches the gem.
        p.Paint(ChainPlayFixture.Red, ChainPlayFixture.Red, ChainPlayFixture.Blue, ChainPlayFixture.Blue,
                ChainPlayFixture.Blue, ChainPlayFixture.Red, ChainPlayFixture.Green);
        // This comes after Paint, which sets up the links in turn and would give the special one a
        // background colour. The first merge takes out three links ahead of it, so 36 becomes 33.
        var special = MakeSpecialAt(p, 36);
        var gem = special.AttachedGem!;
        p.Chain.QueueMergeScan();

        Assert.True(p.RunUntil(() => p.MergesDone.Count == 1, 600));
        p.Step(2);
        Assert.Equal(33, p.Links.IndexOf(special));
        Assert.True(p.Chain.LevelEnded);
        // Stops at whichever comes first, the second merge or the broken holder; the two checks
        // that follow tell which it was.
        Assert.True(p.RunUntil(() => p.MergesDone.Count == 2 || !gem.HolderVisual.Enabled, 600));
        Assert.Equal(2, p.MergesDone.Count);
        Assert.True(gem.HolderVisual.Enabled);
        p.PlayOut(0.1f);
        Assert.False(gem.HolderVisual.Enabled);
    }

    [Fact]
    public void Outside_gameplay_the_check_does_not_fire()
    {
        using var p = new ChainPlayFixture();
        p.Manager.OnLevelLose();
        // Index 10 is well inside the ending range, so the lost game is what holds the check back.
        MakeSpecialAt(p, 10);
        p.Step(10);
        Assert.False(p.Chain.LevelEnded);
    }

    [Fact]
    public void The_next_level_start_clears_the_end_and_the_special_link()
    {
        using var p = new ChainPlayFixture();
        var panel = p.BuildGemCollectPanel();
        MakeSpecialAt(p, 33);
        // One second covers the break and the opening of the panel, so the button is there to
        // press.
        p.StepSeconds(1f);
        panel.CollectButton!.Click();
        p.Step();
        Assert.Equal(GameState.GameOverWin, p.Manager.GameState);

        p.Manager.StartLevel();
        p.Step(3);
        Assert.Equal(GameState.Gameplay, p.Manager.GameState);
        Assert.False(p.Chain.LevelEnded);
        Assert.Null(p.Chain.SpecialLink);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panel_calls_the_gem_new_only_when_the_player_did_not_have_it(bool alreadyHad)
    {
        using var p = new ChainPlayFixture();
        var panel = p.BuildGemCollectPanel();
        var special = MakeSpecialAt(p, 20);
        // The unlock comes before the first step, because the panel picks its title when the end
        // runs.
        if (alreadyHad) p.Manager.Progress.UnlockGem(special.AttachedGem!.VistualType);
        p.StepSeconds(1f);
        Assert.True(panel.CollectGuiIsOpen);

        var texts = p.World.Services.GetOrAdd<GameTexts>().Table;
        var title = panel.Title!.SceneObject.GetComponent<Label>()!.Text;
        Assert.Equal(alreadyHad ? texts.GemAgain : texts.NewGem, title);
    }

    /// <summary>
    /// The two waits a restart can cut into: the end is marked but the queue is still busy, or the
    /// panel is open and waits for the press.
    /// </summary>
    public enum EndStage { WaitingForTheQueue, PanelOpen }

    [Theory]
    [InlineData(EndStage.WaitingForTheQueue)]
    [InlineData(EndStage.PanelOpen)]
    public void A_level_restarted_while_its_end_waits_ends_that_end_with_it(EndStage stage)
    {
        using var p = new ChainPlayFixture();
        var panel = p.BuildGemCollectPanel();
        var manager = p.Manager;
        int level = manager.Progress.Level;
        var hold = new Hold();
        if (stage == EndStage.WaitingForTheQueue) p.Chain.QueueRoutine(hold.Routine());
        MakeSpecialAt(p, 20);
        p.StepSeconds(stage == EndStage.PanelOpen ? 1f : 0.2f);
        Assert.True(p.Chain.LevelEnded);
        Assert.Equal(stage == EndStage.PanelOpen, panel.CollectGuiIsOpen);

        // A copy, so that a gem added to the live list later would show as a difference.
        var unlocked = manager.Progress.unlockedGems.ToList();
        manager.GoToMenu(); // the developer keys' restart
        p.Step(3);
        Assert.False(panel.CollectGuiIsOpen); // the old level's gem goes with its level
        // Letting the queue go and running on gives a leftover end the chance to act; the unlocked
        // gems and the level must stay as they were.
        hold.Released = true;
        p.StepSeconds(3f);
        Assert.Equal(unlocked, manager.Progress.unlockedGems);

        Assert.Equal(GameState.Gameplay, manager.GameState);
        Assert.Equal(level, manager.Progress.Level);
        Assert.False(p.Chain.LevelEnded);
    }

    [Fact]
    public void A_level_is_won_by_merges_that_bring_the_special_link_forward()
    {
        using var p = new ChainPlayFixture();
        var panel = p.BuildGemCollectPanel();
        p.SetLevelLength(p.Links.Count); // the first link set up at the tail is the special one
        p.Paint(ChainPlayFixture.Blue, ChainPlayFixture.Blue, ChainPlayFixture.Blue);
        p.Chain.QueueMergeScan();
        p.PlayOut();
        var special = p.Chain.SpecialLink;
        Assert.NotNull(special);
        // The merge feeds three links to the tail. The first becomes the special link and the
        // other two line up behind it, which puts it third from the end.
        Assert.Equal(p.Links.Count - 3, p.Links.IndexOf(special!));

        // Merging the head again and again carries it forward by three each time.
        while (!p.Chain.LevelEnded && p.MergesDone.Count < 10)
        {
            p.PaintAt(ChainPlayFixture.Blue, 0, 1, 2);
            p.Chain.QueueMergeScan();
            p.PlayOut(1.5f);
        }
        Assert.True(panel.CollectGuiIsOpen);
        panel.CollectButton!.Click();
        p.Step();
        Assert.Equal(GameState.GameOverWin, p.Manager.GameState);
        // Moving by three, the link first reaches the range at 31, 32 or 33: from 36 it lands on
        // 33, from 34 on 31. The lower bound leaves room for further movement.
        Assert.InRange(p.Links.IndexOf(special), 27, 33);
    }
}
