namespace Linkwork.Engine;

/// <summary>How a force or torque given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons: changes velocity by F / mass × the step time.</summary>
    Force,
    /// <summary>An acceleration: changes velocity by a × the step time, whatever the mass.</summary>
    Acceleration,
    /// <summary>A blow in newton-seconds: changes velocity by F / mass at once.</summary>
    Impulse,
    /// <summary>A direct change of velocity, whatever the mass.</summary>
    VelocityChange,
}
