using System.Numerics;
using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// One pool per template. Spawned instances come from their template's pool and go back to it when
/// released; idle instances wait, inactive, under the <see cref="ObjectPoolRoot"/>. Nothing is destroyed.
/// </summary>
public sealed class PoolManager : PersistentSingleton<PoolManager>
{
    readonly Dictionary<Template, ObjectPool<GameObject>> prefabLookup = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<GameObject, ObjectPool<GameObject>> instanceLookup = new(ReferenceEqualityComparer.Instance);
    Transform? root;

    static readonly Func<GameObject, bool> IsUsable = static go => !go.IsDestroyed;

    /// <summary>Makes the pool of <paramref name="prefab"/> with <paramref name="size"/> idle instances. Each template is warmed once.</summary>
    /// <exception cref="InvalidOperationException">the template's pool has already been created</exception>
    public static void WarmPool(Template prefab, int size) => Instance.Warm(prefab, size);

    /// <summary>An instance at the origin without rotation.</summary>
    public static GameObject SpawnObject(Template prefab) => Instance.Spawn(prefab, Vector3.Zero, Quaternion.Identity);

    /// <summary>An instance placed at <paramref name="position"/> with <paramref name="rotation"/> (world space), active.</summary>
    public static GameObject SpawnObject(Template prefab, Vector3 position, Quaternion rotation) =>
        Instance.Spawn(prefab, position, rotation);

    /// <summary>Deactivates the instance and returns it to its pool; an instance from no pool is only deactivated.</summary>
    public static void ReleaseObject(GameObject clone) => Instance.Release(clone);

    /// <summary>Instances made for <paramref name="prefab"/>, and how many of them are in use; zeros without a pool.</summary>
    public static (int Count, int Used) GetPoolSize(Template prefab) =>
        Instance.prefabLookup.TryGetValue(prefab, out var pool) ? (pool.Count, pool.CountUsedItems) : (0, 0);

    void Warm(Template prefab, int size)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        if (prefabLookup.ContainsKey(prefab))
            throw new InvalidOperationException($"Pool for prefab {prefab.Name} has already been created");
        prefabLookup[prefab] = new ObjectPool<GameObject>(() => InstantiatePrefab(prefab), size, IsUsable);
    }

    GameObject Spawn(Template prefab, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        if (!prefabLookup.TryGetValue(prefab, out var pool))
        {
            Warm(prefab, 1);
            pool = prefabLookup[prefab];
        }
        var clone = pool.GetItem();
        clone.Transform.SetPositionAndRotation(position, rotation);
        clone.SetActive(true);
        instanceLookup[clone] = pool;
        return clone;
    }

    void Release(GameObject clone)
    {
        ArgumentNullException.ThrowIfNull(clone);
        clone.SetActive(false);
        if (!instanceLookup.Remove(clone, out var pool)) return;
        pool.ReleaseItem(clone);
    }

    GameObject InstantiatePrefab(Template prefab)
    {
        var go = prefab.Instantiate(PoolRoot);
        go.SetActive(false);
        return go;
    }

    Transform PoolRoot
    {
        get
        {
            if (root == null || root.GameObject.IsDestroyed) root = ObjectPoolRoot.Instance.Root;
            return root;
        }
    }
}
