using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// Ready trails: <see cref="Attach"/> hands out an idle one following a target; it comes back by itself once
/// its target is gone and its ribbon has faded. At the cap the trail attached longest ago is taken over.
/// </summary>
public sealed class TrailPool
{
    readonly List<Trail> all = [];
    readonly Stack<Trail> idle = new();
    readonly List<Trail> order = [];

    public TrailPool(TrailSettings settings, int capacity = 16)
    {
        Settings = settings;
        Capacity = Math.Max(1, capacity);
    }

    public TrailSettings Settings { get; }
    public int Capacity { get; }
    public int Count => all.Count;
    public int IdleCount => idle.Count;

    public Trail Attach(Transform target)
    {
        Trail? trail = null;
        while (idle.Count > 0 && trail == null)
        {
            var t = idle.Pop();
            if (!t.IsDestroyed) trail = t;
        }
        if (trail == null)
        {
            all.RemoveAll(static t => t.IsDestroyed);
            order.RemoveAll(static t => t.IsDestroyed);
            if (all.Count < Capacity)
            {
                var go = new GameObject("Trail");
                trail = go.AddComponent<Trail>();
                trail.Settings = Settings;
                trail.pool = this;
                all.Add(trail);
            }
            else trail = order[0];
        }
        order.Remove(trail);
        order.Add(trail);
        trail.GameObject.SetActive(true);
        trail.Follow(target);
        return trail;
    }

    internal void Return(Trail trail)
    {
        if (trail.IsDestroyed) return;
        trail.GameObject.SetActive(false);
        if (!idle.Contains(trail)) idle.Push(trail);
    }
}
