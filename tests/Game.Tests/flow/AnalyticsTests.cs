/*
 * Follows game events through the analytics manager and the local publisher SDK into the log file,
 * and checks the rules of consent. Reports wait until the player answers the notice; accepting
 * writes them in order and declining drops them. Most tests play by building the main scene,
 * stepping frames and calling GameManager directly, then parse the log lines. Others use the SDK
 * alone, and a new LocalPublisherSdk over the same storage stands for a later run of the game.
 */
using System.Text.Json;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Flow;

public sealed class AnalyticsTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A missing file reads as no lines, so tests that care whether it was created check
    /// File.Exists themselves.
    /// </summary>
    string[] LogLines()
    {
        var path = Path.Combine(_game.DataFolder, LocalPublisherSdk.LogFileName);
        return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
    }

    /// <summary>
    /// Each parsed line must have exactly these five members in this order. JSON nulls for win and
    /// score become C# nulls, and the time is left out of the result because it differs from run to
    /// run.
    /// </summary>
    static (string Event, int Level, bool? Win, float? Score) Parse(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var r = doc.RootElement;
        Assert.Equal(new[] { "event", "level", "win", "score", "time" }, r.EnumerateObject().Select(m => m.Name));
        return (r.GetProperty("event").GetString()!, r.GetProperty("level").GetInt32(),
            r.GetProperty("win").ValueKind == JsonValueKind.Null ? null : r.GetProperty("win").GetBoolean(),
            r.GetProperty("score").ValueKind == JsonValueKind.Null ? null : r.GetProperty("score").GetSingle());
    }

    [Fact]
    public void The_first_launch_reports_one_game_start_at_level_zero_on_entering_gameplay()
    {
        _game.BuildMainScene();
        // Consent is given before the first frame, so later reports go straight to the file
        // instead of waiting.
        PublisherSdk.GiveConsent(_game.World);
        _game.Step(1);
        // After one frame the game is only in PreGameplay; gameplay, and with it the report, comes
        // in the second.
        Assert.Empty(LogLines()); // nothing for Menu or PreGameplay
        _game.Step(5);
        var line = Assert.Single(LogLines());
        Assert.Equal(("game_started", 0, (bool?)null, (float?)null), Parse(line));
    }

    [Fact]
    public void A_win_is_reported_with_the_counter_won_and_the_next_start_with_the_next_one()
    {
        _game.WriteSave(new PlayerProgress { Level = 3, score = 55 });
        _game.BuildMainScene();
        PublisherSdk.GiveConsent(_game.World);
        _game.Step(2);
        // Winning raises the saved counter from 3 to 4, but the report is made with the level just
        // won. The start that follows then carries 4.
        GameManager.instance.OnLevelWin();
        GameManager.instance.StartLevel();
        _game.Step(2);

        var lines = LogLines().Select(Parse).ToArray();
        Assert.Equal(new[]
        {
            ("game_started", 3, (bool?)null, (float?)null),
            ("game_finished", 3, (bool?)true, (float?)55f),
            ("game_started", 4, (bool?)null, (float?)null),
        }, lines);
    }

    [Fact]
    public void A_loss_reports_the_running_score()
    {
        _game.WriteSave(new PlayerProgress { score = 120 });
        _game.BuildMainScene();
        PublisherSdk.GiveConsent(_game.World);
        _game.Step(2);
        GameManager.instance.OnLevelLose();
        // The last line is taken because the start of the level has already been reported ahead of
        // it. The score is the saved 120, unchanged by the loss.
        Assert.Equal(("game_finished", 0, (bool?)false, (float?)120f), Parse(LogLines()[^1]));
        Assert.Equal(120f, VorAnalyticsManager.instance.GetLevelScore());
    }

    [Fact]
    public void A_report_that_cannot_be_written_is_logged_and_the_win_still_counts()
    {
        // Appending to a path occupied by a folder fails, which provokes the write error without
        // touching the SDK.
        Directory.CreateDirectory(Path.Combine(_game.DataFolder, LocalPublisherSdk.LogFileName)); // a folder in the log's place
        _game.WriteSave(new PlayerProgress { Level = 2 });
        _game.BuildMainScene();
        PublisherSdk.GiveConsent(_game.World);
        _game.Step(2);
        var gm = GameManager.instance;
        Assert.Equal(GameState.Gameplay, gm.GameState);

        // The failed report must not escape from this call: the state still changes and the
        // counter still goes from 2 to 3.
        gm.OnLevelWin();

        Assert.Equal(GameState.GameOverWin, gm.GameState);
        Assert.Equal(3, gm.Progress.Level);
        Assert.True(_game.World.Log.Contains("game_finished not recorded", LogLevel.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reports_made_before_the_answer_wait_and_are_written_on_accepting_or_dropped_on_declining(bool accept)
    {
        _game.WriteSave(new PlayerProgress { Level = 1, score = 30 });
        _game.BuildMainScene();
        _game.Step(3);
        var notice = _game.World.FindObjectOfType<ConsentNotice>()!;
        Assert.True(notice.IsShowing);
        Assert.Empty(LogLines()); // the level has started, the answer is not in yet
        // Waiting reports are held in memory; not even an empty file may appear before the answer.
        Assert.False(File.Exists(Path.Combine(_game.DataFolder, LocalPublisherSdk.LogFileName)));

        (accept ? notice.AcceptButton : notice.DeclineButton)!.Click();
        Assert.False(notice.IsShowing);
        Assert.False(InputManager.instance.InputBlocked); // either answer lets play begin
        // This win and restart come after the answer. With consent the file holds the waiting
        // start first and then these two reports, three in all; without it none of the three is
        // written.
        GameManager.instance.OnLevelWin();
        GameManager.instance.StartLevel();
        _game.Step(2);

        if (accept) Assert.Equal(new[] { "game_started", "game_finished", "game_started" }, LogLines().Select(l => Parse(l).Event));
        else Assert.False(File.Exists(Path.Combine(_game.DataFolder, LocalPublisherSdk.LogFileName)), "a declined report was written");
        var sdk = (LocalPublisherSdk)_game.World.Services.GetOrAdd<IPublisherSdk>();
        Assert.Equal(accept, sdk.HasConsent);

        // Remembered: a later run asks nothing and keeps to the answer; the settings can change it.
        var later = new LocalPublisherSdk(_game.Storage, new Preferences(_game.Storage));
        // Nullable so that a listener which was not called can be told from one called with false.
        bool? told = null;
        // An answer on record is passed on during the subscription itself, and a refusal is
        // reported just like an acceptance.
        later.SubscribeConsentGiven((a, _) => told = a);
        Assert.Equal(accept, told);
        // Reversing the answer shows both directions: after a refusal the next report is recorded,
        // after an acceptance it no longer is. The last assertion reads the reversed answer back
        // through yet another SDK, so it must have been stored.
        later.SetConsent(!accept);
        later.ReportGameStarted(5);
        Assert.Equal(!accept, later.Lines.Count == 1);
        Assert.Equal(!accept, new LocalPublisherSdk(_game.Storage, new Preferences(_game.Storage)).HasConsent);
    }

    [Fact]
    public void A_disabled_analytics_manager_reports_nothing()
    {
        _game.BuildMainScene();
        VorAnalyticsManager.instance.Enabled = false;
        _game.Step(3);
        Assert.Empty(LogLines());
    }

    [Fact]
    public void Consent_listeners_are_called_when_consent_is_given_and_at_once_when_it_is_on_record()
    {
        var sdk = (LocalPublisherSdk)_game.World.Services.GetOrAdd<IPublisherSdk>();
        var calls = new List<string>();
        sdk.SubscribeConsentGiven((a, b) => calls.Add($"first {a} {b}"));
        // With no answer on record, subscribing alone calls nobody.
        Assert.Empty(calls);

        PublisherSdk.GiveConsent(_game.World);
        // Giving consent a second time does not call the listener again, so the list keeps its
        // single entry.
        PublisherSdk.GiveConsent(_game.World);
        Assert.Equal(new[] { "first True True" }, calls);

        // A later run finds the consent in the preferences.
        var prefs = new Preferences(_game.Storage);
        // Built on freshly read preferences, this SDK can know of the consent only through
        // storage.
        var later = new LocalPublisherSdk(_game.Storage, prefs);
        later.SubscribeConsentGiven((a, b) => calls.Add("later"));
        Assert.Equal("later", calls[^1]);
    }

    [Fact]
    public void Consent_that_cannot_be_stored_still_reaches_the_listeners_and_is_logged()
    {
        // The folder makes storing the answer fail while the rest of the data folder stays usable.
        Directory.CreateDirectory(Path.Combine(_game.DataFolder, Preferences.FileName)); // a folder in the preferences' place
        var sdk = (LocalPublisherSdk)_game.World.Services.GetOrAdd<IPublisherSdk>();
        int calls = 0;
        sdk.SubscribeConsentGiven((_, _) => calls++);

        // A failed store is logged and not thrown. Consent still holds for this run, and the
        // listeners are still told.
        sdk.GiveConsent();

        Assert.Equal(1, calls);
        Assert.True(sdk.HasConsent);
        Assert.True(_game.World.Log.Contains("Consent could not be stored", LogLevel.Error));
    }

    [Fact]
    public void An_unsubscribed_listener_is_not_called()
    {
        var sdk = (LocalPublisherSdk)_game.World.Services.GetOrAdd<IPublisherSdk>();
        int calls = 0;
        // Kept in a variable so that the same delegate is passed to both calls; a second,
        // identical lambda would be a different one.
        Action<bool, bool> listener = (_, _) => calls++;
        sdk.SubscribeConsentGiven(listener);
        sdk.UnsubscribeConsentGiven(listener);
        sdk.GiveConsent();
        Assert.Equal(0, calls);
    }

    [Fact]
    public void The_social_hooks_log_their_lines_and_a_second_one_removes_itself()
    {
        _game.BuildMainScene();
        // The main scene brings its own manager, already registered before the first step.
        var fb = FacebookManager.Registered!;
        fb.TutorialDoneEvent();
        fb.TutorialDoneEvent(2);
        Assert.True(_game.World.Log.Contains("FACEBOOK: TutorialDoneEvent"));
        Assert.True(_game.World.Log.Contains("FACEBOOK: LevelDone"));

        var second = _game.World.CreateObject("More").AddComponent<FacebookManager>();
        _game.Step();
        Assert.True(second.IsDestroyed);
        // The duplicate removes only its component. The object it sits on may carry other things
        // and stays.
        Assert.False(second.SceneObject.IsDestroyed);
        Assert.Same(fb, FacebookManager.Registered);
    }
}
