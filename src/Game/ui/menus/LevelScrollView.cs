/*
 * Joins the level data to a recycling list through callbacks and shares one context, holding the
 * selected index, with the cells. UpdateData supplies the items; the list then has cells created
 * and bound by index. A click or a next/previous step goes through SelectCell, which changes the
 * selection, notifies the listener and scrolls, while a drag coming to rest only changes the
 * selection.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The campaign level list over the engine's recycling list: cells come from <see cref="cellPrefab"/>, a click
/// selects a level and the list glides to it.
/// </summary>
public sealed class LevelScrollView : Component
{
    public const float ScrollDuration = 0.35f;

    public RecyclingListView? scroller;
    public Template? cellPrefab;

    /// <summary>The selection changed: the item and whether it was forced.</summary>
    public Action<LevelScrollItemData, bool>? onSelectionChanged;

    public int maxItemCount;

    readonly LevelScrollContext context = new();
    IReadOnlyList<LevelScrollItemData> items = [];
    bool initialized;

    public LevelScrollContext Context => context;
    public int SelectedIndex => context.SelectedIndex;
    public IReadOnlyList<LevelScrollItemData> Items => items;
    public bool IsScrolling => scroller != null && scroller.IsScrolling;

    protected override void Awake() => Initialize();

    public void Initialize()
    {
        // Without a scroller the flag stays false, so a later UpdateData can still do the wiring.
        if (initialized || scroller == null) return;
        initialized = true;
        context.OnCellClicked = SelectCell;
        scroller.Context = context;
        scroller.CreateCell = CreateCell;
        scroller.BindCell = BindCell;
        scroller.CellPositionChanged = (cell, _, position) => cell.GetComponent<LevelScrollCell>()?.UpdatePosition(position);
        // Where a drag comes to rest is the new selection.
        scroller.OnSnapped = UpdateSelection;
    }

    public void UpdateData(IReadOnlyList<LevelScrollItemData> data)
    {
        Initialize();
        // Set before the count, because BindCell reads items by index.
        items = data;
        maxItemCount = data.Count;
        SetTotalCount(data.Count);
    }

    /// <summary>
    /// Choosing the selected index again does nothing; an index outside items is stored, but no
    /// callback runs.
    /// </summary>
    public void UpdateSelection(int index)
    {
        if (index == context.SelectedIndex) return;
        context.SelectedIndex = index;
        RefreshItem();
        if (index >= 0 && index < items.Count) onSelectionChanged?.Invoke(items[index], false);
    }

    /// <summary>
    /// Has no same-index test, so choosing the current level again still refreshes and notifies.
    /// </summary>
    public void ForceUpdateSelection(int index)
    {
        context.SelectedIndex = index;
        RefreshItem();
        if (index >= 0 && index < items.Count) onSelectionChanged?.Invoke(items[index], true);
    }

    public void SelectCell(int index, bool forceUpdate)
    {
        if (forceUpdate)
        {
            if (index < 0 || index >= items.Count) return;
            ForceUpdateSelection(index);
        }
        else
        {
            // maxItemCount can cap unforced selection: with 10 items and a cap of 5, index 5 is
            // refused here but accepted when forced.
            if (index < 0 || index >= items.Count || index == context.SelectedIndex || index >= maxItemCount) return;
            UpdateSelection(index);
        }
        scroller?.ScrollTo(index, ScrollDuration, Ease.OutCubic, 0.5f);
    }

    /// <summary>
    /// On the last item the next index equals the item count, which SelectCell refuses, so the
    /// selection does not wrap.
    /// </summary>
    public void SelectNextCell() => SelectCell(context.SelectedIndex + 1, false);

    public void SelectPrevCell() => SelectCell(context.SelectedIndex - 1, false);

    public void SetTotalCount(int count) => scroller?.SetItemCount(count);

    public void RefreshItem() => scroller?.Refresh();

    RectTransform CreateCell(Transform content)
    {
        if (cellPrefab == null)
        {
            Log.Error("LevelScrollView: no cell template; the list stays empty");
            // Carries no LevelScrollCell, so BindCell passes over it.
            return RectTransform.Of(new GameObject("Empty Cell", content));
        }
        var cell = GameObject.Instantiate(cellPrefab, content);
        return RectTransform.Of(cell);
    }

    void BindCell(RectTransform cell, int index)
    {
        var view = cell.GetComponent<LevelScrollCell>();
        if (view == null || index >= items.Count) return;
        // Must precede UpdateContent, which compares the cell's index with the selected one; a
        // recycled cell would otherwise use its old index.
        view.Bind(context, index);
        view.UpdateContent(items[index]);
    }
}
