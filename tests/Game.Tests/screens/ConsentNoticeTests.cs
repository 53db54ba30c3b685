/*
 * Runs the main scene to check the consent notice: it blocks the game until accepted, stays hidden
 * once consent is stored, and carries a language switch that acts on the whole game. What must
 * outlast a run is tested with two games, the second opened on the first one's data folder.
 */
using Linkwork.Engine;
using System.Numerics;

namespace Linkwork.Game.Tests.Screens;

public sealed class ConsentNoticeTests
{
    [Fact]
    public void The_notice_covers_the_game_until_accepted_and_accepting_gives_the_consent()
    {
        using var game = new TestGame();
        game.BuildMainScene();
        game.Step(5);
        var notice = game.World.FindObjectOfType<ConsentNotice>()!;
        Assert.True(notice.IsShowing);
        // The same point is probed again after the click, where it must be free, which shows that
        // the notice was what covered it.
        Assert.True(game.World.Ui.IsOverUi(new Vector2(270f, 700f)));
        bool given = false;
        game.World.Services.GetOrAdd<IPublisherSdk>().SubscribeConsentGiven((_, _) => given = true);

        notice.AcceptButton!.Click();

        Assert.True(given);
        Assert.False(notice.IsShowing);
        Assert.False(game.World.Ui.IsOverUi(new Vector2(270f, 700f)));
    }

    [Fact]
    public void Consent_given_in_an_earlier_run_never_shows_the_notice()
    {
        using var first = new TestGame();
        first.BuildMainScene();
        // Consent is given through the SDK without touching the notice, and the first game is
        // still open when the second starts, so the consent must be readable from the folder by
        // then.
        PublisherSdk.GiveConsent(first.World);
        using var second = new TestGame(dataFolder: first.DataFolder);
        second.BuildMainScene();
        // The search includes inactive objects so that a notice that is switched off is still
        // found and can be asked whether it shows.
        Assert.False(second.World.FindObjectOfType<ConsentNotice>(includeInactive: true)!.IsShowing);
    }

    [Fact]
    public void The_notice_s_language_switch_changes_the_whole_game_s_language_at_once_and_keeps_it()
    {
        using var first = new TestGame();
        first.BuildMainScene();
        first.Step(5);
        var notice = first.World.FindObjectOfType<ConsentNotice>()!;
        var choice = notice.Panel!.GetComponentsInChildren<LanguageSwitch>()[0];
        // Buttons and Languages run in parallel, so a language's index in one list finds its
        // button in the other.
        var english = choice.Buttons[choice.Languages.IndexOf(Language.English)];
        var chinese = choice.Buttons[choice.Languages.IndexOf(Language.Chinese)];
        // Teal marks the chosen language, so the game starts in Chinese and the click below makes
        // a real change.
        Assert.Equal(ScreenPalette.Teal, chinese.TargetGraphic!.Color);

        english.Click();

        Assert.Equal(Language.English, first.World.Services.GetOrAdd<GameTexts>().Language);
        Assert.Equal(TextTables.English.ConsentTitle, notice.Card!.Transform.Find("Title")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.Equal(TextTables.English.Accept, notice.AcceptButton!.SceneObject.GetComponentsInChildren<Label>()[0].Text);
        Assert.Equal(ScreenPalette.Teal, english.TargetGraphic!.Color);
        Assert.Equal(ScreenPalette.Pill, chinese.TargetGraphic!.Color);
        Assert.True(notice.IsShowing); // choosing a language answers nothing

        using var second = new TestGame(dataFolder: first.DataFolder);
        second.BuildMainScene();
        Assert.Equal(Language.English, second.World.Services.GetOrAdd<GameTexts>().Language);
    }
}
