using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Navigation;

/// <summary>
/// How the walkable surface is built from a level's static geometry. Lengths in metres, angles in degrees.
/// The defaults fit a standing soldier of 1.8 m with a radius of 0.35 m.
/// </summary>
public sealed record NavSettings
{
    /// <summary>
    /// Edge of one grid cell; smaller is finer and slower to build. Kept within 0.05-2. Walls are rasterised
    /// whole-cell, so a gap always lets a 0.35 m agent through only when it is about four cells wide
    /// (1.2 m at 0.3 m cells, 1 m at 0.25 m).
    /// </summary>
    public float CellSize { get; init; } = 0.3f;

    /// <summary>Steepest surface an agent stands on.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Highest rise or drop between neighbouring cells that an agent steps over.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Free space needed above the floor.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Walkable cells closer than this to an edge or a wall are removed.</summary>
    public float AgentRadius { get; init; } = 0.35f;

    /// <summary>Physics layers whose static shapes count; layer 0 is the world geometry.</summary>
    public int Layers { get; init; } = 1;

    /// <summary>The grid never has more columns than this; a larger level gets coarser cells instead.</summary>
    public int MaxColumns { get; init; } = 4_000_000;

    public static NavSettings Default { get; } = new();

    /// <summary>A copy with every value in its sound range; each repair is logged.</summary>
    public NavSettings Sanitized()
    {
        var s = this;
        s = Fix(s, s.CellSize, 0.05f, 2f, 0.3f, nameof(CellSize), static (o, v) => o with { CellSize = v });
        s = Fix(s, s.MaxSlope, 0f, 89f, 45f, nameof(MaxSlope), static (o, v) => o with { MaxSlope = v });
        s = Fix(s, s.StepHeight, 0f, 5f, 0.4f, nameof(StepHeight), static (o, v) => o with { StepHeight = v });
        s = Fix(s, s.AgentHeight, 0.1f, 20f, 1.8f, nameof(AgentHeight), static (o, v) => o with { AgentHeight = v });
        s = Fix(s, s.AgentRadius, 0f, 10f, 0.35f, nameof(AgentRadius), static (o, v) => o with { AgentRadius = v });
        if (s.MaxColumns < 1)
        {
            Log.Warning($"Navigation: MaxColumns {s.MaxColumns} is not positive; using 4000000.");
            s = s with { MaxColumns = 4_000_000 };
        }
        return s;
    }

    static NavSettings Fix(NavSettings s, float value, float min, float max, float fallback, string name, Func<NavSettings, float, NavSettings> set)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Navigation: {name} {value} is not a number; using {fallback}.");
            return set(s, fallback);
        }
        if (value < min || value > max)
        {
            float clamped = Math.Clamp(value, min, max);
            Log.Warning($"Navigation: {name} {value} lies outside {min}-{max}; using {clamped}.");
            return set(s, clamped);
        }
        return s;
    }
}
