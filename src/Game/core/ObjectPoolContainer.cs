namespace corvane;

/// <summary>One slot of an <see cref="ObjectPool{T}"/>: the item and whether it is handed out.</summary>
public sealed class ObjectPoolContainer<T> where T : class
{
    public ObjectPoolContainer(T item) => Item = item;

    public T Item { get; internal set; }
    public bool Used { get; private set; }

    public void Consume() => Used = true;
    public void Release() => Used = false;
}
