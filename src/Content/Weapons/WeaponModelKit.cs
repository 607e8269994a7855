using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Weapons;

/// <summary>
/// Designs one weapon model: the body (<see cref="Root"/>), named parts and markers under it, then
/// <see cref="Bake"/> turns them into a <see cref="WeaponModelDesign"/> whose meshes every copy shares.
/// A surface remap paints a variant (the gold guns) from the same design code.
/// </summary>
public sealed class WeaponModelKit
{
    readonly List<WeaponNode> nodes = [];
    readonly Func<WeaponSurface, WeaponSurface> remap;

    public WeaponModelKit(string name, Func<WeaponSurface, WeaponSurface>? remap = null)
    {
        Name = name;
        this.remap = remap ?? (s => s);
        Root = new WeaponNode(this, name, null, Vector3.Zero);
        nodes.Add(Root);
    }

    public string Name { get; }
    public WeaponNode Root { get; }

    /// <summary>Added to every coordinate given from now on: builds a second copy of a piece somewhere else.</summary>
    public Vector3 Offset { get; set; }

    internal WeaponSurface Remap(WeaponSurface s) => remap(s);

    internal WeaponNode AddNode(string name, WeaponNode parent, Vector3 pivot)
    {
        var n = new WeaponNode(this, name, parent, pivot + Offset);
        nodes.Add(n);
        return n;
    }

    public WeaponModelDesign Bake()
    {
        var baked = new WeaponModelDesign.Node[nodes.Count];
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            int parent = n.Parent == null ? -1 : nodes.IndexOf(n.Parent);
            var local = n.Parent == null ? Vector3.Zero : n.Pivot - n.Parent.Pivot;
            var meshes = new List<(Mesh, WeaponSurface)>();
            foreach (var (surface, builder) in n.Builders)
                if (builder.TriangleCount > 0) meshes.Add((builder.ToMesh($"{Name}.{n.Name}.{surface}"), surface));
            baked[i] = new WeaponModelDesign.Node(n.Name, parent, local, n.Rotation, [.. meshes]);
        }
        return new WeaponModelDesign(Name, baked);
    }
}
