namespace corvane;

/// <summary>
/// Items made once and handed out again. The search for a free item starts just after the one handed out
/// last (round robin), so an item released a moment ago is not reused at once; when every item is in use
/// the pool grows by one.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    readonly Func<T> factoryFunc;
    readonly Func<T, bool>? isUsable;
    readonly List<ObjectPoolContainer<T>> list;
    readonly Dictionary<T, ObjectPoolContainer<T>> lookup;
    int lastIndex;

    /// <param name="factoryFunc">makes a new item</param>
    /// <param name="initialSize">items made at once</param>
    /// <param name="isUsable">optional: false for an item that can no longer be handed out; it is made again in place</param>
    public ObjectPool(Func<T> factoryFunc, int initialSize, Func<T, bool>? isUsable = null)
    {
        ArgumentNullException.ThrowIfNull(factoryFunc);
        this.factoryFunc = factoryFunc;
        this.isUsable = isUsable;
        list = new List<ObjectPoolContainer<T>>(Math.Max(initialSize, 1));
        lookup = new Dictionary<T, ObjectPoolContainer<T>>(Math.Max(initialSize, 1), ReferenceEqualityComparer.Instance);
        Warm(initialSize);
    }

    /// <summary>Items made so far.</summary>
    public int Count => list.Count;

    public int CountUsedItems => lookup.Count;

    /// <summary>Makes <paramref name="capacity"/> more items.</summary>
    public void Warm(int capacity)
    {
        for (int i = 0; i < capacity; i++) CreateContainer();
    }

    public T GetItem()
    {
        ObjectPoolContainer<T>? container = null;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            lastIndex++;
            if (lastIndex > count - 1) lastIndex = 0;
            var candidate = list[lastIndex];
            if (candidate.Used) continue;
            container = candidate;
            break;
        }
        container ??= CreateContainer();
        if (isUsable != null && !isUsable(container.Item)) container.Item = factoryFunc();
        container.Consume();
        lookup.Add(container.Item, container);
        return container.Item;
    }

    /// <summary>Frees an item handed out by this pool; any other item is ignored.</summary>
    public void ReleaseItem(T item)
    {
        if (!lookup.Remove(item, out var container)) return;
        container.Release();
    }

    ObjectPoolContainer<T> CreateContainer()
    {
        var container = new ObjectPoolContainer<T>(factoryFunc());
        list.Add(container);
        return container;
    }
}
