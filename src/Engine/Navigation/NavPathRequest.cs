using System.Numerics;

namespace Corvane.Engine.Navigation;

/// <summary>
/// A path query handed to a <see cref="NavigationService"/>: pending from <see cref="NavigationService.Request"/>
/// until the service has searched it, over as many frames as its budget needs. One request object is
/// reused for every query of its owner.
/// </summary>
public sealed class NavPathRequest
{
    public Vector3 Start { get; internal set; }
    public Vector3 Goal { get; internal set; }

    /// <summary>The result, valid once <see cref="IsPending"/> is false.</summary>
    public NavPath Path { get; } = new();

    public NavPathStatus Status => Path.Status;

    /// <summary>Queued or being searched.</summary>
    public bool IsPending { get; internal set; }

    /// <summary>Cells the search expanded, over all frames it took.</summary>
    public int Expansions { get; internal set; }

    /// <summary>Frames from the request to its result (1 when it finished in the first frame it was processed).</summary>
    public int Frames { get; internal set; }

    // Bumped by every new request and cancel, so a queue entry from an older one is skipped.
    internal int Ticket;
}
