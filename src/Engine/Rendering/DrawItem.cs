namespace Corvane.Engine.Rendering;

/// <summary>One visible renderer in a camera's draw list.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public Mesh Mesh;
    public Material Material;
}

/// <summary>
/// The draw order as one unsigned 64-bit number per item, so the list sorts as plain integers: the render queue on
/// top; then, for opaque bands, material, mesh and near-to-far depth; for back-to-front bands, far-to-near depth.
/// </summary>
internal static class DrawOrder
{
    const int DepthBits = 20;
    const ulong DepthMax = (1UL << DepthBits) - 1;

    public static ulong Key(Material material, Mesh mesh, float depth, float far)
    {
        ulong queue = (ulong)Math.Clamp(material.RenderQueue, 0, 4095);
        float t = far > 0f ? Math.Clamp(depth / far, 0f, 1f) : 0f;
        if (material.IsSortedBackToFront)
        {
            ulong farFirst = (ulong)((1.0 - t) * ((1UL << 52) - 1));
            return (queue << 52) | farFirst;
        }
        ulong q = (ulong)(t * DepthMax);
        return (queue << 52) | ((ulong)(material.Id & 0xFFFF) << 36) | ((ulong)(mesh.Id & 0xFFFF) << DepthBits) | q;
    }
}
