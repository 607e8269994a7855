using System.Numerics;
using Corvane.Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Corvane.Engine.Physics;

/// <summary>Turns an indexed triangle list into one merged Jitter mesh, one shape per triangle.</summary>
internal static class TriangleSoup
{
    /// <summary>
    /// Adds the triangles (vertices already in the body's frame) to <paramref name="body"/>. Triangles with no
    /// area are skipped with one log line; the others keep their index in the caller's list for hits.
    /// </summary>
    public static void Attach(PhysicsWorld world, Collider owner, RigidBody body, ReadOnlySpan<Vector3> vertices,
        ReadOnlySpan<int> indices, IReadOnlyList<int>? triangleLayers, int defaultLayer, string what)
    {
        int triangles = indices.Length / 3;
        if (triangles == 0) return;
        var kept = new List<int>(indices.Length);
        var source = new List<int>(triangles);
        int degenerate = 0;
        for (int t = 0; t < triangles; t++)
        {
            int a = indices[t * 3], b = indices[t * 3 + 1], c = indices[t * 3 + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
            {
                degenerate++;
                continue;
            }
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (!(n.LengthSquared() > 1e-12f))
            {
                degenerate++;
                continue;
            }
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
            source.Add(t);
        }
        if (degenerate > 0) Log.Warning($"{what}: skipped {degenerate} triangle(s) without area or with bad indices.");
        if (source.Count == 0) return;

        var mesh = TriangleMesh.Create(vertices, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(kept));
        var shapes = new List<RigidBodyShape>(source.Count);
        var layers = new List<int>(source.Count);
        for (int i = 0; i < source.Count; i++)
        {
            shapes.Add(new TwoSidedTriangleShape(mesh, i));
            int srcIndex = source[i];
            layers.Add(triangleLayers != null && srcIndex < triangleLayers.Count ? triangleLayers[srcIndex] : defaultLayer);
        }
        world.AttachShapes(owner, body, shapes, layers, source);
    }
}
