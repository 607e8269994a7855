/*
 * Bakes the child meshes into the root's local space, grouped by material. Merge can run by itself
 * a frame after Start or be called directly. It gathers the source renderers, orders their
 * materials, has Combine build one mesh for each, and puts the results on the root and on new
 * children. Only then are the sources hidden or destroyed, because Combine still reads their
 * meshes and transforms.
 */
using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace corvane;

/// <summary>
/// Combines the meshes of every renderer below its object into one mesh per material, so a group of static
/// obstacles draws in a call or two. The last material's mesh sits on the object's own renderer, others on
/// added children named like it; merged renderers cast no shadow.
/// </summary>
public sealed class MergeChildrenMesh : Component
{
    /// <summary>Merge by itself one frame after it starts.</summary>
    public bool autoMerge = true;
    public MergeChildType mergeType = MergeChildType.Destroy;

    readonly List<MeshRenderer> renderers = [];
    readonly List<MeshRenderer> merged = [];

    protected override void Start()
    {
        if (autoMerge) StartRoutine(MergeNextFrame());
    }

    IEnumerator MergeNextFrame()
    {
        // Children attached later in the frame of Start are still picked up by the merge.
        yield return null;
        Merge();
    }

    public void Merge()
    {
        renderers.Clear();
        GameObject.GetComponentsInChildren(renderers, true);
        var own = GetComponent<MeshRenderer>();
        // The root's own renderer is the target for the last material, so its present mesh is
        // replaced, not merged in.
        if (own != null) renderers.Remove(own);
        // Walking backwards keeps the remaining indices valid while entries are removed.
        for (int k = renderers.Count - 1; k >= 0; k--)
            if (renderers[k].Mesh == null) renderers.RemoveAt(k);
        if (renderers.Count == 0) return;

        // One merged mesh per material, the last child's material on the root itself.
        var last = renderers[^1];
        var materials = new List<Material?>();
        foreach (var r in renderers)
            if (!materials.Contains(r.Material)) materials.Add(r.Material);
        // Removing and re-adding moves the last child's material to the end: children with A, B, A
        // give [A, B], then [B, A], so A lands on the root.
        materials.Remove(last.Material);
        materials.Add(last.Material);

        var toRoot = Transform.WorldToLocalMatrix;
        merged.Clear();
        for (int m = 0; m < materials.Count; m++)
        {
            var mesh = Combine(materials[m], toRoot);
            MeshRenderer target;
            if (m == materials.Count - 1) target = own ??= GameObject.AddComponent<MeshRenderer>();
            else target = new GameObject(GameObject.Name, Transform).AddComponent<MeshRenderer>();
            target.Mesh = mesh;
            target.Material = materials[m];
            target.CastBlobShadow = false;
            merged.Add(target);
        }
        GameObject.Tag = last.GameObject.Tag;

        if (mergeType == MergeChildType.HideMeshRender)
        {
            foreach (var r in renderers) r.Enabled = false;
        }
        else
        {
            // Only direct children are checked; the merged parts were parented here too and must
            // be spared.
            for (int c = Transform.ChildCount - 1; c >= 0; c--)
            {
                var child = Transform.GetChild(c).GameObject;
                if (!IsMergedPart(child)) GameObject.Destroy(child);
            }
        }
    }

    bool IsMergedPart(GameObject child)
    {
        foreach (var r in merged)
            if (r.GameObject == child) return true;
        return false;
    }

    Mesh Combine(Material? material, Matrix4x4 toRoot)
    {
        // The first pass sizes the arrays exactly; the second must use the same material filter to
        // fill them.
        int vertexCount = 0, indexCount = 0;
        foreach (var r in renderers)
        {
            if (r.Material != material) continue;
            vertexCount += r.Mesh!.VertexCount;
            indexCount += r.Mesh.Indices.Length;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color32[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        int v = 0, i = 0;
        foreach (var r in renderers)
        {
            if (r.Material != material) continue;
            var mesh = r.Mesh!;
            // Child space to world, then world to root space; the order matters.
            var matrix = r.Transform.LocalToWorldMatrix * toRoot;
            // Indices shift by the vertices already written: after a 4-vertex mesh, index 2
            // becomes 6. So v may advance only once this mesh is copied.
            for (int k = 0; k < mesh.Indices.Length; k++) indices[i++] = mesh.Indices[k] + v;
            for (int k = 0; k < mesh.VertexCount; k++)
            {
                positions[v + k] = Vector3.Transform(mesh.Positions[k], matrix);
                // Vertices without a normal point up; missing colours become white and missing UVs
                // zero.
                normals[v + k] = k < mesh.Normals.Length ? Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[k], matrix)) : Vector3.UnitY;
                colors[v + k] = k < mesh.Colors.Length ? mesh.Colors[k] : new Color32(255, 255, 255);
                uvs[v + k] = k < mesh.Uvs.Length ? mesh.Uvs[k] : Vector2.Zero;
            }
            v += mesh.VertexCount;
        }
        return new Mesh(GameObject.Name, positions, normals, colors, uvs, indices);
    }
}
