using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

/// <summary>The practice badge along the window's bottom keeps beside the cover over the chain's tail, at every window shape.</summary>
public sealed class PracticeBadgeTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(360, 640)]
    [InlineData(1920, 1080)]
    [InlineData(1200, 400)]
    public void The_badge_stands_clear_of_the_cover_with_room_for_its_text(int width, int height)
    {
        using var game = new TestGame(seed: 4);
        game.WriteSave(new PlayerProgress { tutorialDone = true, finishedTutorials = 1 });
        PublisherSdk.GiveConsent(game.World);
        string code = ShareCode.Encode(0, 5, 10);
        game.BuildMainScene(new GameOptions { Headless = true, DataDir = game.DataFolder, ChainCode = code });
        game.World.Screen.Resize(width, height);
        Assert.True(game.RunUntil(() => GameManager.instance.GameState == GameState.Gameplay, 20));
        game.Step(3);

        var badge = game.World.FindObjectOfType<PracticeBadge>()!;
        Assert.Equal($"练习 {code}", badge.Text!.Text);
        var text = badge.Text.RectTransform.ScreenRect;
        var cover = CoverOnScreen.Rect(game.World, CoverOnScreen.Find(game.World));
        Assert.NotNull(cover);
        var c = cover.Value;
        bool meets = c.XMin < text.XMax && c.XMax > text.XMin && c.YMin < text.YMax && c.YMax > text.YMin;
        Assert.False(meets, $"the badge's text ({text.XMin:0}–{text.XMax:0}, {text.YMin:0}–{text.YMax:0}) meets the cover ({c.XMin:0}–{c.XMax:0}, {c.YMin:0}–{c.YMax:0})");
        // "练习 ABCDEF" is about seven ems of 22 canvas units; it keeps at least that much room.
        var plan = HudLayout.For(game.World.Screen);
        Assert.True(text.Width >= 150f * plan.Scale, $"the badge's text has {text.Width:0} px");
    }
}
