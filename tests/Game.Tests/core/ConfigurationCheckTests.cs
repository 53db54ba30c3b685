/*
 * Runs ConfigurationCheck.Validate over the shipped content and over copies with one thing broken.
 * The constructor copies the shipped configuration into the test game's data folder, a test
 * damages a file there through Edit or a direct file call, and a new ContentLibrary over that
 * folder is then validated. Refusals are judged by their text, which must hold the file name and
 * some words about the problem. xUnit builds a new instance for every case, so one damage does not
 * carry over to the next.
 */
namespace Linkwork.Game.Tests.Core;

/// <summary>The configuration is checked before play: one line naming the file and the problem, never a start on a broken one.</summary>
public sealed class ConfigurationCheckTests : IDisposable
{
    readonly TestGame _game = new();
    readonly string _root;

    public ConfigurationCheckTests()
    {
        // A copy of the shipped content, to damage.
        _root = Path.Combine(_game.DataFolder, "content");
        var shipped = new Linkwork.Engine.ContentLibrary();
        foreach (var path in shipped.ListFiles(Configuration.FolderName))
        {
            // The listed path is joined to the new root as it stands, which keeps the folder
            // layout the check expects.
            var target = Path.Combine(_root, path);
            // File.Copy does not create folders, so the target's folder has to exist first;
            // creating one that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(shipped.PathOf(path), target);
        }
    }

    public void Dispose() => _game.Dispose();

    string FileOf(string name) => Path.Combine(_root, Configuration.FolderName, name);

    /// <summary>
    /// Rewrites the whole file with the changed text. A pattern that matches nothing leaves the
    /// text as it was, so the file stays valid and the caller's Assert.False fails; look here first
    /// when the layout of the shipped JSON changes.
    /// </summary>
    void Edit(string name, Func<string, string> change) => File.WriteAllText(FileOf(name), change(File.ReadAllText(FileOf(name))));

    [Fact]
    public void The_shipped_configuration_passes()
    {
        Assert.True(ConfigurationCheck.Validate(new Linkwork.Engine.ContentLibrary(), out var problem), problem);
        // The untouched copy must pass too, otherwise a refusal in the other tests could come from
        // the copying and not from the damage.
        Assert.True(ConfigurationCheck.Validate(new Linkwork.Engine.ContentLibrary(_root), out problem), problem);
    }

    [Fact]
    public void The_records_the_check_read_are_the_ones_the_game_would_read_itself()
    {
        Assert.True(ConfigurationCheck.Validate(new Linkwork.Engine.ContentLibrary(), out var problem, out var records), problem);
        Assert.Equal(6, records.Count);
        foreach (var record in records)
        {
            var own = Configuration.Load(record.GetType());
            Assert.NotNull(own);
            // Comparing the JSON text compares the records by value, so the two need not be the
            // same object.
            Assert.Equal(Linkwork.Engine.JsonRecords.ToJson(own, GameRecords.Of(own.GetType())), Linkwork.Engine.JsonRecords.ToJson(record, GameRecords.Of(record.GetType())));
        }
    }

    // Each damage: the file it is in and a word of the line that must name it.
    public static TheoryData<string, string, string> Damages => new()
    {
        { "missing Gameplay", "Gameplay.json", "missing" },
        { "truncated Levels", "Levels.json", "Levels.json" },
        { "wrong type ColorsCount", "Gameplay.json", "ColorsCount" },
        { "ColorsCount 100", "Gameplay.json", "ColorsCount is 100" },
        { "empty ChainMaterials", "Assets.json", "ChainMaterials is empty" },
        { "no levels", "Levels.json", "AllLevels is empty" },
        { "repeat start outside", "Levels.json", "LevelRepeatStartIndex is 99" },
        { "no colour themes", "Assets.json", "ColorThemes is empty" },
        { "not an object", "GUI.json", "not a configuration record" },
        { "unknown type", "Audio.json", "unknown record type" },
        { "zero star time", "Gameplay.json", "FirstStarTime is 0" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_configuration_is_refused_with_one_line_naming_the_file_and_the_problem(string damage, string file, string words)
    {
        switch (damage)
        {
            case "missing Gameplay": File.Delete(FileOf("Gameplay.json")); break;
            // Half of the text is no longer complete JSON. The parser's wording is not pinned, so
            // this row asks for the file name alone.
            case "truncated Levels": Edit("Levels.json", t => t[..(t.Length / 2)]); break;
            case "wrong type ColorsCount": Edit("Gameplay.json", t => System.Text.RegularExpressions.Regex.Replace(t, "\"ColorsCount\": \\d+", "\"ColorsCount\": \"four\"")); break;
            case "ColorsCount 100": Edit("Gameplay.json", t => System.Text.RegularExpressions.Regex.Replace(t, "\"ColorsCount\": \\d+", "\"ColorsCount\": 100")); break;
            case "empty ChainMaterials":
                // The pattern runs to the first closing bracket, which is enough for a list with
                // no arrays inside it.
                Edit("Assets.json", t => System.Text.RegularExpressions.Regex.Replace(t, "\"ChainMaterials\": \\[[^\\]]*\\]", "\"ChainMaterials\": []"));
                break;
            case "no levels":
                Edit("Levels.json", t => System.Text.RegularExpressions.Regex.Replace(t, "\"AllLevels\": \\[[^\\]]*\\]", "\"AllLevels\": []"));
                break;
            case "repeat start outside": Edit("Levels.json", t => System.Text.RegularExpressions.Regex.Replace(t, "\"LevelRepeatStartIndex\": \\d+", "\"LevelRepeatStartIndex\": 99")); break;
            case "no colour themes":
                // Singleline lets the dot cross line ends, and the lazy match stops at the first
                // bracket indented by exactly two spaces, so brackets nested deeper in a theme do
                // not end it early.
                Edit("Assets.json", t => System.Text.RegularExpressions.Regex.Replace(t, "\"ColorThemes\": \\[.*?\\n  \\]", "\"ColorThemes\": []", System.Text.RegularExpressions.RegexOptions.Singleline));
                break;
            // Valid JSON with an array at its root, so it parses but has no record type to read.
            case "not an object": File.WriteAllText(FileOf("GUI.json"), "[1, 2]"); break;
            case "unknown type": Edit("Audio.json", t => t.Replace("AudioConfiguration", "SoundConfiguration")); break;
            case "zero star time": Edit("Gameplay.json", t => System.Text.RegularExpressions.Regex.Replace(t, "\"FirstStarTime\": [0-9.]+", "\"FirstStarTime\": 0")); break;
        }

        Assert.False(ConfigurationCheck.Validate(new Linkwork.Engine.ContentLibrary(_root), out var problem));
        Assert.Contains(file, problem);
        Assert.Contains(words, problem);
        // The message must be a single line, whatever the underlying error said.
        Assert.DoesNotContain('\n', problem);
    }

    /// <summary>
    /// Each row is a JSON field to insert and the words the refusal must hold. Colour counts are
    /// tried on both sides of the playable range, 1 and 7, and so are seeds, -1 and 999999999.
    /// Levels are named by their zero-based index, hence level 0 for the first.
    /// </summary>
    [Theory]
    [InlineData("\"ColorsCount\": 1", "level 0 has ColorsCount 1")]
    [InlineData("\"ColorsCount\": 7", "level 0 has ColorsCount 7")]
    [InlineData("\"Seed\": -1", "level 0 has Seed -1")]
    [InlineData("\"Seed\": 999999999", "level 0 has Seed 999999999")]
    [InlineData("\"FirstStarTime\": 0", "level 0 has FirstStarTime 0")]
    [InlineData("\"NextStarTime\": -5", "level 0 has NextStarTime -5")]
    public void A_level_whose_own_rules_cannot_be_played_is_refused(string field, string words)
    {
        // Written last into the first level, so it stands over a value the level has already.
        Edit("Levels.json", t => t.Insert(t.IndexOf('}', t.IndexOf("\"LengthType\"", StringComparison.Ordinal)), ", " + field + " "));
        Assert.False(ConfigurationCheck.Validate(new Linkwork.Engine.ContentLibrary(_root), out var problem));
        Assert.Contains("Levels.json", problem);
        Assert.Contains(words, problem);
    }
}
