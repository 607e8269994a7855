using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// Ready copies of one effect. <see cref="Spawn"/> takes an idle copy (building one while under the cap) and
/// plays it; a copy goes back by itself when it is done. At the cap the copy spawned longest ago is restarted,
/// so a burst of gunfire never builds objects mid-battle once the pool is warm. Copies destroyed with their
/// scene or parent are dropped and rebuilt when needed.
/// </summary>
public sealed class EffectPool
{
    readonly List<EffectInstance> all = [];
    readonly Stack<EffectInstance> idle = new();
    readonly Transform? parent;
    long spawnCounter;
    long[] spawnedAt = [];

    public EffectPool(EffectDefinition definition, int capacity = 16, int prewarm = 0, Transform? parent = null)
    {
        Definition = definition;
        Capacity = Math.Max(1, capacity);
        this.parent = parent;
        for (int i = 0; i < Math.Min(prewarm, Capacity); i++)
        {
            var copy = Build();
            copy.GameObject.SetActive(false);
            idle.Push(copy);
        }
    }

    public EffectDefinition Definition { get; }
    public int Capacity { get; }

    /// <summary>Copies built so far (live or idle, not counting destroyed ones).</summary>
    public int Count => all.Count;
    public int IdleCount => idle.Count;
    public int ActiveCount => all.Count - idle.Count;

    /// <summary>Copies built over the pool's life; it stops growing once the pool is warm.</summary>
    public int Built { get; private set; }

    /// <summary>Particles alive over every copy.</summary>
    public int ParticlesAlive()
    {
        int n = 0;
        foreach (var copy in all)
        {
            if (copy.IsDestroyed) continue;
            foreach (var s in copy.Systems) n += s.ParticleCount;
        }
        return n;
    }

    public EffectInstance Spawn(Vector3 position, Quaternion rotation)
    {
        var copy = Take();
        copy.GameObject.SetActive(true);
        copy.Transform.SetPositionAndRotation(position, rotation);
        spawnedAt[copy.poolSlot] = ++spawnCounter;
        copy.Play();
        return copy;
    }

    /// <summary>Plays the effect fastened to <paramref name="parent"/> (a muzzle): it moves with it, and goes back to the pool's own parent when done.</summary>
    public EffectInstance SpawnAttached(Transform parent, Vector3 localPosition, Quaternion localRotation)
    {
        var copy = Take();
        copy.Transform.SetParent(parent, false);
        copy.Transform.SetLocalPositionAndRotation(localPosition, localRotation);
        copy.GameObject.SetActive(true);
        spawnedAt[copy.poolSlot] = ++spawnCounter;
        copy.Play();
        return copy;
    }

    internal void Return(EffectInstance copy)
    {
        if (copy.IsDestroyed || copy.pool != this) return;
        copy.Clear();
        if (copy.Transform.Parent != parent) copy.Transform.SetParent(parent, false);
        copy.GameObject.SetActive(false);
        if (!idle.Contains(copy)) idle.Push(copy);
    }

    EffectInstance Take()
    {
        while (idle.Count > 0)
        {
            var c = idle.Pop();
            if (!c.IsDestroyed) return c;
        }
        Prune();
        if (all.Count < Capacity) return Build();
        // Full: restart the oldest.
        int oldest = 0;
        for (int i = 1; i < all.Count; i++) if (spawnedAt[all[i].poolSlot] < spawnedAt[all[oldest].poolSlot]) oldest = i;
        var reused = all[oldest];
        reused.Clear();
        if (reused.Transform.Parent != parent) reused.Transform.SetParent(parent, false);
        return reused;
    }

    EffectInstance Build()
    {
        var copy = EffectInstance.Create(Definition, parent);
        copy.pool = this;
        copy.poolSlot = Built;
        Built++;
        if (spawnedAt.Length < Built) Array.Resize(ref spawnedAt, Math.Max(8, spawnedAt.Length * 2));
        all.Add(copy);
        if (Built > Capacity * 4) Log.Warning($"Effect pool '{Definition.Name}': {Built} copies built for a cap of {Capacity}; are its copies being destroyed with their parent?");
        return copy;
    }

    void Prune()
    {
        for (int i = all.Count - 1; i >= 0; i--)
            if (all[i].IsDestroyed) all.RemoveAt(i);
    }
}
