using System.Text.Json;
using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Checks the authored configuration before anything is built, so the game never starts on a
/// broken one: every file under "_Configuration" must be a whole JSON record of a known type
/// with values of the right kinds, every record the game reads must be there, and their values
/// must be playable together (colours that have materials, levels with a length, and so on).
/// The first problem found is one line naming the file and what is wrong.
/// </summary>
public static class ConfigurationCheck
{
    /// <summary>The records the game reads, and the file each is authored in.</summary>
    static readonly Type[] Required =
    {
        typeof(GameplayConfiguration), typeof(AssetsConfiguration), typeof(LevelsConfiguration),
        typeof(GUIConfiguration), typeof(AudioConfiguration), typeof(EditorConfiguration),
    };

    /// <summary>True when the configuration of <paramref name="content"/> can be played; otherwise false and the problem.</summary>
    public static bool Validate(ContentLibrary content, out string problem) => Validate(content, out problem, out _);

    /// <summary>
    /// Like <see cref="Validate(ContentLibrary, out string)"/>, and hands out the records it read (the
    /// first of each type in path order, as the game reads them), so they need not be read again.
    /// </summary>
    public static bool Validate(ContentLibrary content, out string problem, out IReadOnlyList<Configuration> records)
    {
        records = [];
        var found = new Dictionary<Type, (Configuration Record, string Path)>();
        foreach (var path in content.ListFiles(Configuration.FolderName))
        {
            if (!TryReadRecord(content, path, out var record, out problem)) return false;
            found.TryAdd(record!.GetType(), (record, path)); // the first in path order is the one read
        }
        foreach (var type in Required)
            if (!found.ContainsKey(type))
            {
                problem = $"{content.PathOf(ExpectedPath(type))}: missing (no {type.Name} record under {Configuration.FolderName})";
                return false;
            }

        string Where<T>() => content.PathOf(found[typeof(T)].Path);
        var gameplay = (GameplayConfiguration)found[typeof(GameplayConfiguration)].Record;
        var assets = (AssetsConfiguration)found[typeof(AssetsConfiguration)].Record;
        var levels = (LevelsConfiguration)found[typeof(LevelsConfiguration)].Record;
        var gui = (GUIConfiguration)found[typeof(GUIConfiguration)].Record;

        string? wrong = AssetsProblem(assets);
        if (wrong is not null) { problem = $"{Where<AssetsConfiguration>()}: {wrong}"; return false; }
        wrong = GameplayProblem(gameplay, assets);
        if (wrong is not null) { problem = $"{Where<GameplayConfiguration>()}: {wrong}"; return false; }
        wrong = LevelsProblem(levels, assets.ChainMaterials!.Length);
        if (wrong is not null) { problem = $"{Where<LevelsConfiguration>()}: {wrong}"; return false; }
        if (gui.AllGUIScreens is not { Count: > 0 }) { problem = $"{Where<GUIConfiguration>()}: AllGUIScreens is empty"; return false; }
        if (!float.IsFinite(gui.WinPanelWaitTime) || gui.WinPanelWaitTime < 0) { problem = $"{Where<GUIConfiguration>()}: WinPanelWaitTime is {gui.WinPanelWaitTime}"; return false; }
        problem = "";
        records = found.Values.Select(f => f.Record).ToList();
        return true;
    }

    static string ExpectedPath(Type type) =>
        $"{Configuration.FolderName}/{type.Name.Replace("Configuration", "", StringComparison.Ordinal)}.json";

    static bool TryReadRecord(ContentLibrary content, string path, out Configuration? record, out string problem)
    {
        record = null;
        var full = content.PathOf(path);
        string text;
        try { text = content.ReadText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{full}: cannot be read ({e.Message})";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty(Configuration.TypeMember, out var typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                problem = $"{full}: not a configuration record (an object with a \"{Configuration.TypeMember}\" name)";
                return false;
            }
            var type = Array.Find(Required, t => t.Name == typeName.GetString());
            if (type is null)
            {
                problem = $"{full}: unknown record type \"{typeName.GetString()}\"";
                return false;
            }
            record = JsonRecords.FromJson(text, GameRecords.Of(type)) as Configuration;
            if (record is null) { problem = $"{full}: empty record"; return false; }
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            problem = $"{full}: {OneLine(e.Message)}";
            return false;
        }
    }

    static string? GameplayProblem(GameplayConfiguration g, AssetsConfiguration assets)
    {
        int materials = assets.ChainMaterials?.Length ?? 0;
        if (g.ColorsCount < 1) return $"ColorsCount is {g.ColorsCount}; at least 1 is needed";
        if (g.ColorsCount > materials) return $"ColorsCount is {g.ColorsCount} but only {materials} ChainMaterials are authored";
        if (!(g.FirstStarTime > 0) || !float.IsFinite(g.FirstStarTime)) return $"FirstStarTime is {g.FirstStarTime}";
        if (!(g.NextStarTime > 0) || !float.IsFinite(g.NextStarTime)) return $"NextStarTime is {g.NextStarTime}";
        if (!(g.NewGemTypeDelay > 0) || !float.IsFinite(g.NewGemTypeDelay)) return $"NewGemTypeDelay is {g.NewGemTypeDelay}";
        if (!float.IsFinite(g.FractureExplosionForce)) return $"FractureExplosionForce is {g.FractureExplosionForce}";
        return null;
    }

    static string? AssetsProblem(AssetsConfiguration a)
    {
        if (a.ChainMaterials is not { Length: > 0 }) return "ChainMaterials is empty";
        if (Array.Exists(a.ChainMaterials, string.IsNullOrEmpty)) return "ChainMaterials names an empty material";
        if (a.ColorThemes is not { Length: > 0 }) return "ColorThemes is empty";
        if (a.ChangeColorThereAfterLevels < 0) return $"ChangeColorThereAfterLevels is {a.ChangeColorThereAfterLevels}";
        if (a.GemsSOs is not { Count: > 0 }) return "GemsSOs is empty";
        foreach (var (name, value) in new[]
                 {
                     ("SpecialChainMaterial", a.SpecialChainMaterial), ("AvailableMaterial", a.AvailableMaterial),
                     ("SelectedMaterial", a.SelectedMaterial), ("GemPrefab", a.GemPrefab), ("StarPrefab", a.StarPrefab),
                 })
            if (string.IsNullOrEmpty(value)) return $"{name} is empty";
        return null;
    }

    static string? LevelsProblem(LevelsConfiguration l, int materials)
    {
        int count = l.AllLevels?.Length ?? 0;
        if (count == 0) return "AllLevels is empty";
        if (l.LevelRepeatStartIndex < 0 || l.LevelRepeatStartIndex >= count)
            return $"LevelRepeatStartIndex is {l.LevelRepeatStartIndex}, outside the {count} levels";
        for (int i = 0; i < count; i++)
        {
            var level = l.AllLevels![i];
            if (level is null) return $"level {i} is empty";
            // The gem is collected at its index: a shorter chain would be won before it is played.
            int shortest = level.GetShortestLength();
            if (shortest <= ChainGeometry.GemCollectIndex) return $"level {i} is {shortest} links long; it needs more than {ChainGeometry.GemCollectIndex}";
            if (level.HasEmptyRandomLength()) return $"level {i}'s random length {level.DescribeRandomLength()} is empty";
            if (!Enum.IsDefined(level.LengthType)) return $"level {i} has length type {(int)level.LengthType}";
            if (level.ColorsCount is { } colors && (colors < 2 || colors > materials))
                return $"level {i} has ColorsCount {colors}; 2 to {materials} (the ChainMaterials) are possible";
            if (level.Seed is { } seed && (seed < 0 || seed >= ShareCode.SeedCount(count)))
                return $"level {i} has Seed {seed}; a share code carries seeds 0 to {ShareCode.SeedCount(count) - 1}";
            if (level.FirstStarTime is { } first && !(first > 0 && float.IsFinite(first))) return $"level {i} has FirstStarTime {first}";
            if (level.NextStarTime is { } next && !(next > 0 && float.IsFinite(next))) return $"level {i} has NextStarTime {next}";
        }
        return null;
    }

    static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
