using System.Numerics;
using Linkwork.Engine;

namespace Linkwork.Game;

// The swap routine: both links open, cross to each other's place, close, and only then trade
// places in the list.
public sealed partial class ChainManager
{
    internal const float SwapOpenTime = 0.2f;
    internal const float SwapMoveTime = 0.4f;
    internal const float SwapCloseTime = 0.2f;
    const float SwapBulge = 0.5f;
    const float HalfOpenX = 0.5f;

    // Half turns about the vertical, written out exactly: a rounded cosine would make the shorter
    // arc of both point the same way, and the two links are meant to turn in opposite senses.
    static readonly Quaternion HalfTurnForward = new(0f, 1f, 0f, 0f);
    static readonly Quaternion HalfTurnBack = new(0f, -1f, 0f, 0f);

    /// <summary>
    /// Carries out one move. <paramref name="link1"/> is the link selected first, <paramref name="link2"/>
    /// the one tapped second. Runs on the chain's queue.
    /// </summary>
    internal IEnumerator<Wait> SwapLinksCoroutine(Link link1, Link link2)
    {
        int index1 = Links.IndexOf(link1);
        int index2 = Links.IndexOf(link2);
        link1.Open(SwapOpenTime);
        link2.SetSelected(true);
        link2.Open(SwapOpenTime);
        yield return Wait.Seconds(SwapOpenTime);

        if (index2 == index1 + 1 || index1 == index2 + 1) StartChainNeighbourSwap(link1, link2);
        else StartSideNeighbourSwap(link1, link2);
        yield return Wait.Seconds(SwapMoveTime);

        link1.Close(SwapCloseTime);
        link2.Close(SwapCloseTime);
        link1.SetSelected(false);
        link2.SetSelected(false);
        yield return Wait.Seconds(SwapCloseTime);

        Links[index1] = link2;
        Links[index2] = link1;
    }

    // Along the chain: the two bulge out sideways in opposite directions to pass each other, and
    // trade heights and rotations.
    void StartChainNeighbourSwap(Link link1, Link link2)
    {
        var t1 = link1.Transform;
        var t2 = link2.Transform;
        Vector3 p1 = t1.Position, p2 = t2.Position;
        Quaternion r1 = t1.Rotation, r2 = t2.Rotation;

        World.Tweens.Sequence()
            .Insert(0f, t1.MoveZTo(p2.Z, SwapMoveTime))
            .Insert(0f, t1.MoveXTo(p1.X + SwapBulge, SwapMoveTime / 2))
            .Insert(SwapMoveTime / 2, t1.MoveXTo(p1.X, SwapMoveTime / 2))
            .Insert(0f, t1.RotateTo(r2, SwapMoveTime));
        World.Tweens.Sequence()
            .Insert(0f, t2.MoveZTo(p1.Z, SwapMoveTime))
            .Insert(0f, t2.MoveXTo(p2.X - SwapBulge, SwapMoveTime / 2))
            .Insert(SwapMoveTime / 2, t2.MoveXTo(p2.X, SwapMoveTime / 2))
            .Insert(0f, t2.RotateTo(r1, SwapMoveTime));
    }

    // Across columns: the two trade columns while stepping half a unit up (link1) and down (link2)
    // and back; each link's halves close, make a half turn about the vertical, and open again on
    // the far sides.
    void StartSideNeighbourSwap(Link link1, Link link2)
    {
        Vector3 p1 = link1.Transform.Position, p2 = link2.Transform.Position;
        SideSwapSequence(link1, p2.X, p1.Z, +SwapBulge, HalfTurnForward);
        SideSwapSequence(link2, p1.X, p2.Z, -SwapBulge, HalfTurnBack);
    }

    void SideSwapSequence(Link link, float targetX, float ownZ, float bulge, Quaternion halfTurn)
    {
        var t = link.Transform;
        var left = link.LeftPart;
        var right = link.RightPart;
        float half = SwapMoveTime / 2;
        World.Tweens.Sequence()
            .Insert(0f, t.MoveXTo(targetX, SwapMoveTime))
            .Insert(0f, t.MoveZTo(ownZ + bulge, half))
            .Insert(half, t.MoveZTo(ownZ, half))
            .Insert(0f, left.LocalMoveXTo(0f, half))
            .Insert(0f, right.LocalMoveXTo(0f, half))
            .Insert(half, left.LocalMoveXTo(HalfOpenX, half))
            .Insert(half, right.LocalMoveXTo(-HalfOpenX, half))
            .Insert(0f, left.LocalRotateTo(halfTurn, SwapMoveTime))
            .Insert(0f, right.LocalRotateTo(halfTurn, SwapMoveTime))
            .OnComplete(() => ResetHalves(link));
    }

    // The open layout: halves apart along x, unturned.
    static void ResetHalves(Link link)
    {
        link.LeftPart.LocalPosition = new Vector3(-HalfOpenX, 0f, 0f);
        link.RightPart.LocalPosition = new Vector3(HalfOpenX, 0f, 0f);
        link.LeftPart.LocalRotation = Quaternion.Identity;
        link.RightPart.LocalRotation = Quaternion.Identity;
    }
}
