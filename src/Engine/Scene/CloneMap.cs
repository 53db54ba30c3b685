namespace Linkwork.Engine;

/// <summary>
/// What a clone of an object tree was made from: each original scene object, transform and
/// component of the tree and its copy. A fresh copy of a component hands its fields to this map in
/// <see cref="Component.RemapReferences"/>: references into the original tree come back pointed at
/// their copies, lists and arrays come back as the copy's own (with their items pointed the same
/// way), values that are <see cref="ICopiedOnClone"/> come back as their own copies, and anything
/// else is shared as it stands.
/// </summary>
public sealed class CloneMap
{
    readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _copies[original] = copy;

    internal object CopyOf(object original) => _copies[original];

    internal bool TryGetCopy(object original, out object? copy) => _copies.TryGetValue(original, out copy);

    /// <summary>The copy of <paramref name="value"/> when it is part of the copied tree (or its own copy when it is an <see cref="ICopiedOnClone"/>), else the value itself.</summary>
    public T Of<T>(T value)
    {
        if (typeof(T).IsValueType || value is null) return value;
        object o = value;
        if (_copies.TryGetValue(o, out var copy)) return (T)copy;
        return o is ICopiedOnClone own ? (T)own.CopyForClone() : value;
    }

    /// <summary>A new list with the items of <paramref name="list"/>, each passed through <see cref="Of{T}(T)"/>.</summary>
    public List<T>? Of<T>(List<T>? list)
    {
        if (list is null) return null;
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add(Of(item));
        return copy;
    }

    /// <summary>A new array with the items of <paramref name="array"/>, each passed through <see cref="Of{T}(T)"/>.</summary>
    public T[]? Of<T>(T[]? array)
    {
        if (array is null) return null;
        var copy = new T[array.Length];
        for (int i = 0; i < array.Length; i++) copy[i] = Of(array[i]);
        return copy;
    }
}
