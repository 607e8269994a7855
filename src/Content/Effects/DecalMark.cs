using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Content.Effects;

/// <summary>A pooled mark: each time it is spawned it leaves a hole or stain in the shared decal pool, facing along its own +Z.</summary>
public sealed class DecalMark : Component
{
    public DecalKind kind = DecalKind.BulletConcrete;
    public float minSize = 0.12f;
    public float maxSize = 0.17f;

    /// <summary>The slot of the last mark placed, for tests; -1 before the first.</summary>
    public int LastSlot { get; private set; } = -1;

    protected override void OnEnable()
    {
        var t = Transform;
        LastSlot = SharedDecals.Pool.Place(kind, t.Position, t.Forward, Rand.Range(minSize, maxSize));
    }
}
