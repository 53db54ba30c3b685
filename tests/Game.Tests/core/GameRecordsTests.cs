using System.Collections;
using System.Reflection;
using System.Text.Json;
using Linkwork.Engine;

namespace Linkwork.Game.Tests.Core;

/// <summary>
/// The game's records are written and read through the build-time descriptions of GameRecords.
/// Files written by earlier builds, which read and wrote them by reflection, must come out byte
/// for byte the same, and every record type the game reads must be described.
/// </summary>
public sealed class GameRecordsTests
{
    // How the records were read and written before they were described at build time.
    static readonly JsonSerializerOptions Reflected = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    static readonly Type[] RecordTypes = typeof(GameManager).Assembly.GetTypes()
        .Where(t => !t.IsAbstract && t.IsSubclassOf(typeof(Configuration)))
        .Append(typeof(PlayerProgress))
        .ToArray();

    [Fact]
    public void Every_configuration_record_and_the_progress_record_are_described()
    {
        var missing = RecordTypes.Where(t => GameRecords.Default.GetTypeInfo(t) is null).Select(t => t.Name).ToList();
        Assert.True(missing.Count == 0, $"not listed in GameRecords: {string.Join(", ", missing)}");
        Assert.Contains(typeof(GameplayConfiguration), RecordTypes);
    }

    [Fact]
    public void A_progress_record_with_every_field_set_is_written_as_before_and_reads_back_the_same()
    {
        var progress = new PlayerProgress();
        int n = 0;
        foreach (var field in typeof(PlayerProgress).GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(progress, Sample(field.FieldType, ++n) ?? field.GetValue(progress));

        var written = JsonRecords.ToJson(progress, GameRecords.Default.PlayerProgress);
        Assert.Equal(JsonSerializer.Serialize(progress, Reflected), written);
        var back = JsonRecords.FromJson(written, GameRecords.Default.PlayerProgress)!;
        Assert.Equal(written, JsonSerializer.Serialize(JsonSerializer.Deserialize<PlayerProgress>(written, Reflected), Reflected));
        Assert.Equal(written, JsonRecords.ToJson(back, GameRecords.Default.PlayerProgress));
    }

    [Fact]
    public void The_shipped_configuration_reads_and_writes_as_before()
    {
        var content = new ContentLibrary();
        var read = 0;
        foreach (var path in content.ListFiles(Configuration.FolderName))
        {
            var text = content.ReadText(path);
            var type = RecordTypes.Single(t => text.Contains($"\"{t.Name}\"", StringComparison.Ordinal));
            var before = JsonSerializer.Serialize(JsonSerializer.Deserialize(text, type, Reflected), type, Reflected);
            var now = JsonRecords.ToJson(JsonRecords.FromJson(text, GameRecords.Of(type))!, GameRecords.Of(type));
            Assert.Equal(before, now);
            read++;
        }
        Assert.Equal(RecordTypes.Length - 1, read);
    }

    /// <summary>A value unlike the default for fields of the common kinds, or null to leave the field as it is.</summary>
    static object? Sample(Type type, int n) => type switch
    {
        _ when type == typeof(int) => 10 + n,
        _ when type == typeof(bool) => n % 2 == 0,
        _ when type == typeof(float) => n + 0.25f,
        _ when type == typeof(double) => n * 1000.5,
        _ when type == typeof(string) => $"text {n}",
        _ when type == typeof(DateTime) => new DateTime(2026, 1, 2, 3, 4, 5).AddDays(n),
        _ when type == typeof(List<int>) => new List<int> { n, n + 2 },
        _ when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) => null,
        _ when typeof(IList).IsAssignableFrom(type) => null,
        _ => null,
    };
}
