/*
 * Drives the game by taps, messages and clock steps, then reads back what AudioRecorder collected.
 * Tests built on PlayedGame run the whole main scene, while those on ChainPlayFixture work on a
 * smaller chain world and add SoundCues by hand where they need it. Sounds are matched by name,
 * and by frame number where the moment matters. The recorder has to be attached before the action
 * under test, and counts cover everything since then unless a test clears the list or skips what
 * came earlier.
 */
using System.Numerics;
using Linkwork.Engine;
using Linkwork.Game.Tests.Chain;
using static Linkwork.Game.Tests.Chain.ChainPlayFixture;

namespace Linkwork.Game.Tests.Play;

/// <summary>What the game asks the sound to play, read back from the headless recorder.</summary>
public sealed class SoundCueTests
{
    /// <summary>The main scene in play past the tutorial, its sound going to a recorder.</summary>
    sealed class PlayedGame : IDisposable
    {
        public PlayedGame(bool sfxOn = true, bool musicOn = true)
        {
            Game = new TestGame();
            Game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1, sfxOn = sfxOn, musicOn = musicOn });
            PublisherSdk.GiveConsent(Game.World);
            // Attached before the scene is built, so the start of the music is already among the
            // recorded changes.
            Recorder = AudioRecorder.Attach(Game.World);
            Game.BuildMainScene();
            Assert.True(Game.Host.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 10));
            Game.Step(5);
        }

        public TestGame Game { get; }
        public AudioRecorder Recorder { get; }
        public AudioService Audio => Game.World.Services.GetOrAdd<AudioService>();
        public ChainManager Chain => ChainManager.instance;

        /// <summary>Selects the link at 4 and swaps it with the one at 5; returns the frames of the two taps.</summary>
        public (long Select, long Swap) TapAndSwap()
        {
            // Both links are looked up before the first tap, so the pair does not depend on what
            // the taps do to the chain.
            var a = Chain.Links[4];
            var b = Chain.Links[5];
            Game.Tap(a);
            // Read straight after the tap, so it is the frame number that the sounds of this tap
            // are expected to carry.
            long select = Game.Host.Frame;
            Game.Tap(b);
            return (select, Game.Host.Frame);
        }

        public void Dispose() => Game.Dispose();
    }

    static List<string> Names(IEnumerable<SoundRequest> sounds) => sounds.Select(s => s.Name).ToList();

    [Fact]
    public void A_tap_ticks_and_lights_its_partners_and_the_swap_whooshes_in_the_frames_they_happen()
    {
        using var g = new PlayedGame();
        // Colours run 0, 1, 2, 0 and so on. Swapping 4 and 5 turns 0, 1, 2, 0 at places 3 to 6
        // into 0, 2, 1, 0, which still has no run, so no break or chime joins the count.
        for (int i = 0; i < g.Chain.Links.Count; i++) g.Chain.Links[i].Setup(i % 3); // no merge
        var (select, swap) = g.TapAndSwap();

        Assert.Equal(new[] { GameSounds.Select, GameSounds.PartnerLit }, Names(g.Recorder.SoundsInFrame(select)));
        Assert.Equal(new[] { GameSounds.Swap }, Names(g.Recorder.SoundsInFrame(swap)));
        // Two sounds for the first tap and one for the swap; counting from the start of the
        // recording also rules out sounds in frames between or before them.
        Assert.Equal(3, g.Recorder.Sounds.Count(s => s.Frame <= swap)); // and nothing else
    }

    [Fact]
    public void A_three_merge_cascade_plays_three_merge_chimes_each_a_pentatonic_step_higher()
    {
        using var p = new ChainPlayFixture();
        var recorder = AudioRecorder.Attach(p.World);
        p.World.CreateObject("Sound").AddComponent<SoundCues>();
        p.Paint();
        // The blues at 10 to 12 part the reds at 9 and 13. Once they merge and leave, 8, 9 and 13
        // close up into a run of three, and the four blues at 1 to 4 are a merge of their own,
        // which makes three merges.
        p.PaintAt(Blue, 1, 2, 3, 4, 10, 11, 12);
        p.PaintAt(Red, 8, 9, 13);
        p.Chain.QueueMergeScan();
        p.PlayOut();

        Assert.Equal(3, p.MergesDone.Count);
        var chimes = recorder.Named(GameSounds.Merge);
        // The first chime plays at its plain pitch of 1, and each later merge of the same move
        // goes one step further up the scale.
        Assert.Equal(new[] { 1f, Pentatonic.Ratio(1), Pentatonic.Ratio(2) }, chimes.Select(c => c.Pitch));
        Assert.True(chimes[0].Pitch < chimes[1].Pitch && chimes[1].Pitch < chimes[2].Pitch);
        // Each merge cracked its links first: 3 + 3 + 4 breaks, each before its chime.
        Assert.Equal(10, recorder.Named(GameSounds.LinkBreak).Count);
        // Index 2 is the third break, the last one of a first merge of three links, so the whole
        // run has cracked before its chime.
        Assert.True(recorder.Named(GameSounds.LinkBreak)[2].Frame < chimes[0].Frame);
    }

    [Fact]
    public void The_chimes_start_again_from_the_bottom_with_the_next_move()
    {
        using var p = new ChainPlayFixture();
        var recorder = AudioRecorder.Attach(p.World);
        p.World.CreateObject("Sound").AddComponent<SoundCues>();
        // No chain is played here: the pitch must follow the merge messages alone and fall back to
        // 1 after OnMoveEnd.
        Messenger<int>.Broadcast(Message.OnMergeDone, 3);
        Messenger<int>.Broadcast(Message.OnMergeDone, 3);
        Messenger.Broadcast(Message.OnMoveEnd);
        Messenger<int>.Broadcast(Message.OnMergeDone, 3);
        Assert.Equal(new[] { 1f, Pentatonic.Ratio(1), 1f }, recorder.Named(GameSounds.Merge).Select(c => c.Pitch));
    }

    [Fact]
    public void A_collected_star_sparkles_in_the_frame_it_lands_on_the_counter_and_a_new_star_is_heard_arriving()
    {
        using var g = new PlayedGame();
        var link = g.Chain.Links[10];
        GemsManager.instance.SpawnNewStar(link);
        Assert.Single(g.Recorder.Named(GameSounds.StarAppear));

        var star = link.AttachedStar!;
        // The link lets go of the star by hand, because the test starts the collect routine
        // directly instead of through a merge.
        link.AttachedStar = null;
        int stars = GameManager.instance.Progress.stars;
        g.Chain.StartRoutine(star.CollectCoroutine());
        long landed = -1;
        Assert.True(g.Game.Host.RunUntil(() =>
        {
            // Notes just the first frame in which the total has risen; the check on landed keeps a
            // later frame from overwriting it.
            if (landed < 0 && GameManager.instance.Progress.stars > stars) landed = g.Game.World.Clock.FrameCount;
            return landed >= 0;
        }, 120));

        var sparkle = Assert.Single(g.Recorder.Named(GameSounds.StarCollect));
        Assert.Equal(landed, sparkle.Frame);
    }

    [Fact]
    public void With_sounds_off_nothing_plays_and_switching_them_on_counts_at_once()
    {
        using var g = new PlayedGame(sfxOn: false);
        g.Chain.Links[4].Setup(0);
        g.Chain.Links[5].Setup(1);
        // Taps, a new star and a merge message each make a sound in the other tests, so an empty
        // recorder here is down to the switch.
        g.TapAndSwap();
        GemsManager.instance.SpawnNewStar(g.Chain.Links[10]);
        Messenger<int>.Broadcast(Message.OnMergeDone, 3);
        g.Game.Step(60);
        Assert.Empty(g.Recorder.Sounds);

        // The flag is set straight on the progress record, so the cue has to read it when it
        // plays. The single sound afterwards also shows that the silenced ones were not held back
        // and released.
        GameManager.instance.Progress.sfxOn = true;
        Messenger<int>.Broadcast(Message.OnMergeDone, 3);
        Assert.Single(g.Recorder.Sounds);
    }

    [Fact]
    public void The_music_plays_softly_from_the_start_and_never_starts_with_music_off()
    {
        // The first game is disposed at the end of this block, before the second is built, because
        // both are reached through the same static instance properties.
        using (var on = new PlayedGame())
        {
            Assert.Equal(MusicPlayback.Playing, on.Audio.Music);
            Assert.Equal(GameSounds.Music, on.Audio.MusicName);
            Assert.True(on.Audio.MusicVolume < 0.5f);
            Assert.Single(on.Recorder.MusicChanges);

            GameManager.instance.Progress.musicOn = false;
            on.Game.Step();
            Assert.Equal(MusicPlayback.Stopped, on.Audio.Music);
        }

        using var off = new PlayedGame(musicOn: false);
        off.Game.Step(120);
        Assert.Equal(MusicPlayback.Stopped, off.Audio.Music);
        // Being stopped at the end would not reveal music that had started and stopped again, so
        // the recorded changes are searched too.
        Assert.DoesNotContain(off.Recorder.MusicChanges, c => c.Playback == MusicPlayback.Playing);
    }

    [Fact]
    public void A_tap_on_a_link_with_no_partner_shakes_it_with_a_soft_sound()
    {
        using var g = new PlayedGame();
        GameplayConfiguration.instance.NeedsMergeToMove = true; // only a merging swap is offered: some links have no partner
        var chain = g.Chain;
        // Takes the first link in sight that has no gem and no partner; First throws if the chain
        // offers none, so the test cannot pass without trying the case.
        var alone = chain.Links.Take(ChainGeometry.FirstInvisibleIndex)
            .First(l => !l.HasGem && chain.GetAllAvailableLinks(l).Count == 0);
        // The shake turns the parent of the renderer's object, so the resting rotation is read
        // there and not on the link.
        var visual = alone.Renderers[0].Transform.Parent!;
        var rest = visual.LocalRotation;
        var input = InputManager.instance;

        // With nothing picked, and with another link picked: either way the lone link is picked and shakes, saying it has no partner.
        foreach (bool picked in new[] { false, true })
        {
            if (picked)
            {
                var other = chain.Links.Take(ChainGeometry.FirstInvisibleIndex).First(l => !l.HasGem && chain.GetAllAvailableLinks(l).Count > 0);
                g.Game.Tap(other);
                Assert.Same(other, input.SelectedLink);
            }
            // Counted after the other link may have been tapped, so that Skip leaves just the
            // sounds caused by tapping the lone link.
            int sounds = g.Recorder.Sounds.Count;
            g.Game.Tap(alone);
            Assert.Same(alone, input.SelectedLink);
            Assert.Equal(new[] { GameSounds.Select, GameSounds.NoPartner }, g.Recorder.Sounds.Skip(sounds).Select(s => s.Name));
            Assert.True(alone.IsShaking);
            g.Game.Step(3);
            Assert.NotEqual(rest, visual.LocalRotation);
            // Runs a little past the end of the shake, when the rotation must be back exactly
            // where it was and not merely close.
            g.Game.StepSeconds(Link.ShakeTime + 0.1f);
            Assert.False(alone.IsShaking);
            Assert.Equal(rest, visual.LocalRotation);
            g.Game.Tap(alone); // dropped again
        }
    }

    [Fact]
    public void Pausing_the_game_holds_the_music_and_resuming_lets_it_go_on()
    {
        using var g = new PlayedGame();
        var world = g.Game.World;
        world.SetPaused(true); // the window minimised
        // Checked without a step in between, so the hold must take effect within SetPaused itself.
        Assert.Equal(MusicPlayback.Paused, g.Audio.Music);
        g.Game.Step(10);
        Assert.Equal(MusicPlayback.Paused, g.Audio.Music);
        // The world's pause and the open panel both stand in the way of the music, so both are
        // lifted before it is expected to play.
        world.SetPaused(false);
        PauseMenu.instance.Close(); // losing focus opened the pause panel; the player resumes
        g.Game.Step();
        Assert.Equal(MusicPlayback.Playing, g.Audio.Music);

        // The pause panel opening holds the music at once, with a sound; closing it lets it go on.
        PauseMenu.instance.Open();
        Assert.Equal(MusicPlayback.Paused, g.Audio.Music);
        g.Game.Step(10);
        Assert.Equal(MusicPlayback.Paused, g.Audio.Music);
        PauseMenu.instance.Close();
        Assert.Equal(MusicPlayback.Playing, g.Audio.Music);
        // The first pair is the panel that losing focus opened.
        Assert.Equal(new[] { GameSounds.PauseOpen, GameSounds.PauseClose, GameSounds.PauseOpen, GameSounds.PauseClose }, g.Recorder.Sounds.Select(s => s.Name));
        // Resumed, not started again: one start, then pause, play, pause, play.
        Assert.Equal(
            new[] { MusicPlayback.Playing, MusicPlayback.Paused, MusicPlayback.Playing, MusicPlayback.Paused, MusicPlayback.Playing },
            g.Recorder.MusicChanges.Select(c => c.Playback));
    }

    [Fact]
    public void The_win_plays_its_fanfare_with_the_music_ducked_under_it_and_a_pressed_button_clicks()
    {
        using var g = new PlayedGame();
        // Called directly, so no level has to be played through to reach the win.
        GameManager.instance.OnLevelWin();
        Assert.Single(g.Recorder.Named(GameSounds.LevelWon));
        Assert.True(g.Audio.IsDucked);
        Assert.Equal(GameSounds.DuckLevel, g.Audio.MusicGain);
        // Runs just past the length of the fanfare, after which the ducking must have ended by
        // itself.
        g.Game.Host.RunSeconds(SoundCues.WinFanfareSeconds + 0.1f);
        Assert.False(g.Audio.IsDucked);

        var next = Assert.Single(g.Game.World.FindObjectsOfType<WinScreen>()).NextLevelButton!;
        // Drops the sounds of the win, so that the button press is the only one left to find.
        g.Recorder.Clear();
        var centre = next.RectTransform.ScreenRect.Center;
        g.Game.Tap(new Vector3(centre, 0f));
        Assert.Equal(GameSounds.ButtonPress, Assert.Single(g.Recorder.Sounds).Name);
    }

    [Fact]
    public void The_level_end_cracks_the_gem_free_plays_the_collect_fanfare_with_the_panel_and_ducks_the_music()
    {
        using var p = new ChainPlayFixture();
        var recorder = AudioRecorder.Attach(p.World);
        var audio = p.World.Services.GetOrAdd<AudioService>();
        var panel = p.BuildGemCollectPanel();
        var special = p.Links[40];
        p.Chain.MakeSpecialLink(special);
        // The special link is moved by hand from place 40 to place 20, which sets off the level
        // end without any moves; one step is enough for the crack to be heard.
        p.Links.Remove(special);
        p.Links.Insert(20, special);
        p.Step();

        var crack = Assert.Single(recorder.Named(GameSounds.GemBreak));
        Assert.Empty(recorder.Named(GameSounds.GemCollect));
        Assert.True(p.RunUntil(() => panel.CollectGuiIsOpen, 120));
        var fanfare = Assert.Single(recorder.Named(GameSounds.GemCollect));
        // RunUntil stops as soon as the panel is open, so the current frame is the one it opened
        // in, and the fanfare must belong to that same frame.
        Assert.Equal(p.World.Clock.FrameCount, fanfare.Frame);
        Assert.True(fanfare.Frame > crack.Frame);
        Assert.True(audio.IsDucked);
    }

    [Fact]
    public void The_tutorial_hand_taps_softly_each_time_it_presses_while_it_is_shown()
    {
        using var game = new TestGame();
        var recorder = AudioRecorder.Attach(game.World);
        game.BuildMainScene();
        var hand = TutorialHandController.instance;
        hand.PressAnim(Vector3.Zero);
        game.StepSeconds(2.05f); // presses at 0, 1 and 2 seconds
        var taps = recorder.Named(GameSounds.HandTap);
        Assert.Equal(3, taps.Count);
        Assert.All(taps, t => Assert.True(t.Request.Volume < 1f));

        hand.StopAnimation();
        // This brings the time to 3.05 seconds, past the press that would have come at 3 had the
        // hand not been stopped.
        game.StepSeconds(1f);
        Assert.Equal(3, recorder.Named(GameSounds.HandTap).Count);
    }

    [Fact]
    public void The_pause_panel_holds_the_music_and_the_settings_switches_silence_sounds_and_music_at_once()
    {
        using var g = new PlayedGame();
        var pause = PauseMenu.instance;
        pause.Open();
        Assert.True(pause.IsOpen);
        Assert.Equal(MusicPlayback.Paused, g.Audio.Music);
        // Assert.Single also shows that reaching play made no sound of its own before the panel
        // opened.
        Assert.Equal(GameSounds.PauseOpen, Assert.Single(g.Recorder.Sounds).Name);
        g.Game.Step(30); // the game clock stands still; the music stays held
        Assert.Equal(MusicPlayback.Paused, g.Audio.Music);
        pause.Close();
        Assert.Equal(MusicPlayback.Playing, g.Audio.Music);

        GameSettings.SetMusicOn(g.Game.World, false);
        g.Game.Step();
        Assert.Equal(MusicPlayback.Stopped, g.Audio.Music);
        GameSettings.SetSfxOn(g.Game.World, false);
        // Empties the list after the switch is off, so whatever shows up below was played in spite
        // of it.
        g.Recorder.Sounds.Clear();
        pause.Open();
        pause.Close();
        Messenger<int>.Broadcast(Message.OnMergeDone, 3);
        Assert.Empty(g.Recorder.Sounds);

        // Sounds stay off while the music comes back, so the two switches must work independently.
        GameSettings.SetMusicOn(g.Game.World, true);
        g.Game.Step();
        Assert.Equal(MusicPlayback.Playing, g.Audio.Music);
    }
}
