using System.Text.Json.Serialization.Metadata;

namespace Linkwork.Engine;

/// <summary>
/// Authored data shipped with the game, read by path from its content folder
/// (by default the "Content" folder beside the executable). Paths use '/' and are relative to the root.
/// </summary>
public sealed class ContentLibrary
{
    public ContentLibrary(string? root = null)
    {
        Root = Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, "Content"));
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public bool Exists(string relative) => File.Exists(PathOf(relative));

    public string ReadText(string relative) => File.ReadAllText(PathOf(relative));

    /// <summary>The JSON record of type <typeparamref name="T"/> at <paramref name="relative"/>, or null when there is no such file.</summary>
    public T? Load<T>(string relative, JsonTypeInfo<T> type) where T : class =>
        Exists(relative) ? JsonRecords.FromJson(ReadText(relative), type) : null;

    /// <summary>
    /// The files under <paramref name="folder"/> (and its subfolders) whose names end in
    /// <paramref name="extension"/>, as root-relative paths with '/', in ordinal order.
    /// </summary>
    public IReadOnlyList<string> ListFiles(string folder, string extension = ".json")
    {
        var full = PathOf(folder);
        if (!Directory.Exists(full)) return Array.Empty<string>();
        var list = new List<string>();
        foreach (var f in Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories))
            if (f.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
                list.Add(Path.GetRelativePath(Root, f).Replace(Path.DirectorySeparatorChar, '/'));
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
