namespace Corvane.Engine.Physics;

/// <summary>How a force handed to a rigid body is interpreted.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next step (scaled by the step and the mass).</summary>
    Force = 0,

    /// <summary>Newton-seconds, applied at once (divided by the mass).</summary>
    Impulse = 1,

    /// <summary>Metres per second, added at once whatever the mass.</summary>
    VelocityChange = 2,

    /// <summary>Metres per second squared, applied over the next step whatever the mass.</summary>
    Acceleration = 5,
}
