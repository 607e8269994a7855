using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// A projectile as the character kit knows it: the damage record it carries, where it started and was last
/// frame, its damage range and fall-off, what it hits, who fired it and what happens on a hit. The game's
/// bullet derives from it and does the flying.
/// </summary>
public class AIKitProjectile : Component
{
    public Damage damage = new();
    public Vector3 startPosition;
    public Vector3 previousPosition;
    public int minDamage;
    public int maxDamage;
    public float dropOffStart = 8f;
    public float dropOffEnd = 50f;
    public bool damageByDistance = true;
    public int hitLayer;
    public IReadOnlyList<string> ignoreTags = [];
    public Transform? shooterTransform;
    /// <summary>Impulse per point of damage on a struck loose body.</summary>
    public float forceMultiplier = 0.5f;
    public bool destroyOnHit = true;

    /// <summary>Something solid was struck.</summary>
    public Action<RaycastHit>? onHit;
    /// <summary>The damage about to be applied to what was struck.</summary>
    public Action<Damage>? onPassDamage;
    /// <summary>The projectile is done and goes back to its pool.</summary>
    public Action<AIKitProjectile>? onDestroyed;

    protected bool IsIgnoredTag(GameObject go)
    {
        var tags = ignoreTags;
        for (int i = 0; i < tags.Count; i++)
            if (go.CompareTag(tags[i])) return true;
        return false;
    }

    protected bool BelongsToShooter(Collider c) =>
        shooterTransform != null && (c.Transform == shooterTransform || c.Transform.IsChildOf(shooterTransform));
}
