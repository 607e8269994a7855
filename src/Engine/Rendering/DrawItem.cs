namespace Corvane.Engine.Rendering;

/// <summary>One visible renderer in a camera's draw list, with the key it is sorted by.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public Mesh Mesh;
    public Material Material;
    public float Distance;
    public long Key;
}

/// <summary>Opaque bands sort by queue, material and mesh; back-to-front bands by queue, then farthest first.</summary>
internal static class DrawItemOrder
{
    /// <summary>Cached once: sorting with it allocates nothing per frame.</summary>
    public static readonly Comparison<DrawItem> Comparison = Compare;

    static int Compare(DrawItem a, DrawItem b)
    {
        int c = a.Key.CompareTo(b.Key);
        if (c != 0) return c;
        return a.Material.IsSortedBackToFront ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
    }
}
