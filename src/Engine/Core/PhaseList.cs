namespace Corvane.Engine.Core;

/// <summary>
/// The components visited in one per-frame phase. Removal leaves a hole so a running loop is never
/// disturbed; holes are squeezed out after the loop.
/// </summary>
internal sealed class PhaseList(int phase)
{
    Component?[] items = new Component?[64];
    int count;
    int holes;

    public int Count => count;
    public Component? this[int index] => items[index];

    public void Add(Component c)
    {
        if (c.phaseSlots[phase] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        c.phaseSlots[phase] = count;
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        int slot = c.phaseSlots[phase];
        if (slot < 0) return;
        items[slot] = null;
        c.phaseSlots[phase] = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            c.phaseSlots[phase] = w;
            items[w++] = c;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++)
            if (items[i] is { } c) c.phaseSlots[phase] = -1;
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }
}
