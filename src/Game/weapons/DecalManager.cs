using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// Bullet holes and impact effects: a hit on a surface whose layer takes decals and whose tag has an entry gets
/// that entry's effect (with one of its sounds) and hole, turned to face out of the surface.
/// </summary>
public sealed class DecalManager : Component
{
    public int layermask = -1;
    public List<DecalPrefabs> decalObjects = [];

    /// <summary>
    /// Dresses the hit at <paramref name="position"/> on <paramref name="target"/>; <paramref name="normal"/> points
    /// out of the surface. False when nothing was placed.
    /// </summary>
    public bool CreateDecal(Transform? target, Vector3 position, Vector3 normal)
    {
        if (target == null) return false;
        var go = target.GameObject;
        if ((layermask & (1 << go.Layer)) == 0) return false;
        var entry = Find(go.Tag);
        if (entry == null) return false;

        // Only a surface really there gets a mark: the probe must land on the same object.
        var from = position + normal * 0.1f;
        if (!Physics.SphereCast(from, 0.0001f, -normal, out var hit, 1f, layermask)) return false;
        if (hit.Transform != target) return false;

        var rotation = Quat.LookRotation(hit.Normal, Vector3.UnitY);
        if (entry.hitEffect != null)
        {
            var fx = PoolManager.SpawnObject(entry.hitEffect, hit.Point, rotation);
            fx.GetComponent<ImpactManager>()?.PlayHit();
            EffectRelease.AfterOwnTime(fx);
        }
        if (entry.decal != null)
        {
            var hole = PoolManager.SpawnObject(entry.decal, hit.Point, rotation);
            EffectRelease.AfterOwnTime(hole);
        }
        return true;
    }

    DecalPrefabs? Find(string tag)
    {
        for (int i = 0; i < decalObjects.Count; i++)
            if (string.Equals(decalObjects[i].tag, tag, StringComparison.Ordinal)) return decalObjects[i];
        return null;
    }
}
