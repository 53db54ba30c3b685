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
        PublisherSdk.GiveConsent(first.World);
        using var second = new TestGame(dataFolder: first.DataFolder);
        second.BuildMainScene();
        Assert.False(second.World.FindObjectOfType<ConsentNotice>(includeInactive: true)!.IsShowing);
    }
}
