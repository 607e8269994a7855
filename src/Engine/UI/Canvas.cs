using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// The root of a screen-space widget tree. Its object's rectangle covers the window in reference pixels:
/// the window is scaled from <see cref="ReferenceWidth"/> × <see cref="ReferenceHeight"/> by a factor that
/// blends the width ratio (<see cref="MatchWidthOrHeight"/> 0) and the height ratio (1) geometrically.
/// The tree under it is drawn depth first, parents before children, siblings in order; canvases draw by
/// <see cref="SortOrder"/>, higher on top. The first canvas to update in a frame runs the event system.
/// </summary>
public sealed class Canvas : Component, IOverlayDrawer
{
    float referenceWidth = 1920f;
    float referenceHeight = 1080f;
    float match = 0.5f;
    int sortOrder;

    RectTransform? root;

    /// <summary>The canvas object's rectangle, covering the window in reference pixels.</summary>
    public RectTransform Root => root ??= RectTransform.Of(GameObject);

    public float ReferenceWidth { get => referenceWidth; set { referenceWidth = MathF.Max(1f, value); root?.MarkDirty(); } }
    public float ReferenceHeight { get => referenceHeight; set { referenceHeight = MathF.Max(1f, value); root?.MarkDirty(); } }
    public float MatchWidthOrHeight { get => match; set { match = Math.Clamp(value, 0f, 1f); root?.MarkDirty(); } }

    /// <summary>Canvases draw from the lowest order up and receive pointers from the highest down.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            Overlay.Reorder();
            EventSystem.CanvasOrderChanged();
        }
    }

    public int OverlayOrder => sortOrder;

    /// <summary>Window pixels per reference pixel.</summary>
    public float ScaleFactor => ComputeScale(Screen.Width, Screen.Height, referenceWidth, referenceHeight, match);

    public static float ComputeScale(float width, float height, float referenceWidth, float referenceHeight, float match)
    {
        float lw = MathF.Log2(MathF.Max(1f, width) / referenceWidth);
        float lh = MathF.Log2(MathF.Max(1f, height) / referenceHeight);
        return MathF.Pow(2f, lw + (lh - lw) * match);
    }

    protected internal override void Awake() => Root.canvas = this;

    protected internal override void OnEnable()
    {
        Root.MarkDirty();
        Overlay.AddDrawer(this);
        EventSystem.AddCanvas(this);
    }

    protected internal override void OnDisable()
    {
        Overlay.RemoveDrawer(this);
        EventSystem.RemoveCanvas(this);
    }

    protected internal override void Update() => EventSystem.ProcessFrame();

    public void DrawOverlay(OverlayCanvas target) => Draw(target);

    /// <summary>Records the whole tree into <paramref name="target"/> (the frame's overlay, or a test's canvas).</summary>
    public void Draw(OverlayCanvas target)
    {
        Root.UpdateFrom(null);
        DrawNode(Root, 1f, target);
    }

    static void DrawNode(RectTransform node, float alpha, OverlayCanvas target)
    {
        if (node.Culled) return;
        var group = node.group;
        if (group != null) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return;

        var graphic = node.graphic;
        if (graphic != null) graphic.Draw(target, alpha);

        var mask = node.mask;
        if (mask != null) target.PushClip(node.ScreenRect);
        var t = node.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt == null) continue;
            rt.UpdateFrom(node);
            DrawNode(rt, alpha, target);
        }
        if (mask != null) target.PopClip();
    }
}
