/*
 * Stores a layer set in one int that converts implicitly to and from raw masks.
 */
namespace Corvane.Engine.Core;

/// <summary>A set of physics layers 0-31 as bits.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>
    /// The cast makes negatives fail too; unguarded, the shift count wraps and layer 32 would test
    /// bit 0.
    /// </summary>
    public bool Contains(int layer) => (uint)layer < 32 && (Value & (1 << layer)) != 0;

    /// <summary>
    /// Skips layers outside 0-31, so Of(0, 3, 40) gives 9.
    /// </summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int v = 0;
        foreach (int l in layers)
            if ((uint)l < 32) v |= 1 << l;
        return new LayerMask(v);
    }

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);
}
