/*
 * Covers JSON records and the ContentLibrary that lists and loads them from a folder. Both take
 * their type information from the source-generated TestRecords context, whose options include
 * fields, trailing commas and comments. The content test writes real files to a random temporary
 * folder, which Dispose deletes.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Storage;

public sealed class JsonRecordsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "linkwork-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Holds public fields, not properties, so it depends on IncludeFields in the context. The
    /// mixed case and the unsorted names would reveal any renaming or sorting in the output.
    /// </summary>
    public sealed class Record
    {
        public int Zed = 1;
        public string alpha = "a";
        public List<int> Items = new();
        public float F = 0.1f;
    }

    [Fact]
    public void Public_fields_are_written_compact_in_declared_order_and_read_back()
    {
        var json = JsonRecords.ToJson(new Record { Items = { 3, 1 } }, TestRecords.Default.Record);
        Assert.Equal("""{"Zed":1,"alpha":"a","Items":[3,1],"F":0.1}""", json);
        var back = JsonRecords.FromJson(json, TestRecords.Default.Record)!;
        Assert.Equal(new[] { 3, 1 }, back.Items);
        Assert.Equal(0.1f, back.F);
    }

    /// <summary>
    /// The cases are broken syntax, a null, the wrong kind of value and a field of the wrong type.
    /// The null is valid JSON but is refused too, so success implies a record.
    /// </summary>
    [Theory]
    [InlineData("{ nope")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"Zed\":\"text\"}")]
    public void Text_that_is_not_such_a_record_is_refused(string json)
    {
        Assert.False(JsonRecords.TryFromJson(json, TestRecords.Default.Record, out var r));
        Assert.Null(r);
    }

    [Fact]
    public void Content_lists_files_in_path_order_and_loads_records_by_path()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "cfg", "deep"));
        // Written before a.json, so the expected order cannot simply be the order of creation.
        File.WriteAllText(Path.Combine(_dir, "cfg", "b.json"), """{"Zed":2}""");
        File.WriteAllText(Path.Combine(_dir, "cfg", "a.json"), """{"Zed":3}""");
        File.WriteAllText(Path.Combine(_dir, "cfg", "deep", "c.json"), "{}");
        File.WriteAllText(Path.Combine(_dir, "cfg", "notes.txt"), "");
        var content = new ContentLibrary(_dir);

        // Paths are relative to the content root, use forward slashes and reach into subfolders;
        // notes.txt is left out.
        Assert.Equal(new[] { "cfg/a.json", "cfg/b.json", "cfg/deep/c.json" }, content.ListFiles("cfg"));
        Assert.Equal(3, content.Load("cfg/a.json", TestRecords.Default.Record)!.Zed);
        // A missing file gives null and a missing folder an empty list, so neither throws.
        Assert.Null(content.Load("cfg/none.json", TestRecords.Default.Record));
        Assert.Empty(content.ListFiles("missing"));
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(JsonRecordsTests.Record))]
internal sealed partial class TestRecords : JsonSerializerContext;
