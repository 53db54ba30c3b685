/*
 * Checks the language and the stored settings through the built main scene. One test switches
 * GameTexts to English, reads the labels back and opens a second game on the same data folder; the
 * other writes a settings file first and checks what the game makes of it. Both depend on the data
 * folder, which is the only thing a second game gets from the first.
 */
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
            // Nothing is left in Chinese but the consent notice's language switch, which names each language in its own.
            Assert.DoesNotContain(shown.Where(t => t != TextTables.Chinese.LanguageName), t => t.Any(c => c is >= '\u3400' and <= '\u9fff'));
            // The combo text is composed when the message arrives, so this shows that texts made
            // after the switch use the new language too.
            Messenger<int>.Broadcast(Message.OnComboUpdated, 3);
            Assert.Contains("Combo x3", ShownTexts(game.World));
            Assert.Contains("Level 1", ShownTexts(game.World));
        }
        // The first game is still undisposed here, as both live to the end of the method. The
        // choice must therefore reach the folder without waiting for disposal.
        using var again = new TestGame(dataFolder: game.DataFolder);
        {
            again.BuildMainScene();
            again.Step(3);
            Assert.Equal(Language.English, again.World.Services.GetOrAdd<GameTexts>().Language);
            Assert.Contains(TextTables.English.Score, ShownTexts(again.World));
        }
    }

    [Theory]
    [InlineData("{\"language\": \"klingon\", \"colourSymbols\": 1}", Language.Chinese, "language")]
    [InlineData("{\"language\": 42, \"colourSymbols\": \"yes\", \"window.fullscreen\": 3}", Language.Chinese, "language, colourSymbols, window.fullscreen")]
    [InlineData("{\"language\": \"en\", \"colourSymbols\": 0}", Language.English, null)]
    public void Settings_with_values_the_game_does_not_take_fall_back_to_the_defaults_with_one_log_line(string file, Language language, string? named)
    {
        var folder = TestGame.NewDataFolder();
        // The file has to be in place before the game is created on this folder, or the defaults
        // would be all it finds.
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), file);
        using var game = new TestGame(dataFolder: folder).BuildMainScene();
        Assert.Equal(language, game.World.Services.GetOrAdd<GameTexts>().Language);
        Assert.False(GameSettings.Fullscreen(game.World));
        var lines = game.World.Log.Entries.Where(e => e.Text.Contains("the game does not take")).ToList();
        if (named is null) Assert.Empty(lines);
        else Assert.Contains(named, Assert.Single(lines).Text);
        // The expected value is read from the row's own text: 1 turns the symbols on, while 0 and
        // the refused "yes" leave them off.
        Assert.Equal(file.Contains("\"colourSymbols\": 1"), GameSettings.ColourSymbols(game.World));
    }
}
