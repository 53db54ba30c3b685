/*
 * Covers the configuration records: how levels and colour themes are chosen from a running
 * counter, how level lengths are drawn, and how records are found, cached and replaced. The
 * arithmetic tests build records in memory, while the loading tests read JSON through the
 * ContentLibrary registered in the current world. Tests that need other content write it under the
 * data folder and register a new library before the first load, because a loaded instance is kept
 * for its world. The TestGame field supplies that world and is disposed after each test.
 */
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Core;

public sealed class ConfigurationTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds distinct level objects, so Assert.Same can tell which one was chosen. A count of 0
    /// gives an empty list, which the refusal test relies on.
    /// </summary>
    static LevelsConfiguration Levels(int count, int repeatStart)
    {
        var levels = new LevelSO[count];
        for (int i = 0; i < count; i++) levels[i] = new LevelSO { _constantLevelLength = i };
        return new LevelsConfiguration { AllLevels = levels, LevelRepeatStartIndex = repeatStart };
    }

    /// <summary>
    /// Past the end of the list the index is S + (counter - L) % (L - S). For L = 10, S = 4 and
    /// counter 16 that is 4 + 6 % 6 = 4, the start of the second repeat.
    /// </summary>
    [Theory]
    // L = 10, S = 4: once in order, then 4..9 over and over
    [InlineData(10, 4, 0, 0)]
    [InlineData(10, 4, 9, 9)]
    [InlineData(10, 4, 10, 4)]
    [InlineData(10, 4, 11, 5)]
    [InlineData(10, 4, 12, 6)]
    [InlineData(10, 4, 15, 9)]
    [InlineData(10, 4, 16, 4)]
    // L = 5, S = 0: the whole list repeats
    [InlineData(5, 0, 4, 4)]
    [InlineData(5, 0, 5, 0)]
    [InlineData(5, 0, 13, 3)]
    // L = 5, S = 4: the last level forever
    [InlineData(5, 4, 4, 4)]
    [InlineData(5, 4, 5, 4)]
    [InlineData(5, 4, 1000, 4)]
    public void The_repeating_level_choice_plays_the_list_once_then_the_repeating_stretch(int count, int start, int counter, int expected)
    {
        var config = Levels(count, start);
        Assert.Equal(expected, config.LevelIndex(counter));
        Assert.Same(config.AllLevels[expected], config.GetReapitingLevel(counter));
    }

    /// <summary>
    /// The first pass is L levels long and the later ones L - S. With L = 10 and S = 4, counters 0
    /// to 9 give 0, 10 to 15 give 1 and 16 to 21 give 2.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 0, 0)]
    [InlineData(10, 4, 9, 0)]
    [InlineData(10, 4, 10, 1)]
    [InlineData(10, 4, 15, 1)]
    [InlineData(10, 4, 16, 2)]
    [InlineData(10, 4, 21, 2)]
    [InlineData(5, 0, 4, 0)]
    [InlineData(5, 0, 5, 1)]
    public void The_looping_index_counts_completed_passes(int count, int start, int counter, int expected) =>
        Assert.Equal(expected, Levels(count, start).GetLoopingIndex(counter));

    /// <summary>
    /// The repeat start must be an index into the list: an empty list has none, 5 is one past the
    /// last index of five levels, and -1 lies before the first.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(5, -1)]
    public void A_level_list_that_cannot_repeat_is_reported_by_name(int count, int start)
    {
        var e = Assert.Throws<InvalidOperationException>(() => Levels(count, start).GetReapitingLevel(7));
        Assert.Contains("LevelRepeatStartIndex", e.Message);
    }

    [Fact]
    public void A_constant_level_always_reports_its_length_and_a_one_wide_random_range_its_lower_bound()
    {
        // The random range is filled in as well, to show that a constant level ignores it.
        var constant = new LevelSO { LengthType = LevelSO.LevelLengthType.Constant, _constantLevelLength = 77, _randomLevelLength = new(1, 5) };
        // The upper bound is excluded, so 40 to 41 leaves 40 as the one possible length.
        var narrow = new LevelSO { LengthType = LevelSO.LevelLengthType.Random, _randomLevelLength = new(40, 41) };
        for (int i = 0; i < 20; i++)
        {
            constant.OnNewLevel();
            narrow.OnNewLevel();
            Assert.Equal(77, constant.GetLevelLength());
            Assert.Equal(40, narrow.GetLevelLength());
        }
    }

    [Fact]
    public void A_random_level_draws_within_its_bounds_upper_one_excluded()
    {
        var level = new LevelSO { LengthType = LevelSO.LevelLengthType.Random, _randomLevelLength = new(90, 93) };
        var seen = new HashSet<int>();
        // With three equally likely lengths, the chance that 200 draws miss one of them is about 3
        // * (2/3)^200, far too small to make the test flicker.
        for (int i = 0; i < 200; i++) { level.OnNewLevel(); seen.Add(level.GetLevelLength()); }
        Assert.Equal(new[] { 90, 91, 92 }, seen.Order());
    }

    /// <summary>
    /// The index is level / every, wrapped by the number of themes: 14 / 5 = 2, while 15 / 5 = 3
    /// wraps to 0. An interval of 0 would divide by zero, so it has to be handled apart and keeps
    /// theme 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 0)]
    [InlineData(0, 3, 99, 0)]
    [InlineData(5, 3, 4, 0)]
    [InlineData(5, 3, 5, 1)]
    [InlineData(5, 3, 14, 2)]
    [InlineData(5, 3, 15, 0)]
    public void Colour_themes_change_every_few_levels_and_wrap(int every, int themes, int level, int expected)
    {
        var config = new AssetsConfiguration { ChangeColorThereAfterLevels = every, ColorThemes = new ColorThemeSO[themes] };
        for (int i = 0; i < themes; i++) config.ColorThemes[i] = new ColorThemeSO();
        Assert.Same(config.ColorThemes[expected], config.GetColorTheme(level));
    }

    /// <summary>
    /// Out-of-range indices give null and do not throw. Index 0 is not assigned here and still
    /// exists, so an unset array is not null.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void Sound_arrays_exist_for_indices_0_to_19_only(int index, bool exists)
    {
        var audio = new AudioConfiguration { _clipsArray_19 = new[] { "last" } };
        Assert.Equal(exists, audio.GetSoundArray(index) is not null);
        if (index == 19) Assert.Equal(new[] { "last" }, audio.GetSoundArray(19));
    }

    [Fact]
    public void The_authored_records_load_by_type_with_the_tuned_values()
    {
        // These values are pinned on purpose to the shipped JSON, so retuning the game means
        // changing them here too.
        var gameplay = GameplayConfiguration.instance;
        Assert.Equal(4, gameplay.ColorsCount);
        Assert.True(gameplay.NeedsMergeToMove);
        Assert.Equal(12f, gameplay.FirstStarTime);
        Assert.Equal(30f, gameplay.NextStarTime);
        Assert.Equal(120f, gameplay.NewGemTypeDelay);

        var levels = LevelsConfiguration.instance;
        Assert.Equal(20, levels.AllLevels.Length);
        Assert.Equal(10, levels.LevelRepeatStartIndex);
        Assert.Equal(LevelSO.LevelLengthType.Constant, levels.AllLevels[4].LengthType);
        Assert.Equal(122, levels.AllLevels[4]._constantLevelLength);
        Assert.Equal((4, 8f, 20f), (levels.AllLevels[4].ColorsCount, levels.AllLevels[4].FirstStarTime, levels.AllLevels[4].NextStarTime));
        Assert.Equal(5, levels.AllLevels[12].ColorsCount);
        Assert.Equal(298, levels.AllLevels[19]._constantLevelLength);
        Assert.All(levels.AllLevels, l => Assert.True(l.Par > 0)); // written by the level report
        // A level without a colour count takes the global one. The upper limit is the number of
        // chain materials, since a colour beyond it would have no material.
        Assert.All(levels.AllLevels, l => Assert.InRange(l.ColorsCount ?? gameplay.ColorsCount, 3, AssetsConfiguration.instance.ChainMaterials.Length));

        Assert.True(AssetsConfiguration.instance.ChainMaterials.Length >= gameplay.ColorsCount);
        Assert.Equal(3f, GUIConfiguration.instance.WinPanelWaitTime);
        Assert.NotNull(AudioConfiguration.instance);
        Assert.NotNull(EditorConfiguration.instance);
        // A second read returns the same object, which shows the record is cached and not parsed
        // again.
        Assert.Same(gameplay, GameplayConfiguration.instance);
    }

    [Fact]
    public void Records_are_found_by_their_type_member_first_in_path_order_and_async_by_name()
    {
        var root = Path.Combine(_game.DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(root, "_Configuration", "b"));
        File.WriteAllText(Path.Combine(root, "_Configuration", "a.json"), """{ "$type": "LevelsConfiguration", "LevelRepeatStartIndex": 1 }""");
        // Three files hold the same record type with counts 7, 9 and 3, so the loaded count tells
        // which file won. The order is by character code: the capital G comes before a, b and c,
        // whereas an order that ignores case would reach b/x.json first and give 7.
        File.WriteAllText(Path.Combine(root, "_Configuration", "b", "x.json"), """{ "$type": "GameplayConfiguration", "ColorsCount": 7 }""");
        File.WriteAllText(Path.Combine(root, "_Configuration", "c.json"), """{ "$type": "GameplayConfiguration", "ColorsCount": 9 }""");
        File.WriteAllText(Path.Combine(root, "_Configuration", "Gameplay.json"), """{ "$type": "GameplayConfiguration", "ColorsCount": 3 }""");
        // A search for a type that no file holds has to get past this unreadable file and still
        // end in null.
        File.WriteAllText(Path.Combine(root, "_Configuration", "broken.json"), "{ not json");
        _game.World.Services.Set(new ContentLibrary(root));

        Assert.Equal(3, Configuration.Load<GameplayConfiguration>()!.ColorsCount); // "Gameplay.json" sorts first
        Assert.Equal(1, ((LevelsConfiguration)Configuration.Load(typeof(LevelsConfiguration))!).LevelRepeatStartIndex);
        Assert.Null(Configuration.Load<AudioConfiguration>());
        Assert.Null(Configuration.Load(typeof(string)));

        // Load reports a missing record as null, but the instance property throws and names the
        // type.
        var e = Assert.Throws<InvalidOperationException>(() => AudioConfiguration.instance);
        Assert.Contains("AudioConfiguration", e.Message);
    }

    [Fact]
    public async Task The_background_load_reads_the_record_named_after_the_type()
    {
        var root = Path.Combine(_game.DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(root, "_Configuration"));
        File.WriteAllText(Path.Combine(root, "_Configuration", "Gameplay.json"), """{ "$type": "GameplayConfiguration", "ColorsCount": 3 }""");
        _game.World.Services.Set(new ContentLibrary(root));

        // The file name is the type name without its Configuration ending, so
        // GameplayConfiguration reads Gameplay.json. There is no Levels.json here, and that load
        // ends in null.
        var gameplay = Configuration.LoadAsync<GameplayConfiguration>();
        var levels = Configuration.LoadAsync<LevelsConfiguration>();
        Assert.Equal(3, (await gameplay)!.ColorsCount);
        Assert.Null(await levels);
    }

    [Fact]
    public void An_assigned_instance_replaces_the_cached_record_for_this_world_only()
    {
        var mine = new GameplayConfiguration { ColorsCount = 2 };
        GameplayConfiguration.instance = mine;
        Assert.Same(mine, GameplayConfiguration.instance);
        // The inner game has a world of its own, where the shipped record with 4 colours is
        // loaded. Disposing it makes the outer world current again, and the assigned record is
        // still there.
        using (new TestGame())
            Assert.Equal(4, GameplayConfiguration.instance.ColorsCount);
        Assert.Same(mine, GameplayConfiguration.instance);
    }

    [Fact]
    public void ClearAllGameFiles_deletes_the_save_file_and_every_preference()
    {
        // Both the save file and a preference are created first, or their absence afterwards would
        // prove nothing.
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress());
        var prefs = _game.World.Services.Require<Preferences>();
        prefs.SetInt("a", 1);

        GameplayConfiguration.ClearAllGameFiles();

        Assert.False(File.Exists(_game.SavePath));
        Assert.False(prefs.HasKey("a"));
        Assert.True(_game.World.Log.Contains("All data cleared!"));
    }
}
