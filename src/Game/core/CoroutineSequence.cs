using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// Runs queued routines strictly one after another, with one frame between the end of one and
/// the start of the next. The polling routine looks at the queue once per frame in the routine
/// phase; <see cref="IsExecuting"/> is true from the moment something is queued until the first
/// poll that finds the queue empty.
/// </summary>
public sealed class CoroutineSequence : Component
{
    bool _isExecuting;
    readonly List<IEnumerator<Wait>> _queue = new();
    IEnumerator<Wait>? _currentCoroutine;
    RoutineHandle _currentHandle;
    RoutineHandle _poller;

    public bool IsExecuting => _isExecuting || _queue.Count > 0;

    /// <summary>Routines waiting to start, front first.</summary>
    public int PendingCount => _queue.Count;

    /// <summary>The routine started last (running, or the one that ran last).</summary>
    public IEnumerator<Wait>? CurrentCoroutine => _currentCoroutine;

    public void Enqueue(IEnumerator<Wait> coroutine)
    {
        ArgumentNullException.ThrowIfNull(coroutine);
        _queue.Add(coroutine);
    }

    /// <summary>Inserts into the pending queue at <paramref name="insertAt"/> (0 is next); the running routine is not interrupted.</summary>
    public void Insert(int insertAt, IEnumerator<Wait> newCoroutine)
    {
        ArgumentNullException.ThrowIfNull(newCoroutine);
        _queue.Insert(insertAt, newCoroutine);
    }

    /// <summary>Abandons the running routine and everything queued, and starts polling afresh.</summary>
    public void Reset()
    {
        _isExecuting = false;
        _currentHandle.Stop();
        _queue.Clear();
        StopAllRoutines();
        _poller = StartRoutine(WaitForCommandsCoroutine());
    }

    protected override void OnEnable()
    {
        // Deactivation drops the owned routines, so polling resumes whenever the queue comes back.
        if (!_poller.IsRunning) _poller = StartRoutine(WaitForCommandsCoroutine());
    }

    IEnumerator<Wait> WaitForCommandsCoroutine()
    {
        while (true)
        {
            if (_queue.Count > 0)
            {
                _isExecuting = true;
                _currentCoroutine = _queue[0];
                _queue.RemoveAt(0);
                _currentHandle = StartRoutine(_currentCoroutine);
                yield return Wait.For(_currentHandle);
                yield return Wait.Frame;
            }
            else
            {
                _isExecuting = false;
                yield return Wait.Frame;
            }
        }
    }
}
