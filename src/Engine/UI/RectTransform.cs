using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// The rectangle of a widget, laid out inside its parent's rectangle. Units are the canvas's reference
/// pixels; like the screen, X runs right and Y runs down, so an anchor or pivot of (0, 0) is the top-left
/// corner and (1, 1) the bottom-right. The rectangle's corners sit at the anchors plus the offsets:
/// <c>offsetMin = anchoredPosition − sizeDelta × pivot</c>, <c>offsetMax = anchoredPosition + sizeDelta × (1 − pivot)</c>.
/// The transform's local scale (X, Y) scales the widget and its children about the pivot. Computed
/// rectangles are cached and recomputed only when this rectangle, an ancestor or the window changes.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);

    bool dirty = true;
    int stamp;
    int seenParentStamp = -1;
    int seenTransformVersion = -1;
    Transform? cachedParentTransform;
    RectTransform? cachedParent;
    bool parentLookedUp;

    Rect rect;
    Vector2 worldOrigin;
    Vector2 worldScale = Vector2.One;

    static int stampCounter;

    // The widget parts on this object, registered by them while enabled.
    internal Graphic? graphic;
    internal CanvasGroup? group;
    internal RectMask? mask;
    internal Canvas? canvas;

    /// <summary>Hides the widget and its children from drawing and hits without disabling them (world panels behind the camera).</summary>
    public bool Culled { get; set; }

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetCorners(value, offsetMax);
        }
    }

    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetCorners(offsetMin, value);
        }
    }

    /// <summary>The rectangle in the parent's rectangle, in reference pixels, from the parent's top-left corner.</summary>
    public Rect Rect
    {
        get { EnsureLayout(); return rect; }
    }

    /// <summary>Width and height in reference pixels.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The rectangle in window pixels, as drawn (after the canvas scale and the local scales).</summary>
    public Rect ScreenRect
    {
        get
        {
            EnsureLayout();
            return new Rect(worldOrigin.X, worldOrigin.Y, rect.Width * worldScale.X, rect.Height * worldScale.Y);
        }
    }

    /// <summary>Window pixels per reference pixel of this widget, per axis.</summary>
    public Vector2 ScreenScale
    {
        get { EnsureLayout(); return worldScale; }
    }

    /// <summary>Increases whenever the computed rectangle is recomputed (for caches such as text layout).</summary>
    public int LayoutStamp
    {
        get { EnsureLayout(); return stamp; }
    }

    public RectTransform? ParentRect
    {
        get
        {
            var pt = Transform.Parent;
            if (!parentLookedUp || !ReferenceEquals(pt, cachedParentTransform) || (cachedParent != null && cachedParent.IsDestroyed))
            {
                cachedParentTransform = pt;
                cachedParent = pt?.GameObject.GetComponent<RectTransform>();
                parentLookedUp = true;
            }
            return cachedParent;
        }
    }

    /// <summary>Stretches to fill the parent with the given inset on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * inset, -2f * inset);
        dirty = true;
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each way) with a fixed size and offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        dirty = true;
    }

    /// <summary>Window pixels to this widget's reference pixels from its top-left corner.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        EnsureLayout();
        return new Vector2(
            worldScale.X == 0f ? 0f : (screen.X - worldOrigin.X) / worldScale.X,
            worldScale.Y == 0f ? 0f : (screen.Y - worldOrigin.Y) / worldScale.Y);
    }

    public Vector2 LocalToScreen(Vector2 local)
    {
        EnsureLayout();
        return worldOrigin + local * worldScale;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    public void MarkDirty() => dirty = true;

    void SetCorners(Vector2 offsetMin, Vector2 offsetMax)
    {
        sizeDelta = offsetMax - offsetMin;
        anchoredPosition = offsetMin + sizeDelta * pivot;
        dirty = true;
    }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        dirty = true;
    }

    /// <summary>Brings this rectangle and its ancestors up to date.</summary>
    internal void EnsureLayout()
    {
        var parent = ParentRect;
        parent?.EnsureLayout();
        UpdateFrom(parent);
    }

    /// <summary>Recomputes from an up-to-date parent when anything it depends on changed.</summary>
    internal void UpdateFrom(RectTransform? parent)
    {
        if (parent == null)
        {
            // Roots find their canvas themselves: widgets are laid out while a scene is built, before any Awake.
            var found = canvas != null && !canvas.IsDestroyed ? canvas : GameObject.GetComponent<Canvas>();
            if (found != canvas) { canvas = found; dirty = true; }
        }
        int parentStamp = parent != null ? parent.stamp : RootStamp();
        int version = Transform.Version;
        if (!dirty && parentStamp == seenParentStamp && version == seenTransformVersion) return;
        dirty = false;
        seenParentStamp = parentStamp;
        seenTransformVersion = version;

        Rect parentRect;
        Vector2 parentOrigin, parentScale;
        if (canvas != null && canvas.Enabled && parent == null)
        {
            // A canvas root covers the window in reference pixels.
            float f = canvas.ScaleFactor;
            rect = new Rect(0f, 0f, Screen.Width / f, Screen.Height / f);
            worldOrigin = Vector2.Zero;
            worldScale = new Vector2(f, f);
            stamp = ++stampCounter;
            return;
        }
        if (parent != null)
        {
            parentRect = parent.rect;
            parentOrigin = parent.worldOrigin;
            parentScale = parent.worldScale;
        }
        else
        {
            parentRect = new Rect(0f, 0f, Screen.Width, Screen.Height);
            parentOrigin = Vector2.Zero;
            parentScale = Vector2.One;
        }

        var parentSize = parentRect.Size;
        var min = parentSize * anchorMin + anchoredPosition - sizeDelta * pivot;
        var size = parentSize * (anchorMax - anchorMin) + sizeDelta;
        rect = new Rect(min.X, min.Y, size.X, size.Y);

        var ls = Transform.LocalScale;
        var s = new Vector2(ls.X, ls.Y);
        var pivotPoint = min + size * pivot;
        worldOrigin = parentOrigin + parentScale * (pivotPoint - size * pivot * s);
        worldScale = parentScale * s;
        stamp = ++stampCounter;
    }

    static int rootStamp;
    static int rootWidth, rootHeight;

    // Stands for the window as the parent of rectangles outside any canvas.
    static int RootStamp()
    {
        if (Screen.Width != rootWidth || Screen.Height != rootHeight)
        {
            rootWidth = Screen.Width;
            rootHeight = Screen.Height;
            rootStamp = ++stampCounter;
        }
        return rootStamp;
    }

    /// <summary>The rectangle of an object, added when it has none.</summary>
    public static RectTransform Of(GameObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
}
