using Linkwork.Engine;

namespace Linkwork.Game.Tests.Screens;

public sealed class LanguageTests
{
    static IEnumerable<string> ShownTexts(World world) =>
        world.FindObjectsOfType<Label>().Select(l => l.Text);

    [Fact]
    public void Switching_the_language_rewrites_the_screens_at_once_and_the_choice_survives_a_restart()
    {
        using var game = new TestGame();
        {
            game.BuildMainScene();
            game.Step(3);
            var texts = game.World.Services.GetOrAdd<GameTexts>();
            Assert.Equal(Language.Chinese, texts.Language);
            Assert.Contains(TextTables.Chinese.Score, ShownTexts(game.World));

            texts.Set(Language.English);
            var shown = ShownTexts(game.World).ToList();
            Assert.Contains(TextTables.English.Score, shown);
            Assert.Contains(TextTables.English.Accept, shown);
            Assert.DoesNotContain(shown, t => t.Any(c => c is >= '\u3400' and <= '\u9fff'));
            Messenger<int>.Broadcast(Message.OnComboUpdated, 3);
            Assert.Contains("Combo x3", ShownTexts(game.World));
            Assert.Contains("Level 1", ShownTexts(game.World));
        }
        using var again = new TestGame(dataFolder: game.DataFolder);
        {
            again.BuildMainScene();
            again.Step(3);
            Assert.Equal(Language.English, again.World.Services.GetOrAdd<GameTexts>().Language);
            Assert.Contains(TextTables.English.Score, ShownTexts(again.World));
        }
    }

    [Theory]
    [InlineData("\"klingon\"", 1)]
    [InlineData("42", 0)]       // a number where a word belongs reads as missing
    [InlineData("\"en\"", 0)]
    public void A_language_the_game_does_not_have_falls_back_to_Chinese_with_one_log_line(string stored, int warnings)
    {
        var folder = TestGame.NewDataFolder();
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), $"{{\"{GameTexts.PreferenceKey}\": {stored}}}");
        using var game = new TestGame(dataFolder: folder);
        var language = game.World.Services.GetOrAdd<GameTexts>().Language;
        Assert.Equal(stored == "\"en\"" ? Language.English : Language.Chinese, language);
        Assert.Equal(warnings, game.World.Log.Entries.Count(e => e.Text.Contains(GameTexts.PreferenceKey)));
    }
}
