namespace Linkwork.Engine;

/// <summary>Which part of an elongated ring to build: all of it, or the half on one side of x = 0.</summary>
public enum RingPart
{
    Full,
    /// <summary>The half with x ≥ 0: the right arc and the right halves of both straights, with closed ends.</summary>
    Right,
    /// <summary>The half with x ≤ 0.</summary>
    Left,
}
