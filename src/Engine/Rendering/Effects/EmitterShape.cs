namespace Corvane.Engine.Rendering.Effects;

/// <summary>Where new particles start and which way they head, in the system's own axes.</summary>
public enum EmitterShape
{
    /// <summary>From the origin, in any direction.</summary>
    Point,
    /// <summary>From inside a ball (or its surface), straight outwards.</summary>
    Sphere,
    /// <summary>From a disc facing +Z, spreading up to the cone's angle from +Z.</summary>
    Cone,
    /// <summary>From inside a box, along +Z.</summary>
    Box,
}
