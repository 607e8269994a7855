/*
 * Shows kills as pooled rows, with activeItems holding them oldest first. ShowKillInfo makes room,
 * spawns and fills a row, and the row's own timer later calls back into Release. Eviction, timeout
 * and clearing all go through Release, which keeps the list, activeCount and the layout in step.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The kill feed: the latest kills, newest at the bottom, at most <see cref="maxKillInfoCount"/> rows; a
/// new row beyond that pushes the oldest out. Rows come from the pool and go back to it.
/// </summary>
public sealed class KillInfoUI : Component
{
    public Template? killItemPrefab;
    public RectTransform? killItemContainer;
    public int maxKillInfoCount = 4;
    /// <summary>Height of one row, for stacking the rows down the container.</summary>
    public float rowHeight = 46f;
    public readonly List<KillInfoItem> activeItems = [];
    public int activeCount;
    public bool isActive;

    Action<object>? releaseHandler;

    /// <summary>
    /// Switching either way empties the feed, so it starts without old rows.
    /// </summary>
    public void SetActive(bool able)
    {
        isActive = able;
        ReleaseAll();
    }

    public void ShowKillInfo(bool isTDead, string killer, string killed, bool headShot, Sprite? icon)
    {
        if (!isActive || killItemPrefab == null || killItemContainer == null) return;
        // The floor of 1 keeps activeItems[0] valid: with a maximum of 0 and an empty list, 0 >= 1
        // is false and one row is still shown.
        if (activeItems.Count >= Math.Max(1, maxKillInfoCount)) Release(activeItems[0]);
        var go = PoolManager.SpawnObject(killItemPrefab);
        go.Transform.SetParent(killItemContainer.Transform, false);
        go.Transform.SetAsLastSibling();
        var item = go.GetComponent<KillInfoItem>();
        if (item == null)
        {
            Corvane.Engine.Diagnostics.Log.Warning($"KillInfoUI: template {killItemPrefab.Name} has no KillInfoItem; the kill is not shown");
            PoolManager.ReleaseObject(go);
            return;
        }
        // One delegate serves all rows, and it is set before ResetUI starts the row's timer.
        item.onRelease = releaseHandler ??= o => Release((KillInfoItem)o);
        activeItems.Add(item);
        activeCount = activeItems.Count;
        item.ResetUI(isTDead, killer, killed, headShot, icon);
        Layout();
    }

    public void ReleaseAll()
    {
        // Runs backwards because Release removes the row from the list being walked.
        for (int i = activeItems.Count - 1; i >= 0; i--) Release(activeItems[i]);
    }

    void Release(KillInfoItem item)
    {
        // A row no longer listed is ignored, so it cannot go back to the pool twice. Timer and
        // callback are cleared before pooling, lest they act on a reused row.
        if (!activeItems.Remove(item)) return;
        activeCount = activeItems.Count;
        item.CancelRelease();
        item.onRelease = null;
        if (!item.IsDestroyed) PoolManager.ReleaseObject(item.GameObject);
        Layout();
    }

    void Layout()
    {
        for (int i = 0; i < activeItems.Count; i++)
        {
            // Offsets follow list position, so removing a row closes its gap; at the default
            // height, index 2 sits at 92.
            var rt = RectTransform.Of(activeItems[i].GameObject);
            rt.AnchorMin = new System.Numerics.Vector2(1f, 0f);
            rt.AnchorMax = new System.Numerics.Vector2(1f, 0f);
            rt.Pivot = new System.Numerics.Vector2(1f, 0f);
            rt.AnchoredPosition = new System.Numerics.Vector2(0f, i * rowHeight);
        }
    }
}
