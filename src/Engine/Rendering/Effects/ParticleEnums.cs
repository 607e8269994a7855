namespace Corvane.Engine.Rendering.Effects;

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Covers by alpha: smoke, dust, blood, debris.</summary>
    Alpha,
    /// <summary>Adds light: fire, flashes, sparks, glows.</summary>
    Additive,
}

public enum ParticleRenderMode
{
    /// <summary>A square facing the camera, turned by the particle's rotation.</summary>
    Billboard,
    /// <summary>Drawn out along the particle's motion and turned towards the camera about it (sparks, streaks).</summary>
    Stretched,
}

public enum SimulationSpace
{
    /// <summary>Particles move with the system's object (a muzzle flash on a moving gun).</summary>
    Local,
    /// <summary>Particles stay where they were emitted (smoke left behind a rocket).</summary>
    World,
}
