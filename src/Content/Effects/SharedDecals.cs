using Corvane.Engine.Core;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Content.Effects;

/// <summary>The one decal pool of the scene in play, made when the first mark needs it and again after a scene load.</summary>
public static class SharedDecals
{
    public const int Capacity = 192;
    static DecalPool? pool;

    public static DecalPool Pool
    {
        get
        {
            if (pool == null || pool.IsDestroyed)
            {
                pool = new GameObject("Decals").AddComponent(new DecalPool(Capacity));
                pool.DefaultLifetime = 20f;
            }
            return pool;
        }
    }
}
