namespace Corvane.Engine.Rendering.Effects;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle; the count is drawn between the two.</summary>
public readonly record struct ParticleBurst(float Time, int Count, int CountMax = -1)
{
    public int MaxCount => CountMax < Count ? Count : CountMax;
}
