namespace Corvane.Engine.Rendering;

/// <summary>Something a <see cref="SlottedList{T}"/> holds: it remembers its own index there, -1 when outside.</summary>
internal interface ISlotted
{
    int RegistrySlot { get; set; }
}

/// <summary>
/// A list of components that join and leave often (on enable and disable): each knows its index, so adding
/// and removing are constant time, removal moving the last item into the gap. Order is not kept.
/// </summary>
internal sealed class SlottedList<T> where T : class, ISlotted
{
    readonly List<T> items = [];

    public List<T> Items => items;

    public int Count => items.Count;

    public void Add(T item)
    {
        if (item.RegistrySlot >= 0) return;
        item.RegistrySlot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.RegistrySlot;
        if (slot < 0) return;
        int last = items.Count - 1;
        var moved = items[last];
        items[slot] = moved;
        moved.RegistrySlot = slot;
        items.RemoveAt(last);
        item.RegistrySlot = -1;
    }
}
