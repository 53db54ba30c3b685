namespace Linkwork.Engine;

/// <summary>The angle range of a hinge, in degrees, with its bounce settings.</summary>
public struct JointLimits
{
    public float Min { get; set; }
    public float Max { get; set; }
    public float Bounciness { get; set; }
    public float BounceMinVelocity { get; set; }
    public float ContactDistance { get; set; }
}
