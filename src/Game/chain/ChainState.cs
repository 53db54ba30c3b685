using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>The chain at rest at one moment (<see cref="ChainManager.SaveState"/>): its places head first, the links made so far, the special link.</summary>
public sealed record ChainState(ChainState.Place[] Links, int GeneratedLinks, Link? SpecialLink)
{
    /// <summary>One place of the chain as it stood: the link in it, where it stood, its colour, whether it showed, whether a star rode on it, when it last merged.</summary>
    public readonly record struct Place(Link Link, System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation, int Color, bool Shown, bool HasStar, VorTime LastMergeTime);
}
