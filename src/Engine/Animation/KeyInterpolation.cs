namespace Linkwork.Engine;

/// <summary>How a track moves from one keyframe to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight blend.</summary>
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
    /// <summary>Eases in and out (smoothstep), flat at both keys.</summary>
    Smooth,
}
