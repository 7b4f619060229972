namespace Hoverline.Engine;

/// <summary>How a value given to AddForce or AddTorque acts on a body.</summary>
public enum ForceMode
{
    /// <summary>A force (N): divided by mass, acts over the step.</summary>
    Force,
    /// <summary>An acceleration: ignores mass, acts over the step.</summary>
    Acceleration,
    /// <summary>An impulse (N·s): divided by mass, acts at once when the step integrates.</summary>
    Impulse,
    /// <summary>A velocity change: ignores mass, acts at once when the step integrates.</summary>
    VelocityChange,
}

/// <summary>World axes along or about which a body may not move.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Whether a renderer draws the body between its last two physics poses.</summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
}

/// <summary>Discrete bodies can tunnel through thin walls at speed; continuous ones are swept.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
}
