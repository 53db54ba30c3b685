using Linkwork.Engine;

namespace Linkwork.Game;

/// <summary>
/// The chain's fixed measures, read both by the chain's rules and by the scene that lays the chain
/// out: which places are in sight, how far apart the columns stand, how side neighbours are found,
/// and where a gap stops pulling the chain over a wheel.
/// </summary>
public static class ChainGeometry
{
    /// <summary>Index of the first place out of sight, under the cover; every place behind it is hidden too.</summary>
    public const int FirstInvisibleIndex = 37;
    /// <summary>The index at which the special link ends the level.</summary>
    public const int GemCollectIndex = 33;
    /// <summary>Places riding round each wheel.</summary>
    public const int LinksOnWheel = 2;

    /// <summary>World x between neighbouring columns.</summary>
    public const float ColumnSpacing = 2f;
    /// <summary>Side neighbours stand closer than this in world z ...</summary>
    public const float SideSameHeight = 0.1f;
    /// <summary>... and closer than this in world x.</summary>
    public const float SideReach = 2.1f;
    /// <summary>Radius of the ball that looks for a side neighbour one column spacing to either side.</summary>
    public const float SideProbeRadius = 0.5f;

    /// <summary>A gap left of this world x pulls the chain over the left wheel.</summary>
    public const float LeftWheelMark = -0.5f;
    /// <summary>A gap left of this world x pulls the chain over the right wheel.</summary>
    public const float RightWheelMark = 1.5f;

    /// <summary>The physics layer every link's collider sits on.</summary>
    public const string LayerName = Layers.CHAIN;
    /// <summary>The mask of <see cref="LayerName"/>, for taps and neighbour probes alike.</summary>
    public const int LayerMask = 1 << Layers.CHAIN_INT;
}
