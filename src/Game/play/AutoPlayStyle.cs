namespace Linkwork.Game;

/// <summary>How the autoplayer picks its swaps.</summary>
public enum AutoPlayStyle
{
    /// <summary>The swap that merges the most links now, cascades included; else one that makes a run of two.</summary>
    Greedy,
    /// <summary>Any swap the input would take.</summary>
    Random,
}
