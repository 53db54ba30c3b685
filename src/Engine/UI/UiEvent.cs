namespace Linkwork.Engine;

/// <summary>
/// An ordered list of callbacks without arguments (a button's click). Invoking calls every
/// listener in the order added; listeners added or removed during the call take effect next time.
/// A component holding one and cloned gives its clone an event of its own with the same listeners.
/// </summary>
public sealed class UiEvent : ICopiedOnClone
{
    readonly List<Action> _listeners = new();
    Action[] _calling = Array.Empty<Action>();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last entry equal to <paramref name="listener"/>; false when there is none.</summary>
    public bool RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return false;
        _listeners.RemoveAt(i);
        return true;
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        int n = _listeners.Count;
        if (n == 0) return;
        // A reused snapshot keeps the call safe against listeners that change the list.
        var calling = _calling.Length >= n ? _calling : (_calling = new Action[Math.Max(n, 4)]);
        _listeners.CopyTo(calling);
        _calling = Array.Empty<Action>(); // a listener that invokes again gets its own buffer
        try
        {
            for (int i = 0; i < n; i++) calling[i]();
        }
        finally
        {
            Array.Clear(calling, 0, n);
            _calling = calling;
        }
    }

    object ICopiedOnClone.CopyForClone() => Copy();

    /// <summary>A new event with the same listeners.</summary>
    public UiEvent Copy()
    {
        var copy = new UiEvent();
        copy._listeners.AddRange(_listeners);
        return copy;
    }
}
