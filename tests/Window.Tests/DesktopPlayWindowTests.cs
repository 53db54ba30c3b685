/*
 * Plays the game in a window of the test process, sending real pointer and key events and reading
 * the game's own objects to see the effect. A nested session builds the world, save file, storage
 * and scene in that order, opens the window, and then moves only when a test asks it to run
 * frames. Tests therefore alternate between sending input, running frames and checking state.
 * Restart tests shut down one session and open a second on the same data folder, so what the
 * second one knows has to come from disk.
 */
using System.Numerics;
using Linkwork.Engine;
using Linkwork.Engine.Raylib;
using Linkwork.Game;

namespace Linkwork.Window.Tests;

/// <summary>
/// The desktop game in a real window with real X clicks and keys: pause and resume, quit, the
/// settings across a restart, keyboard play through the tutorial, and declining the reports.
/// </summary>
public sealed class DesktopPlayWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives every test
    /// its own empty folder.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "linkwork-tests", Guid.NewGuid().ToString("N"));

    public DesktopPlayWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file still held open raises an IOException here, which is swallowed so that leftover
        // files do not fail a test that passed.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The main scene in a window, driven frame by frame with real input.</summary>
    sealed class Session : IDisposable
    {
        readonly GameWorld.Scope _scope;
        readonly XTestInput _x;
        int _code;

        /// <summary>
        /// A null progress writes no save file, so the session starts from whatever the data folder
        /// already holds; the restart tests depend on that. With consent false nothing is granted
        /// here, and the notice shows unless an earlier answer is stored.
        /// </summary>
        public Session(XTestInput x, string data, PlayerProgress? saved, bool consent, bool dev = false)
        {
            _x = x;
            World = new World(21);
            World.Log.WriteToConsole = false;
            // The world is entered before storage, consent and scene are set up in it, and the
            // scope is kept until the session is disposed.
            _scope = GameWorld.Enter(World);
            // The save has to be on disk before storage is registered and the scene is built, in
            // the same encrypted JSON form that the quit test decodes again.
            if (saved is not null) File.WriteAllText(Path.Combine(data, PlayerProgressHelper.FileName), Encryptor.EncryptBase64(JsonRecords.ToJson(saved, GameRecords.Default.PlayerProgress)));
            StorageServices.Register(World, data);
            if (consent) PublisherSdk.GiveConsent(World);
            MainScene.Build(World, new GameOptions { DataDir = data, Seed = 21, Dev = dev });
            Host = new RaylibHost(World, new WindowOptions { IgnoreSavedPlacement = true });
            Host.Open();
            Frames(3);
            // The position is read once, after the first frames, and each later click is offset by
            // it, so the window must stay where it is during the session.
            Origin = Raylib_cs.Raylib.GetWindowPosition();
            // Keys go to the window under the pointer on a screen without a window manager.
            x.MoveTo((int)Origin.X + 5, (int)Origin.Y + 5);
            Frames(2);
        }

        public World World { get; }
        public RaylibHost Host { get; }
        public Vector2 Origin { get; }

        /// <summary>What a failed wait shows: the pause's reasons, the window's focus and the game's state.</summary>
        public string State() =>
            $"pause {World.Pause.Reasons}, focused {Raylib_cs.Raylib.IsWindowFocused()}, state {GameManager.instance.GameState}, game time {World.Clock.Time:0.00} of {World.Clock.UnscaledTime:0.00}, {WindowTrips.Of(World)}";

        public void Frames(int n)
        {
            // A false result means the window's loop has ended; failing at once keeps the later
            // waits from stepping a stopped window.
            for (int i = 0; i < n; i++) Assert.True(Host.Frame(ref _code), "the window stopped");
        }

        /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="max"/>; fails with the game's state otherwise.</summary>
        public void FramesUntil(Func<bool> done, int max, string? what = null)
        {
            // The condition is tested before each frame, so none runs if it already holds, and it
            // is tested once more after the loop. It is called many times and should have no side
            // effects.
            for (int i = 0; i < max && !done(); i++) Frames(1);
            if (!done()) Assert.Fail((what is null ? "" : what + ": ") + State());
        }

        /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
        public void RealSeconds(float seconds)
        {
            // The limit is wall-clock time, so the number of frames varies with the speed of the
            // machine; use a frame count where the exact number matters.
            var until = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < until) Frames(1);
        }

        public void Key(ulong keysym)
        {
            // Frames run between press and release so that the game sees the key down in one frame
            // and up in a later one; sent together, the two could fall into the same frame.
            _x.KeyEvent(keysym, true);
            Frames(2);
            _x.KeyEvent(keysym, false);
            Frames(2);
        }

        /// <summary>A real click at an engine screen point (origin bottom left).</summary>
        public void Click(Vector2 screen)
        {
            // X counts down from the top of the screen while engine points count up from the
            // bottom of the window. In a window 960 high, a point at y 200 lands 760 pixels below
            // the window's top edge.
            _x.MoveTo((int)Origin.X + (int)MathF.Round(screen.X), (int)Origin.Y + World.Screen.Height - (int)MathF.Round(screen.Y));
            Frames(2);
            _x.LeftButton(true);
            Frames(2);
            _x.LeftButton(false);
            Frames(2);
        }

        public void Click(Button button) => Click(button.RectTransform.ScreenRect.Center);

        /// <summary>
        /// The link's place is projected to the screen once, at the time of the call, so the chain
        /// should be at rest; a link still travelling could have moved on before the button goes
        /// down.
        /// </summary>
        public void Click(Link link)
        {
            var p = World.MainCamera()!.WorldToScreenPoint(link.Transform.Position);
            Click(new Vector2(p.X, p.Y));
        }

        /// <summary>
        /// The array holds copied vectors, so it stays a snapshot that can be compared with
        /// positions taken later.
        /// </summary>
        public Vector3[] LinkPositions() => ChainManager.instance.Links.Select(l => l.Transform.Position).ToArray();

        public void Dispose()
        {
            // The host is closed first, while the game's world is still entered.
            Host.Dispose();
            _scope.Dispose();
        }
    }

    /// <summary>
    /// Two sessions given the same returned path share one save, which is how a restart is played.
    /// </summary>
    string Data(string name)
    {
        var d = Path.Combine(_dir, name);
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>
    /// Each read makes a new object, so one test's changes cannot reach another. Level counts from
    /// zero: the value 1 is shown to the player as "Level 2".
    /// </summary>
    static PlayerProgress Played => new() { tutorialDone = true, finishedTutorials = 1, Level = 1 };

    /// <summary>
    /// The same round is played once with P and once with Esc, and must freeze and resume the chain
    /// both times.
    /// </summary>
    [InputFact]
    public void P_and_Esc_freeze_the_chain_mid_travel_Resume_goes_on_and_Quit_saves_through_the_quit_path()
    {
        using var x = XTestInput.TryOpen()!;
        var data = Data("pause");
        using var s = new Session(x, data, Played, consent: true, dev: true);
        s.FramesUntil(() => GameManager.instance.GameState == GameState.Gameplay, 300);
        s.RealSeconds(0.5f);
        var pause = PauseMenu.instance;

        foreach (var key in new[] { XTestInput.Keysym.P, XTestInput.Keysym.Escape })
        {
            s.World.FindObjectOfType<DevKeys>()!.Trigger(Key.T); // three links break; the chain behind them travels
            var still = s.LinkPositions();
            // The chain has to be moving before the key is sent, otherwise the frozen check below
            // would also pass on a chain that was simply at rest.
            s.FramesUntil(() => !s.LinkPositions().SequenceEqual(still), 600, "the chain never moved");
            s.Frames(2);
            s.Key(key);
            Assert.True(pause.IsOpen);
            var frozen = s.LinkPositions();
            // Frames keep running during this wait, so equal positions show that the pause holds
            // the chain and not that the window stood still.
            s.RealSeconds(1.1f);
            Assert.Equal(frozen, s.LinkPositions());

            s.Click(pause.ResumeButton!);
            Assert.False(pause.IsOpen);
            s.Frames(6);
            Assert.NotEqual(frozen, s.LinkPositions());
            // The travel must end before the next round, which breaks links again and takes a
            // fresh starting snapshot.
            s.FramesUntil(() => !ChainManager.instance.AnimationsActive, 1200);
        }

        // Esc never quits; Quit on the panel does, the way closing the window does, and saves.
        s.Key(XTestInput.Keysym.Escape);
        Assert.True(pause.IsOpen);
        Assert.False(s.World.QuitRequested);
        // The number is changed in memory only, so finding it in the file afterwards shows that a
        // save took place on the way out.
        GameManager.instance.Progress.stars = 77;
        var before = File.GetLastWriteTimeUtc(Path.Combine(data, PlayerProgressHelper.FileName));
        s.Click(pause.QuitButton!);
        Assert.True(s.World.QuitRequested);
        s.Host.Shutdown(); // what the window's loop does when it stops
        // The file itself is read and decrypted, because the progress object in memory would hold
        // 77 with or without a save.
        using var doc = System.Text.Json.JsonDocument.Parse(Encryptor.DecryptBase64(File.ReadAllText(Path.Combine(data, PlayerProgressHelper.FileName))));
        Assert.Equal(77, doc.RootElement.GetProperty("stars").GetInt32());
    }

    [InputFact]
    public void Settings_changed_with_clicks_take_effect_at_once_and_survive_a_restart()
    {
        using var x = XTestInput.TryOpen()!;
        var data = Data("settings");
        using (var s = new Session(x, data, Played, consent: true))
        {
            s.FramesUntil(() => GameManager.instance.GameState == GameState.Gameplay, 300);
            s.RealSeconds(0.5f);
            var gear = s.World.FindObjectOfType<GameplayScreen>()!.Transform.Find("SafeArea")!.Find(HudLayout.Gear)!.SceneObject.GetComponent<Button>()!;
            s.Click(gear);
            var menu = SettingsMenu.instance;
            Assert.True(menu.IsOpen);
            // One click flips each row from its starting value. The sound effects row is left out
            // on purpose of comparison: it must still be on after the restart.
            foreach (var row in new[] { "music", "haptics", "symbols", "language" }) s.Click(menu.ButtonOf(row)!);
            Assert.False(GameManager.instance.Progress.musicOn);
            Assert.False(GameManager.instance.Progress.hapticOn);
            // The value labels are in the same order as the rows, so the index of the language row
            // finds its label.
            Assert.Equal("English", menu.ValueLabels[menu.Rows.FindIndex(r => r.Name == "language")].Text);
            Assert.Equal("SETTINGS", menu.Panel!.Transform.Find("Frame")!.Find("Card")!.Find("Title")!.SceneObject.GetComponent<Label>()!.Text);
            s.Frames(2);
            // The links were already standing when the setting changed, so the mark has to appear
            // on existing links within two frames.
            Assert.True(ChainManager.instance.Links[0].GetComponent<LinkSymbol>()!.Marks[0].Enabled);
            s.Click(menu.BackButton!);
            Assert.False(PauseMenu.instance.IsOpen);
            // The first session is shut down before the second opens on the same folder, so that
            // its settings are on disk by then.
            s.Host.Shutdown();
        }
        // Neither progress nor consent is passed in, so the values checked below can only come
        // from the first session's files.
        using (var again = new Session(x, data, saved: null, consent: false))
        {
            again.FramesUntil(() => GameManager.instance.GameState == GameState.Gameplay, 300);
            var progress = GameManager.instance.Progress;
            Assert.Equal((false, true, false), (progress.musicOn, progress.sfxOn, progress.hapticOn));
            Assert.Equal(Language.English, again.World.Services.GetOrAdd<GameTexts>().Language);
            Assert.True(GameSettings.ColourSymbols(again.World));
            Assert.Equal("Level 2", again.World.FindObjectOfType<GameplayScreen>()!.LevelText!.Text);
        }
    }

    [InputFact]
    public void The_focus_coming_from_the_desktop_to_the_window_under_the_pointer_is_no_trip_to_the_background()
    {
        using var x = XTestInput.TryOpen()!;
        using var s = new Session(x, Data("focus"), Played, consent: true);
        s.FramesUntil(() => GameManager.instance.GameState == GameState.Gameplay, 300);
        s.Frames(10);
        // The focus falls to the desktop (another program's focused window closed): the keys still
        // reach the window the pointer is in, so the game plays on.
        x.FocusRoot();
        // Ten frames give an unwanted pause time to appear; a check right after the focus change
        // could pass too early.
        s.Frames(10);
        Assert.False(s.World.IsPaused, s.State());
        // The window takes the focus (a click on it): the focus leaves and comes back at once.
        s.Key(XTestInput.Keysym.Left);
        s.Frames(10);
        Assert.False(PauseMenu.instance.IsOpen, "the pause panel opened: " + s.State());
        Assert.False(s.World.IsPaused, s.State());
    }

    /// <summary>
    /// No pointer click is sent in this test: the notice, the focus ring and both swaps are worked
    /// with Return, the arrows and Space.
    /// </summary>
    [InputFact]
    public void The_keyboard_alone_answers_the_notice_and_plays_the_tutorial_s_two_swaps()
    {
        using var x = XTestInput.TryOpen()!;
        // Fresh progress without consent brings up the notice as well as the tutorial, and the
        // notice is answered first.
        using var s = new Session(x, Data("keys"), new PlayerProgress(), consent: false);
        var notice = s.World.FindObjectOfType<ConsentNotice>()!;
        s.FramesUntil(() => notice.IsShowing, 60);
        s.Key(XTestInput.Keysym.Return); // the notice's first button: ACCEPT
        Assert.False(notice.IsShowing);
        var tutorial = s.World.FindObjectOfType<TutorialManager>()!;
        s.FramesUntil(() => tutorial.IsTutorial, 600);
        var input = InputManager.instance;
        var camera = s.World.MainCamera()!;

        // Walks the focus ring to the target one arrow key at a time, choosing the direction anew
        // after each step, and then presses Space on it.
        void FocusAndPress(Link target)
        {
            // With no link focused there is nothing to steer from, so one arrow press brings the
            // ring up first.
            if (input.FocusedLink is null) s.Key(XTestInput.Keysym.Up);
            for (int i = 0; !ReferenceEquals(input.FocusedLink, target); i++)
            {
                // The limit of 40 steps turns a ring that circles or sticks into a failure that
                // names the link, instead of an endless loop.
                Assert.True(i < 40, $"the ring never reached {target.Name}");
                var at = input.FocusedLink!;
                float across = Vector3.Dot(target.Transform.Position - at.Transform.Position, camera.Transform.Right);
                float up = camera.WorldToScreenPoint(target.Transform.Position).Y - camera.WorldToScreenPoint(at.Transform.Position).Y;
                // Sideways distance, in world units along the camera's right axis, is closed
                // first; height, in screen pixels, decides only once it is 0.6 or less. An across
                // of 1.2 sends Right, while an across of -0.3 with an up of 40 sends Up.
                s.Key(MathF.Abs(across) > 0.6f ? (across > 0 ? XTestInput.Keysym.Right : XTestInput.Keysym.Left) : (up > 0 ? XTestInput.Keysym.Up : XTestInput.Keysym.Down));
            }
            s.Key(XTestInput.Keysym.Space);
        }

        foreach (var (select, partner) in new[] { (tutorial._1ClickLink, tutorial._2ClickLink), (tutorial._3ClickLink, tutorial._4ClickLink) })
        {
            // The tutorial opens one link at a time for input, so the walk waits until it is this
            // one's turn and the chain has come to rest.
            s.FramesUntil(() => ReferenceEquals(input.OnlyClickableLink, select) && !ChainManager.instance.AnimationsActive, 1200);
            FocusAndPress(select);
            Assert.Same(select, input.SelectedLink);
            s.FramesUntil(() => ReferenceEquals(input.OnlyClickableLink, partner), 600);
            FocusAndPress(partner);
            s.FramesUntil(() => !ChainManager.instance.AnimationsActive, 1200);
        }
        s.FramesUntil(() => GameManager.instance.Progress.tutorialDone, 1200, "the tutorial did not finish");
        // Two select and partner pairs must count as exactly two moves, so a stray key press that
        // swapped links would show here.
        Assert.Equal(2, tutorial.MovesMade);
    }

    [InputFact]
    public void Declining_plays_a_level_like_accepting_and_never_writes_the_analytics_log()
    {
        using var x = XTestInput.TryOpen()!;
        var data = Data("decline");
        var log = Path.Combine(data, LocalPublisherSdk.LogFileName);
        using (var s = new Session(x, data, Played, consent: false, dev: true))
        {
            var notice = s.World.FindObjectOfType<ConsentNotice>()!;
            // Both must hold at once: the notice is up while the level is already in play, so
            // declining leads straight into the game.
            s.FramesUntil(() => notice.IsShowing && GameManager.instance.GameState == GameState.Gameplay, 300);
            s.Click(notice.DeclineButton!);
            Assert.False(notice.IsShowing);

            var chain = ChainManager.instance;
            int merges = 0;
            Action<int> onMerge = _ => merges++;
            // The listener counts merges during the three moves only and is removed afterwards
            // with the same delegate, which is why that is kept in a variable.
            Messenger<int>.AddListener(Message.OnMergeDone, onMerge);
            for (int move = 0; move < 3; move++)
            {
                s.FramesUntil(() => !chain.AnimationsActive, 1200);
                s.Frames(5);
                // The hint is looked up afresh for each move, after the chain has settled, because
                // the move before it changed the chain. Having no possible move would throw here.
                var hint = HintFinder.Find(chain)!.Value;
                s.Click(hint.Link);
                s.Click(hint.Partner);
            }
            s.FramesUntil(() => !chain.AnimationsActive, 1200);
            Messenger<int>.RemoveListener(Message.OnMergeDone, onMerge);
            Assert.True(merges > 0, "the moves merged nothing");

            // The level's end, and on to the next one with the win screen's button.
            s.World.FindObjectOfType<ScreenDevKeys>()!.Trigger(Key.W); // the level won at once
            s.RealSeconds(0.6f);
            var win = s.World.FindObjectOfType<WinScreen>()!;
            s.Click(win.NextLevelButton!);
            s.FramesUntil(() => GameManager.instance.GameState == GameState.Gameplay, 120);
            // The session started at level 1, so winning once and moving on gives 2.
            Assert.Equal(2, GameManager.instance.Progress.Level);
            Assert.False(File.Exists(log), "a report was written after declining");
            s.Host.Shutdown();
        }
        // With no consent passed in, only the stored answer can keep the notice hidden. Looking
        // for the log again also covers anything written while the first session shut down.
        using (var again = new Session(x, data, saved: null, consent: false))
        {
            again.Frames(10);
            Assert.False(again.World.FindObjectOfType<ConsentNotice>()!.IsShowing); // the answer is remembered
            Assert.False(File.Exists(log));
        }
    }
}
