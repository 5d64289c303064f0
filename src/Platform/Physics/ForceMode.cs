namespace PinTraffic.Platform.Physics;

/// <summary>How a force or torque given to a rigid body changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the next step: velocity changes by F / mass × step.</summary>
    Force,

    /// <summary>A continuous acceleration over the next step, whatever the mass: velocity changes by a × step.</summary>
    Acceleration,

    /// <summary>An instant kick: velocity changes by F / mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
