using System.Numerics;

namespace Corvane.Engine.Navigation;

/// <summary>What a surface query found: a point on the walkable surface and how far it lies from the query.</summary>
public struct NavHit
{
    public Vector3 Position;

    /// <summary>From the query point to <see cref="Position"/>; for a ray, the distance walked before it stopped.</summary>
    public float Distance;

    /// <summary>For a ray: it stopped at an edge before reaching its end. For a sample: a point was found.</summary>
    public bool Hit;

    internal int Node;
}
