namespace Corvane.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The path ends at the goal.</summary>
    Complete,

    /// <summary>The goal cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the start is not on the walkable surface, or there is no surface.</summary>
    Invalid,
}
