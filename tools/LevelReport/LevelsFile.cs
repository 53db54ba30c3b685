using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Linkwork.Engine;
using Linkwork.Game;

namespace Linkwork.LevelReport;

/// <summary>The authored level list: how many levels it has, and writing each level's par into it.</summary>
internal static class LevelsFile
{
    public static int Count(string path) => Levels(Read(path)).Count;

    /// <summary>The rules each level plays by, its own values over those of the gameplay configuration at <paramref name="gameplayPath"/>.</summary>
    public static IReadOnlyList<LevelRules> Rules(string path, string gameplayPath)
    {
        var levels = JsonRecords.FromJson(File.ReadAllText(path), GameRecords.Default.LevelsConfiguration) ?? throw new InvalidDataException($"{path} holds no level list");
        var gameplay = JsonRecords.FromJson(File.ReadAllText(gameplayPath), GameRecords.Default.GameplayConfiguration) ?? throw new InvalidDataException($"{gameplayPath} holds no gameplay configuration");
        return levels.AllLevels.Select(l => l.Rules(gameplay)).ToList();
    }

    /// <summary>Sets "Par" of each level to the given moves (levels without a figure keep theirs), one level a line as authored.</summary>
    public static void WritePar(string path, IReadOnlyDictionary<int, int> par)
    {
        var root = Read(path);
        var levels = Levels(root);
        for (int i = 0; i < levels.Count; i++)
            if (par.TryGetValue(i, out int moves) && levels[i] is JsonObject level) level["Par"] = moves;
        File.WriteAllText(path, Format(root));
    }

    static JsonObject Read(string path) =>
        JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
        ?? throw new InvalidDataException($"{path} does not hold a JSON object");

    static JsonArray Levels(JsonObject root) =>
        root["AllLevels"] as JsonArray ?? throw new InvalidDataException("the level list has no AllLevels");

    // The file's own layout: members one a line, each level on a line of its own.
    static string Format(JsonObject root)
    {
        var sb = new StringBuilder("{\n");
        int n = 0;
        foreach (var (name, value) in root)
        {
            sb.Append("  ").Append(JsonSerializer.Serialize(name)).Append(": ");
            if (value is JsonArray array && name == "AllLevels")
            {
                sb.Append("[\n");
                for (int i = 0; i < array.Count; i++)
                    sb.Append("    ").Append(Compact(array[i])).Append(i + 1 < array.Count ? ",\n" : "\n");
                sb.Append("  ]");
            }
            else sb.Append(value?.ToJsonString() ?? "null");
            sb.Append(++n < root.Count ? ",\n" : "\n");
        }
        return sb.Append("}\n").ToString();
    }

    // { "a": 1, "b": { "x": 2 } } with a space after each colon and comma.
    static string Compact(JsonNode? node) => node switch
    {
        JsonObject o => "{ " + string.Join(", ", o.Select(p => JsonSerializer.Serialize(p.Key) + ": " + Compact(p.Value))) + " }",
        JsonArray a => "[" + string.Join(", ", a.Select(Compact)) + "]",
        null => "null",
        _ => node.ToJsonString(),
    };
}
