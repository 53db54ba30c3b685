using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

// Which links may trade places: chain neighbours, and links side by side in neighbouring columns.
// When the level asks for it, only swaps that make a merge are offered.
public sealed partial class ChainManager
{
    const int RunToMerge = 3;

    // Room for whatever one probe meets; only the first collider is looked at.
    readonly Collider[] _sideProbeHits = new Collider[8];

    /// <summary>
    /// Whether the two links may be swapped: neighbours along the chain, or standing (where they
    /// are now, not where they rest) at the same height in neighbouring columns.
    /// </summary>
    public bool CanSwapLinks(Link link1, Link link2)
    {
        int index1 = Links.IndexOf(link1);
        int index2 = Links.IndexOf(link2);
        if (Math.Abs(index1 - index2) == 1) return true;
        Vector3 p1 = link1.Transform.Position, p2 = link2.Transform.Position;
        return MathF.Abs(p1.Z - p2.Z) < ChainGeometry.SideSameHeight && MathF.Abs(p1.X - p2.X) < ChainGeometry.SideReach;
    }

    /// <summary>
    /// Queues the swap of <paramref name="link1"/> (selected first) with <paramref name="link2"/>,
    /// followed by a merge scan. False, with nothing queued, when the pair may not be swapped.
    /// </summary>
    public bool TrySwapLinks(Link link1, Link link2)
    {
        if (!CanSwapLinks(link1, link2)) return false;
        QueueRoutine(SwapLinksCoroutine(link1, link2));
        QueueMergeScan();
        GameSounds.Play(GameSounds.Swap);
        return true;
    }

    /// <summary>
    /// The links offered for a swap with <paramref name="selectedLink"/>, in this order: the one
    /// before it, the one after it, the one in the column to its left, the one to its right. A
    /// link that is both a chain and a side neighbour is listed twice. Only links in sight are
    /// offered: the player could not tap one under the cover.
    /// </summary>
    public List<Link> GetAllAvailableLinks(Link selectedLink)
    {
        int a = Links.IndexOf(selectedLink);
        // When moves must merge but no swap in sight makes one, every swap is offered: the player
        // is never left without a move.
        bool free = !LevelRules.Current.NeedsMergeToMove || !AnySwapMerges();
        var result = new List<Link>(4);

        if (a > 0 && a - 1 < ChainGeometry.FirstInvisibleIndex && (free || WillMergeWithSwappedColors(selectedLink, Links[a - 1])))
            result.Add(Links[a - 1]);
        if (a + 1 < Math.Min(Links.Count, ChainGeometry.FirstInvisibleIndex) && (free || WillMergeWithSwappedColors(selectedLink, Links[a + 1])))
            result.Add(Links[a + 1]);

        Vector3 at = selectedLink.Transform.Position;
        AddSideNeighbour(result, selectedLink, at - new Vector3(ChainGeometry.ColumnSpacing, 0f, 0f), free);
        AddSideNeighbour(result, selectedLink, at + new Vector3(ChainGeometry.ColumnSpacing, 0f, 0f), free);
        return result;
    }

    /// <summary>Whether some swap of two links in sight, neither carrying the gem, would make a merge.</summary>
    public bool AnySwapMerges()
    {
        int sight = Math.Min(Links.Count, ChainGeometry.FirstInvisibleIndex);
        for (int a = 0; a < sight; a++)
        {
            var first = Links[a];
            if (first.HasGem || !first.SceneObject.ActiveSelf) continue;
            for (int b = a + 1; b < sight; b++)
            {
                var second = Links[b];
                if (second.HasGem || !second.SceneObject.ActiveSelf || !CanSwapLinks(first, second)) continue;
                if (WillMergeWithSwappedColors(first, second)) return true;
            }
        }
        return false;
    }

    void AddSideNeighbour(List<Link> result, Link selectedLink, Vector3 centre, bool free)
    {
        int hits = World.Physics.OverlapSphereNonAlloc(centre, ChainGeometry.SideProbeRadius, _sideProbeHits, ChainGeometry.LayerMask);
        // The first link in sight that the ball meets: one under the cover (say, beside a wheel)
        // could not be tapped. The collider may sit on a child of the link's object.
        Link? neighbour = null;
        for (int i = 0; i < hits && neighbour is null; i++)
        {
            var link = _sideProbeHits[i].SceneObject.GetComponentInParent<Link>();
            if (link is not null && Links.IndexOf(link) < ChainGeometry.FirstInvisibleIndex) neighbour = link;
        }
        Array.Clear(_sideProbeHits);
        if (neighbour is null) return;
        if (free || WillMergeWithSwappedColors(selectedLink, neighbour)) result.Add(neighbour);
    }

    /// <summary>
    /// Whether trading the two links' colours would make a run of three or more at either link's
    /// place; the other link's place always ends a run. Hidden links count like any other.
    /// </summary>
    internal bool WillMergeWithSwappedColors(Link mergeLink, Link otherLink)
    {
        if (RunWithColor(Links.IndexOf(mergeLink), otherLink.Color, otherLink) >= RunToMerge) return true;
        return RunWithColor(Links.IndexOf(otherLink), mergeLink.Color, mergeLink) >= RunToMerge;
    }

    // The length of the run of colour c through index i if i held c, stopping at the stop link.
    int RunWithColor(int i, int c, Link stop)
    {
        int count = 1;
        for (int j = i - 1; j >= 0 && Links[j].Color == c && Links[j] != stop; j--) count++;
        for (int j = i + 1; j < Links.Count && Links[j].Color == c && Links[j] != stop; j++) count++;
        return count;
    }
}
