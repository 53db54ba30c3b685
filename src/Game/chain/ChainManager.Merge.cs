using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

// Merges: runs of three or more links of one colour break apart, the chain behind them closes the
// gap, and they re-enter at the tail with new colours. A merge can bring a new run together at the
// gap; that cascade is merged next, before anything else waiting on the queue.
public sealed partial class ChainManager
{
    internal const float MergeSelectTime = 0.55f;
    internal const float MergeTravelLead = 0.1f;
    internal const float MergeBreakInterval = 0.1f;
    internal const float MergePulleyRunOn = 0.1f;
    /// <summary>How long a broken link's pieces need to put themselves back; the tail set-up waits for it.</summary>
    internal const float MergeSetupDelay = 0.55f;
    /// <summary>A merge whose first link left the chain less than this long ago is dropped.</summary>
    internal const float MergeGuardTime = 5f;

    /// <summary>
    /// The merge scan, queued behind every swap: one merge per run of three or more found among
    /// the shown links, queued tail-first so no merge moves a run that is still waiting. A run that
    /// reaches the last scanned link is not taken.
    /// </summary>
    internal IEnumerator<Wait> TryMergeCoroutine()
    {
        yield return Wait.Frame;

        var merges = new Stack<Merge>();
        var current = Links[0];
        int run = 1;
        for (int i = 1; i < Links.Count && Links[i].SceneObject.ActiveSelf; i++)
        {
            if (Links[i].Color == current.Color)
            {
                run++;
                continue;
            }
            if (run >= RunToMerge) merges.Push(new Merge(current, run));
            current = Links[i];
            run = 1;
        }
        while (merges.Count > 0) _coroutineSequence.Enqueue(PerformMerge(merges.Pop()));
    }

    /// <summary>The run of one colour through <paramref name="index"/> if it holds three or more links, else the empty merge.</summary>
    internal Merge GetMergeAtIndex(int index)
    {
        int c = Links[index].Color;
        int count = 1;
        int first = index;
        for (int j = index - 1; j >= 0 && Links[j].Color == c; j--)
        {
            count++;
            first = j;
        }
        for (int j = index + 1; j < Links.Count && Links[j].Color == c; j++) count++;
        return count >= RunToMerge ? new Merge(Links[first], count) : default;
    }

    /// <summary>After a merge: a run at the gap is merged next, ahead of everything already queued.</summary>
    internal IEnumerator<Wait> CheckForMergeAtIndex(int index)
    {
        var merge = GetMergeAtIndex(index);
        if (merge.LinksCount >= RunToMerge) _coroutineSequence.Insert(0, PerformMerge(merge));
        yield break;
    }

    /// <summary>Carries out one merge, from selecting its links to queueing the cascade check.</summary>
    internal IEnumerator<Wait> PerformMerge(Merge merge)
    {
        if (merge.IsEmpty) yield break;
        var first = merge.First!;
        // A run whose first link has just left the chain (taken by a cascade, say) is stale.
        if (first.LastMergeTime.IsSet() && first.LastMergeTime.TimeFromNow(Clock) < MergeGuardTime) yield break;

        int count = merge.LinksCount;
        int firstIndex = Links.IndexOf(first);
        // A long cascade can outlast the guard: by then the first link has come back in at the
        // tail with a new colour, and the links that follow it are not the run that was found.
        if (!IsRunAt(firstIndex, count)) yield break;
        for (int i = 0; i < count; i++) Links[firstIndex + i].SetSelected(true);
        yield return Wait.Seconds(MergeSelectTime);

        for (int i = 0; i < count; i++)
        {
            var link = Links[firstIndex + i];
            if (!link.HasStar) continue;
            // The merge waits for the star's collect animation; its flight to the counter runs on without it.
            yield return Wait.For(StartRoutine(link.AttachedStar!.CollectCoroutine()));
            link.AttachedStar = null;
        }

        StartTravel(firstIndex, count, out var firstMove, out var lastMove);
        TurnPulleysWithTravel(firstIndex);
        yield return Wait.Seconds(MergeTravelLead);

        for (int i = count - 1; i >= 0; i--)
        {
            Links[firstIndex + i].Fracture();
            yield return Wait.Seconds(MergeBreakInterval);
        }

        float fractureTime = Clock.Time - MergeBreakInterval;
        // With nothing behind the run there is no travel to wait for: a frame stands in for it.
        yield return firstMove == default ? Wait.Frame : Wait.For(firstMove);
        yield return Wait.Seconds(MergePulleyRunOn);
        StopUnriddenPulleys(firstIndex);
        yield return lastMove == default ? Wait.Frame : Wait.For(lastMove);

        var toSetUp = new List<Link>(count);
        float now = Clock.Time;
        for (int i = 0; i < count; i++)
        {
            var link = Links[firstIndex];
            link.LastMergeTime.Set(now);
            toSetUp.Add(link);
            MoveToEndLogic(firstIndex);
        }

        LastMergePlace = MiddleOfPlaces(firstIndex, count);
        Messenger<int>.Broadcast(Message.OnMergeDone, count);
        _coroutineSequence.Insert(0, CheckForMergeAtIndex(firstIndex));
        _setUpsPending++;
        this.Invoke(() => SetUpAtTail(toSetUp), MergeSetupDelay - (Clock.Time - fractureTime));
    }

    int _setUpsPending;

    /// <summary>
    /// Merged links are still waiting at the tail for their new colours (the set-up follows a merge
    /// a moment later, and may come after the queue has gone idle).
    /// </summary>
    public bool SetUpPending => _setUpsPending > 0;

    /// <summary>The middle of the rest places of the last finished merge: where its points are shown.</summary>
    public Vector3 LastMergePlace { get; private set; }

    Vector3 MiddleOfPlaces(int firstIndex, int count)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < count; i++) sum += _linksPositions[firstIndex + i];
        return sum / count;
    }

    // Whether the count links from firstIndex are all inside the chain and of one colour.
    bool IsRunAt(int firstIndex, int count)
    {
        if (firstIndex < 0 || firstIndex + count > Links.Count) return false;
        int c = Links[firstIndex].Color;
        for (int i = 1; i < count; i++)
            if (Links[firstIndex + i].Color != c) return false;
        return true;
    }

    void SetUpAtTail(List<Link> links)
    {
        _setUpsPending = Math.Max(0, _setUpsPending - 1);
        for (int i = 0; i < links.Count; i++) SetupAtEnd(links[i]);
    }
}
