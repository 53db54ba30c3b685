/*
 * Checks how the starting language is chosen: from locale variables, from a language tag, and from
 * the stored preference against the system's language. The first two call SystemLanguage directly
 * with prepared input. The last starts two games in turn on one data folder, so that the second
 * shows what the first one recorded.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Core;

public sealed class SystemLanguageTests
{
    // LC_ALL, LC_MESSAGES, LANG: the first one set decides.
    [Theory]
    [InlineData(null, null, null, Language.English)]
    [InlineData(null, null, "zh_CN.UTF-8", Language.Chinese)]
    [InlineData(null, null, "zh_TW", Language.Chinese)]
    [InlineData(null, null, "zh", Language.Chinese)]
    [InlineData(null, null, "en_US.UTF-8", Language.English)]
    [InlineData(null, null, "C.UTF-8", Language.English)]
    [InlineData(null, null, "POSIX", Language.English)]
    [InlineData(null, null, "de_DE@euro", Language.English)]
    [InlineData(null, "zh_CN.UTF-8", "en_US.UTF-8", Language.Chinese)]
    [InlineData(null, "en_GB.UTF-8", "zh_CN.UTF-8", Language.English)]
    [InlineData("zh_HK.UTF-8", "en_GB", "en_US", Language.Chinese)]
    [InlineData("C", "zh_CN", "zh_CN", Language.English)]
    [InlineData("", "", "zh_SG.GB2312", Language.Chinese)]
    [InlineData("", "zh_CN", "", Language.Chinese)]
    [InlineData(null, null, "zu_ZA.UTF-8", Language.English)]
    [InlineData(null, null, "zha_CN", Language.English)]
    public void The_locale_variables_name_the_language_the_first_set_one_winning(string? lcAll, string? lcMessages, string? lang, Language expected)
    {
        // An empty variable counts as unset, so the search moves on to the next. One that is set
        // decides even if it names no language: "C" in LC_ALL gives English although the others
        // say zh_CN. Only the exact code zh matches, so zu_ZA and zha_CN are English.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // The lookup is passed in as a function, which keeps the result independent of the
        // machine's real environment.
        Assert.Equal(expected, SystemLanguage.FromEnvironment(name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Tags match regardless of letter case and with either a hyphen or an underscore after the
    /// language.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans-CN", Language.Chinese)]
    [InlineData("zh-Hant", Language.Chinese)]
    [InlineData("ZH_cn", Language.Chinese)]
    [InlineData("en-US", Language.English)]
    [InlineData("ja-JP", Language.English)]
    [InlineData("", Language.English)]
    public void A_language_tag_of_Chinese_is_Chinese_and_any_other_English(string tag, Language expected) =>
        Assert.Equal(expected, SystemLanguage.FromTag(tag));

    [Theory]
    [InlineData(null, Language.English, Language.English)]
    [InlineData(null, Language.Chinese, Language.Chinese)]
    [InlineData(null, null, Language.Chinese)]
    [InlineData("{\"language\": \"zh\"}", Language.English, Language.Chinese)]
    [InlineData("{\"language\": \"en\"}", Language.Chinese, Language.English)]
    public void A_first_start_speaks_the_systems_language_and_keeps_it_while_a_choice_on_record_stands(string? preferences, Language? system, Language expected)
    {
        var folder = TestGame.NewDataFolder();
        // Without this file the folder holds no choice, which is what makes the start a first one.
        if (preferences is not null) File.WriteAllText(Path.Combine(folder, Preferences.FileName), preferences);
        using var game = new TestGame(dataFolder: folder);
        game.BuildMainScene(new GameOptions { Headless = true, DataDir = folder, SystemLanguage = system });
        Assert.Equal(expected, game.World.Services.GetOrAdd<GameTexts>().Language);
        // The next start keeps what the first one took, whatever the system says now; with nothing
        // taken, the next start is a first start again.
        var later = expected == Language.English ? Language.Chinese : Language.English;
        // The second game opens the same folder but is told the opposite system language, so it
        // can only agree with the first through what was recorded.
        using var again = new TestGame(dataFolder: folder);
        again.BuildMainScene(new GameOptions { Headless = true, DataDir = folder, SystemLanguage = later });
        // Given English and no preference, the first start records English, and the second stays
        // English although its system says Chinese. With neither given, the first start speaks
        // Chinese but records nothing, so the second takes its system's English.
        Assert.Equal(system is null && preferences is null ? later : expected, again.World.Services.GetOrAdd<GameTexts>().Language);
    }
}
