using System.Collections.Concurrent;

namespace Linkwork.Engine;

/// <summary>
/// Rendered sounds by name: mono samples between −1 and 1 at <see cref="AudioService.SampleRate"/>.
/// Buffers may be added from any thread (they are rendered off the frame); a buffer once added is
/// never changed. The output loads each one when it first finds it here.
/// <para>
/// The game hands the bank its renderer (<see cref="SetRenderer"/>); the output that will play the
/// sounds starts it (<see cref="StartRendering"/>) on a worker thread, so a run without a sound
/// device never spends the time.
/// </para>
/// </summary>
public sealed class SoundBank
{
    readonly ConcurrentDictionary<string, float[]> _buffers = new();
    readonly Lock _gate = new();
    Action<SoundBank>? _renderer;
    Task? _rendering;
    int _version;

    /// <summary>What fills the bank; run once, by the first <see cref="StartRendering"/>.</summary>
    public void SetRenderer(Action<SoundBank> renderer)
    {
        lock (_gate) _renderer = renderer;
    }

    /// <summary>Starts the renderer on a worker thread unless it has started already; the task ends when it is done.</summary>
    public Task StartRendering(Log? log = null)
    {
        lock (_gate)
        {
            if (_rendering is not null) return _rendering;
            if (_renderer is not { } render) return Task.CompletedTask;
            _rendering = Task.Run(() =>
            {
                try { render(this); }
                catch (Exception e) { log?.Error($"Audio: the sounds could not be made: {e}"); }
            });
            return _rendering;
        }
    }

    /// <summary>Rises each time a buffer is added, so an output can tell cheaply that something new is here.</summary>
    public int Version => Volatile.Read(ref _version);

    public void Add(string name, float[] samples)
    {
        _buffers[name] = samples;
        Interlocked.Increment(ref _version);
    }

    public bool TryGet(string name, out float[] samples) => _buffers.TryGetValue(name, out samples!);

    /// <summary>The names in the bank now (a copy).</summary>
    public IReadOnlyList<string> Names => _buffers.Keys.Order(StringComparer.Ordinal).ToList();
}
