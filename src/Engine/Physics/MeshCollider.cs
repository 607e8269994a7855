using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Corvane.Engine.Physics;

/// <summary>
/// A static triangle mesh in the object's local space (scaled with it), for terrain strips and other level
/// pieces that are not boxes. Triangles collide from both sides.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertices = [];
    int[] indices = [];

    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<int> Indices => indices;

    /// <summary>Replaces the mesh: three indices per triangle into <paramref name="meshVertices"/>.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> triangleIndices)
    {
        vertices = meshVertices.ToArray();
        indices = triangleIndices[..(triangleIndices.Length - triangleIndices.Length % 3)].ToArray();
        Rebuild();
    }

    internal override bool AlwaysStatic => true;

    internal override RigidBodyShape CreateShape(Vector3 scale) => throw new NotSupportedException("Meshes add their own shapes.");

    internal override void AddShapes(PhysicsWorld w, RigidBody body, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (indices.Length == 0) return;
        var local = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) local[i] = offset + Vector3.Transform((vertices[i] + Center) * scale, rotation);
        TriangleSoup.Attach(w, this, body, local, indices, null, GameObject.Layer, $"MeshCollider '{Name}'");
    }
}
