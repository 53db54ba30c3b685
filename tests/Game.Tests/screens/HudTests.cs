/*
 * Checks the in-game HUD: score, combo banner, stars, gem gallery, progress bar and its
 * replacement between levels. Most tests call StartLevel, which runs the whole game from a saved
 * record and returns the live HUD, and then feed it through Messenger broadcasts or direct calls.
 * Two tests need only the HUD itself and instantiate it from HudTemplate. Counters and bars move
 * over several frames, so the checks depend on how many frames or seconds are stepped.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

public sealed class HudTests
{
    /// <summary>The whole game with a saved record, run until the level's HUD is up.</summary>
    static (TestGame Game, GameplayScreen Hud) StartLevel(PlayerProgress saved)
    {
        var game = new TestGame();
        // Set on the caller's record whatever it held, and before the save is written, so the
        // level starts without the tutorial.
        saved.tutorialDone = true;
        game.WriteSave(saved);
        game.BuildMainScene();
        game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 10);
        // Single throws unless exactly one gameplay screen is open, so a missing or doubled HUD
        // fails here.
        var hud = GUIManager.instance.AllOpenedUIScreens.Single(s => s.GUIScreenType == GUIScreenType.Gameplay).GetComponent<GameplayScreen>()!;
        return (game, hud);
    }

    [Fact]
    public void The_score_starts_at_the_saved_total_and_counts_up_two_points_a_frame_to_exactly_the_new_total()
    {
        var (game, hud) = StartLevel(new PlayerProgress { score = 250 });
        // This underscore is a real variable, not a discard: it disposes the game when the test
        // ends.
        using var _ = game;
        // Counting up from zero at two points a frame would have reached only about 60 by now, so
        // 250 must have been there from the start.
        game.Step(30);
        Assert.Equal("250", hud.ScoreTmp!.Text);

        Messenger<int>.Broadcast(Message.OnScoreUpdated, 300);
        var shown = new List<int>();
        // The 50 points take 25 frames at two each; the 26th frame shows that the display stays at
        // 300 and does not overshoot.
        for (int i = 0; i < 26; i++) { game.Step(); shown.Add(int.Parse(hud.ScoreTmp.Text)); }

        Assert.Equal(Enumerable.Range(1, 25).Select(k => 250 + 2 * k).Append(300), shown);
    }

    [Fact]
    public void A_score_below_the_shown_one_leaves_the_display_where_it_is()
    {
        var (game, hud) = StartLevel(new PlayerProgress { score = 250 });
        using var _ = game;
        // 120 is below the 250 on display, and 20 frames would be enough to see it start to count
        // down.
        Messenger<int>.Broadcast(Message.OnScoreUpdated, 120);
        game.Step(20);
        Assert.Equal(250, hud.DisplayedScore);
        Assert.Equal("250", hud.ScoreTmp!.Text);
    }

    [Theory]
    [InlineData(1, "", false)]
    [InlineData(2, "连击 x2", true)]
    [InlineData(3, "连击 x3", true)]
    public void A_combo_of_two_or_more_shows_the_banner_text_and_plays_its_clip(int combo, string text, bool plays)
    {
        var (game, hud) = StartLevel(new PlayerProgress());
        using var _ = game;
        Messenger<int>.Broadcast(Message.OnComboUpdated, combo);
        Assert.Equal(text, hud.ComboTmp!.Text);
        Assert.Equal(plays, hud.ComboAnimation!.IsPlaying);
        // A combo of 1 has an empty text and starts no clip, so there is no ending to wait for.
        if (!plays) return;
        game.StepSeconds(HudTemplate.ComboClipTime + 0.1f);
        Assert.False(hud.ComboAnimation.IsPlaying);
        Assert.Equal(0f, hud.ComboAnimation.GetComponent<CanvasGroup>()!.Alpha); // the clip hides the banner again
        // Only the alpha hides the banner; its text stays until the next combo.
        Assert.Equal(text, hud.ComboTmp.Text);
    }

    [Fact]
    public void The_stars_counter_shows_the_stars_owned_and_follows_when_told()
    {
        var (game, hud) = StartLevel(new PlayerProgress { stars = 7 });
        using var _ = game;
        Assert.Equal("7", hud.StarsCount!.Text);
        GameManager.instance.Progress.stars = 8;
        // The HUD reads the number of stars from Progress when told, so the value has to be
        // changed before this call.
        hud.OnStarsUpdated();
        Assert.Equal("8", hud.StarsCount.Text);
    }

    [Fact]
    public void A_hud_switched_off_and_on_again_listens_to_its_gallery_buttons_once()
    {
        var (game, hud) = StartLevel(new PlayerProgress());
        using var _ = game;
        // The counts are compared with themselves rather than with a fixed number: switching on
        // adds listeners again, so switching off must have removed the old ones.
        int open = hud.GalleryOpenButton!.OnClick.ListenerCount;
        int close = hud.GalleryCloseButton!.OnClick.ListenerCount;
        hud.Enabled = false;
        hud.Enabled = true;
        Assert.Equal(open, hud.GalleryOpenButton.OnClick.ListenerCount);
        Assert.Equal(close, hud.GalleryCloseButton.OnClick.ListenerCount);
    }

    [Fact]
    public void The_gallery_shows_the_collected_kinds_unlocked_and_every_other_slot_locked()
    {
        // The kinds are out of order, and 99 must neither unlock a slot nor break the gallery.
        var (game, hud) = StartLevel(new PlayerProgress { unlockedGems = new List<int> { 2, 0, 99 } });
        using var _ = game;
        Assert.False(hud.GalleryIsOpen);
        Assert.Equal(AssetsConfiguration.instance.GemsSOs.Count, hud.GalleryIcons.Count);

        hud.GalleryOpenButton!.Click();

        Assert.True(hud.GalleryIsOpen);
        for (int i = 0; i < hud.GalleryIcons.Count; i++)
        {
            var icon = hud.GalleryIcons[i];
            // Slots are indexed by gem kind, so the saved 2 and 0 unlock the third and the first
            // slot.
            bool collected = i is 0 or 2;
            Assert.Equal(collected, icon.IsUnlocked);
            Assert.Equal(!collected, icon.LockedPanel!.ActiveSelf);
        }
        hud.GalleryCloseButton!.Click();
        Assert.False(hud.GalleryIsOpen);
    }

    [Fact]
    public void A_collected_slot_shows_its_gem_in_the_colour_of_that_kind_s_gem_in_the_scene()
    {
        var (game, hud) = StartLevel(new PlayerProgress());
        using var _ = game;
        var registry = game.World.Services.GetOrAdd<ContentRegistry>();
        int kinds = 0;
        for (int i = 0; i < hud.GalleryIcons.Count; i++)
        {
            var material = registry.Get<Material>(GameMaterials.GemName(i));
            // A kind without a registered material has no colour to compare and is passed over.
            if (material is null) continue;
            kinds++;
            Assert.Equal(material.Color, hud.GalleryIcons[i].PreviewIcon!.Color);
        }
        // Guards against an empty pass: at least two kinds must really have been compared.
        Assert.True(kinds > 1);
    }

    [Fact]
    public void An_unlocked_slot_takes_the_picture_registered_for_its_kind()
    {
        using var game = new TestGame();
        var picture = new Sprite("gem picture");
        game.World.Services.GetOrAdd<ContentRegistry>().Register("GemPreview3", picture);
        // Built with four slots and no running level, so index 3 is the last slot.
        var slot = game.World.Instantiate(HudTemplate.Build(game.World, 4)).GetComponent<GameplayScreen>()!.GalleryIcons[3];

        // The gem names its picture by key, and the slot has to find the sprite registered under
        // that key above.
        slot.SetupUnlocked(new GemSO { PreviewSprite = "GemPreview3" });

        Assert.True(slot.IsUnlocked);
        Assert.False(slot.LockedPanel!.ActiveSelf);
        Assert.Same(picture, slot.PreviewIcon!.Sprite);
    }

    [Fact]
    public void The_progress_bar_fills_at_most_half_a_bar_a_second_stops_at_full_and_never_goes_back()
    {
        using var game = new TestGame();
        var hud = game.World.Instantiate(HudTemplate.Build(game.World, 8)).GetComponent<GameplayScreen>()!;
        Assert.Equal("0%", hud.ProgressText!.Text);

        // A target beyond full: at half a bar a second it shows 0.5 after 1 s, is full after 2 s,
        // and must still read exactly 1 at 2.5 s.
        hud.SetProgressTarget(1.5f);
        game.StepSeconds(1f);
        Assert.Equal(0.5f, hud.DisplayedProgress, 0.02f);
        Assert.Equal("50%", hud.ProgressText.Text);
        game.StepSeconds(1.5f);
        Assert.Equal(1f, hud.DisplayedProgress);
        Assert.Equal(1f, hud.Progressbar!.FillAmount);
        Assert.Equal("100%", hud.ProgressText.Text);

        // A target below what is shown has no effect, so the bar stays full.
        hud.SetProgressTarget(0.2f);
        game.StepSeconds(0.5f);
        Assert.Equal("100%", hud.ProgressText.Text);
    }

    [Fact]
    public void Each_level_gets_a_fresh_HUD_and_the_old_one_stops_listening_once_gone()
    {
        var (game, hud) = StartLevel(new PlayerProgress { score = 10 });
        using var _ = game;
        GameManager.instance.OnLevelWin();
        game.StepSeconds(0.5f);
        // The HUD of the finished level is destroyed within half a second of the win, before the
        // next level starts.
        Assert.True(hud.IsDestroyed);

        GameManager.instance.StartLevel();
        game.Step(2);
        var fresh = GameplayScreen.instance;
        Assert.NotSame(hud, fresh);
        // The new HUD starts at zero and takes over no progress from the old one.
        Assert.Equal("0%", fresh.ProgressText!.Text);
        Messenger<int>.Broadcast(Message.OnComboUpdated, 4); // would throw into a destroyed HUD if it still listened
        Assert.Equal("连击 x4", fresh.ComboTmp!.Text);
    }

    [Fact]
    public void A_HUD_looked_up_while_none_showed_gives_way_to_the_real_one_when_it_opens()
    {
        var (game, hud) = StartLevel(new PlayerProgress());
        using var _ = game;
        GameManager.instance.OnLevelWin();
        game.StepSeconds(0.5f);
        // No HUD is open at this point, yet the lookup still yields one, which is a different
        // object from the destroyed HUD.
        var standIn = GameplayScreen.instance;
        Assert.NotSame(hud, standIn);

        GameManager.instance.StartLevel();
        game.Step(2);

        Assert.True(standIn.IsDestroyed);
        // Once the level runs, the lookup must lead to the screen that GUIManager lists as open,
        // or callers would update a HUD that nobody sees.
        Assert.Same(GUIManager.instance.AllOpenedUIScreens.Single().GetComponent<GameplayScreen>(), GameplayScreen.instance);
    }
}
