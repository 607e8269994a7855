using System.Numerics;

namespace corvane;

/// <summary>The player's look step: takes a one-frame view turn (Euler degrees) from the firearm.</summary>
public interface IGunOffsetReceiver
{
    /// <summary>Consumed by the next look step.</summary>
    Vector3 gunOffset { get; set; }
}
