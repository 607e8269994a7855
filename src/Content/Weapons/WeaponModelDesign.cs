using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Weapons;

/// <summary>
/// A finished weapon model: its object tree with shared meshes. <see cref="Build"/> makes a fresh copy; a node
/// with one mesh carries its renderer itself, the body and parts with several surfaces get one child per surface.
/// </summary>
public sealed class WeaponModelDesign
{
    public sealed record Node(string Name, int Parent, Vector3 LocalPosition, Quaternion LocalRotation, (Mesh Mesh, WeaponSurface Surface)[] Meshes);

    public WeaponModelDesign(string name, Node[] nodes)
    {
        Name = name;
        Nodes = nodes;
    }

    public string Name { get; }
    public IReadOnlyList<Node> Nodes { get; }

    /// <summary>Draw calls one copy costs.</summary>
    public int RendererCount
    {
        get
        {
            int n = 0;
            foreach (var node in Nodes) n += node.Meshes.Length;
            return n;
        }
    }

    /// <param name="name">The root object's name.</param>
    /// <param name="maxDrawDistance">Renderers are skipped beyond this many metres (0: no limit).</param>
    public GameObject Build(string name, float maxDrawDistance = 0f)
    {
        var made = new GameObject[Nodes.Count];
        for (int i = 0; i < Nodes.Count; i++)
        {
            var n = Nodes[i];
            var go = new GameObject(i == 0 ? name : n.Name, n.Parent < 0 ? null : made[n.Parent].Transform);
            go.Transform.LocalPosition = n.LocalPosition;
            go.Transform.LocalRotation = n.LocalRotation;
            made[i] = go;
            bool own = i > 0 && n.Meshes.Length == 1;
            foreach (var (mesh, surface) in n.Meshes)
            {
                var host = own ? go : new GameObject(i == 0 ? $"Body.{surface}" : $"{n.Name}.{surface}", go.Transform);
                var r = host.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = WeaponMaterials.For(surface);
                r.MaxDrawDistance = maxDrawDistance;
            }
        }
        return made[0];
    }
}
