namespace Linkwork.Engine;

/// <summary>
/// This frame's user interface in drawing order: canvases by sorting order (lowest first), and
/// within each canvas its visible graphics in hierarchy order (an object before its children,
/// siblings in order), each drawn over the ones before it. Rebuilt by
/// <see cref="UiEventSystem.BuildDrawList"/> into the same buffers every frame.
/// </summary>
public sealed class UiDrawList
{
    UiDrawItem[] _items = new UiDrawItem[64];
    readonly List<UiCanvasBatch> _canvases = new();

    public IReadOnlyList<UiCanvasBatch> Canvases => _canvases;

    public int Count { get; private set; }

    public ref readonly UiDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    /// <summary>The items of one canvas batch.</summary>
    public ReadOnlySpan<UiDrawItem> ItemsOf(UiCanvasBatch batch) => new(_items, batch.First, batch.Count);

    /// <summary>Every item of the frame in drawing order.</summary>
    public ReadOnlySpan<UiDrawItem> Items => new(_items, 0, Count);

    internal void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        _canvases.Clear();
    }

    internal void Add(in UiDrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    internal void CloseCanvas(Canvas canvas, int first)
    {
        if (Count > first) _canvases.Add(new UiCanvasBatch(canvas, first, Count - first));
    }
}
