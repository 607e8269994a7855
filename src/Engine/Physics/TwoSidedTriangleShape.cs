using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Corvane.Engine.Physics;

/// <summary>
/// A mesh triangle that rays hit from either side. Level triangles come in whatever winding their builder
/// used, and a shot must not pass through a roof seen from below.
/// </summary>
internal sealed class TwoSidedTriangleShape(TriangleMesh mesh, int index) : TriangleShape(mesh, index)
{
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        ref readonly var tri = ref Mesh.Indices[Index];
        var vertices = Mesh.Vertices;
        var a = vertices[tri.IndexA];
        var e1 = vertices[tri.IndexB] - a;
        var e2 = vertices[tri.IndexC] - a;
        var p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        float t = JVector.Dot(e2, q) * inv;
        if (t < 0f) return false;
        var n = JVector.Normalize(JVector.Cross(e1, e2));
        if (JVector.Dot(n, direction) > 0f) n = -n;
        normal = n;
        lambda = t;
        return true;
    }
}
