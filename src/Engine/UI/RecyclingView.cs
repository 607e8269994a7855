using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Tweening;

namespace Corvane.Engine.UI;

/// <summary>
/// A long list or grid over a <see cref="ScrollRect"/> on the same object that keeps only the cells in
/// view: cells come from <see cref="CreateCell"/> only when the pool is empty, are filled by
/// <see cref="BindCell"/> with their item index, and go back to the pool (inactive) as they scroll out.
/// Lines run along the scroll axis (rows of a vertical view, columns of a horizontal one) with
/// <see cref="CellsPerLine"/> cells across. <see cref="Context"/> is shared state for the cells
/// (selection, click callback); <see cref="CellPositionChanged"/> reports where each cell sits in the
/// viewport (0 at the start edge, 1 at the end) for cells that animate with their place.
/// </summary>
public abstract class RecyclingView : Component
{
    readonly List<(int Index, RectTransform Cell)> active = [];
    readonly Stack<RectTransform> pool = new();
    ScrollRect? scroll;
    int itemCount;
    bool dirty = true;
    bool rebindAll;
    float laidOutView = -1f;
    float laidOutOffset = float.NaN;

    public Func<Transform, RectTransform>? CreateCell { get; set; }
    public Action<RectTransform, int>? BindCell { get; set; }
    public Action<RectTransform, int, float>? CellPositionChanged { get; set; }
    public object? Context { get; set; }

    public Vector2 CellSize { get; set; } = new(200f, 100f);
    public Vector2 Spacing { get; set; }

    /// <summary>Space before the first line and after the last, along the scroll axis.</summary>
    public float PaddingStart { get; set; }
    public float PaddingEnd { get; set; }

    /// <summary>Space before the first cell of each line, across the scroll axis.</summary>
    public float PaddingCross { get; set; }

    /// <summary>Snaps to whole cells after a release, with the cell at <see cref="SnapAlignment"/> (0 start, 0.5 centre, 1 end) of the viewport.</summary>
    public bool SnapToCells { get; set; }
    public float SnapAlignment { get; set; }

    /// <summary>Raised with the first item index of the line a snap came to rest on.</summary>
    public Action<int>? OnSnapped { get; set; }

    /// <summary>The scroll rect on this object (added when missing); usable before the object is awake, while a scene is built.</summary>
    public ScrollRect ScrollRect
    {
        get
        {
            if (scroll == null || scroll.IsDestroyed)
            {
                scroll = GetComponent<ScrollRect>() ?? GameObject.AddComponent<ScrollRect>();
                scroll.Recycler = this;
            }
            return scroll;
        }
    }
    public int ItemCount => itemCount;

    /// <summary>Cells made so far (in view or pooled).</summary>
    public int CellsCreated { get; private set; }
    public int ActiveCellCount => active.Count;
    public bool IsScrolling => ScrollRect.IsScrolling;

    public abstract int CellsPerLine { get; }

    bool VerticalAxis => ScrollRect.Vertical;
    float Stride => (VerticalAxis ? CellSize.Y + Spacing.Y : CellSize.X + Spacing.X);
    float CellLength => VerticalAxis ? CellSize.Y : CellSize.X;
    int LineCount => (itemCount + CellsPerLine - 1) / Math.Max(1, CellsPerLine);

    /// <summary>The cell showing item <paramref name="index"/>, when it is in view.</summary>
    public RectTransform? CellAt(int index)
    {
        foreach (var (i, cell) in active)
            if (i == index) return cell;
        return null;
    }

    protected internal override void Awake() => _ = ScrollRect;

    protected internal override void OnDestroy()
    {
        if (scroll != null && scroll.Recycler == this) scroll.Recycler = null;
    }

    /// <summary>Sets the number of items and rebinds every cell in view.</summary>
    public void SetItemCount(int count)
    {
        itemCount = Math.Max(0, count);
        dirty = true;
        rebindAll = true;
        UpdateCells();
    }

    /// <summary>Rebinds the cells in view (the data changed, not the count).</summary>
    public void Refresh()
    {
        rebindAll = true;
        dirty = true;
        UpdateCells();
    }

    /// <summary>Scrolls at once so item <paramref name="index"/> sits at <paramref name="alignment"/> of the viewport.</summary>
    public void JumpTo(int index, float alignment = 0f)
    {
        ScrollRect.ScrollOffset = Vector2.Clamp(OffsetFor(index, alignment), Vector2.Zero, ScrollRect.MaxScrollOffset);
        UpdateCells();
    }

    /// <summary>Animates to item <paramref name="index"/> at <paramref name="alignment"/> of the viewport.</summary>
    public void ScrollTo(int index, float duration, Ease ease = Ease.OutCubic, float alignment = 0f) =>
        ScrollRect.ScrollTo(OffsetFor(index, alignment), duration, ease);

    Vector2 OffsetFor(int index, float alignment)
    {
        int line = Math.Clamp(index, 0, Math.Max(0, itemCount - 1)) / Math.Max(1, CellsPerLine);
        float view = VerticalAxis ? ScrollRect.Viewport.Size.Y : ScrollRect.Viewport.Size.X;
        float along = PaddingStart + line * Stride - (view - CellLength) * alignment;
        var o = ScrollRect.ScrollOffset;
        return VerticalAxis ? new Vector2(o.X, along) : new Vector2(along, o.Y);
    }

    internal void ContentMoved() => UpdateCells();

    protected internal override void LateUpdate() => UpdateCells();

    /// <summary>Brings the cells in line with the scroll position: releases those out of view, binds those coming in.</summary>
    public void UpdateCells()
    {
        var scroll = ScrollRect;
        var content = scroll.Content;
        if (content == null) return;
        var viewSize = scroll.Viewport.Size;
        float view = VerticalAxis ? viewSize.Y : viewSize.X;
        if (dirty || view != laidOutView) LayoutContent(content, view);

        var offset = scroll.ScrollOffset;
        float s = VerticalAxis ? offset.Y : offset.X;
        if (!rebindAll && s == laidOutOffset && !dirty) return;
        dirty = false;
        laidOutOffset = s;

        float stride = MathF.Max(1f, Stride);
        int lines = LineCount;
        int firstLine = Math.Max(0, (int)MathF.Floor((s - PaddingStart - CellLength) / stride) + 1);
        int lastLine = Math.Min(lines - 1, (int)MathF.Ceiling((s + view - PaddingStart) / stride) - 1);
        int first = firstLine * CellsPerLine;
        int last = Math.Min(itemCount - 1, (lastLine + 1) * CellsPerLine - 1);

        for (int i = active.Count - 1; i >= 0; i--)
        {
            var (index, cell) = active[i];
            if (index >= first && index <= last && index < itemCount) continue;
            cell.GameObject.SetActive(false);
            pool.Push(cell);
            active.RemoveAt(i);
        }
        if (rebindAll)
        {
            rebindAll = false;
            foreach (var (index, cell) in active) Bind(cell, index);
        }
        for (int index = first; index <= last; index++)
        {
            if (CellAt(index) != null) continue;
            var cell = Acquire(content);
            if (cell == null) break;
            active.Add((index, cell));
            Place(cell, index);
            Bind(cell, index);
        }
        if (CellPositionChanged != null)
        {
            foreach (var (index, cell) in active)
            {
                float start = PaddingStart + (index / CellsPerLine) * Stride;
                float position = view <= 0f ? 0f : (start + CellLength * 0.5f - s) / view;
                try { CellPositionChanged(cell, index, position); }
                catch (Exception e) { EngineLoop.ReportException(e, $"Recycling view '{Name}' cell position"); }
            }
        }
    }

    void LayoutContent(RectTransform content, float view)
    {
        laidOutView = view;
        float length = PaddingStart + PaddingEnd + (LineCount == 0 ? 0f : LineCount * Stride - (VerticalAxis ? Spacing.Y : Spacing.X));
        if (VerticalAxis)
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(1f, 0f);
            content.Pivot = Vector2.Zero;
            content.SizeDelta = new Vector2(0f, length);
        }
        else
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = Vector2.Zero;
            content.SizeDelta = new Vector2(length, 0f);
        }
        if (SnapToCells)
        {
            ScrollRect.Snap = true;
            ScrollRect.SnapStride = Stride;
            ScrollRect.SnapOrigin = PaddingStart - (view - CellLength) * SnapAlignment;
            ScrollRect.SnapCount = LineCount;
            ScrollRect.OnSnapped = RaiseSnapped;
        }
        foreach (var (index, cell) in active) Place(cell, index);
        laidOutOffset = float.NaN;
    }

    void RaiseSnapped(int line)
    {
        try { OnSnapped?.Invoke(Math.Min(line * CellsPerLine, Math.Max(0, itemCount - 1))); }
        catch (Exception e) { EngineLoop.ReportException(e, $"Recycling view '{Name}' snap"); }
    }

    RectTransform? Acquire(RectTransform content)
    {
        while (pool.Count > 0)
        {
            var pooled = pool.Pop();
            if (pooled.IsDestroyed) continue;
            pooled.GameObject.SetActive(true);
            return pooled;
        }
        if (CreateCell == null) return null;
        var made = CreateCell(content.Transform);
        if (made.Transform.Parent != content.Transform) made.Transform.SetParent(content.Transform, false);
        CellsCreated++;
        return made;
    }

    void Place(RectTransform cell, int index)
    {
        int line = index / CellsPerLine, across = index % CellsPerLine;
        float along = PaddingStart + line * Stride;
        float cross = PaddingCross + across * (VerticalAxis ? CellSize.X + Spacing.X : CellSize.Y + Spacing.Y);
        cell.AnchorMin = cell.AnchorMax = Vector2.Zero;
        cell.Pivot = Vector2.Zero;
        cell.SizeDelta = CellSize;
        cell.AnchoredPosition = VerticalAxis ? new Vector2(cross, along) : new Vector2(along, cross);
    }

    void Bind(RectTransform cell, int index)
    {
        try { BindCell?.Invoke(cell, index); }
        catch (Exception e) { EngineLoop.ReportException(e, $"Recycling view '{Name}' bind of item {index}"); }
    }
}
