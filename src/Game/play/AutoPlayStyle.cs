namespace Linkwork.Game;

/// <summary>How the autoplayer picks its swaps.</summary>
public enum AutoPlayStyle
{
    /// <summary>The swap that merges the most links now, cascades included; else one that makes a run of two.</summary>
    Greedy,
    /// <summary>Any swap the input would take.</summary>
    Random,
    /// <summary>
    /// The first swap of the plan, two moves or more ahead on a copy of the chain, that brings the
    /// special link to its place soonest; set-up moves included where the level allows them.
    /// </summary>
    Planner,
}
