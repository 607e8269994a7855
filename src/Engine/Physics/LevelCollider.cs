using System.Numerics;
using Corvane.Engine.Geometry;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Corvane.Engine.Physics;

/// <summary>
/// The level's static collision, built from its <see cref="StaticGeometry"/>: one static body holding a box
/// shape per box and one merged triangle mesh, each piece on its own layer. Put it on an object at the origin
/// in the level's scene, so it goes when the scene goes. A change to the geometry is picked up at the next step.
/// </summary>
public sealed class LevelCollider : Collider
{
    StaticGeometry? geometry;
    int builtVersion = -1;

    public StaticGeometry? Geometry
    {
        get => geometry;
        set { geometry = value; Rebuild(); }
    }

    /// <summary>Number of pieces (boxes and triangles) in the world.</summary>
    public int ShapeCount => shapes.Count;

    internal bool IsStale => geometry != null && geometry.Version != builtVersion;

    internal override bool AlwaysStatic => true;

    internal override RigidBodyShape CreateShape(Vector3 scale) => throw new NotSupportedException("Level geometry adds its own shapes.");

    internal override void AddShapes(PhysicsWorld w, RigidBody body, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        builtVersion = geometry?.Version ?? -1;
        if (geometry == null) return;
        // The geometry is in world space; shapes sit in the frame of the body, which stands at this object.
        var bodyPos = Transform.Position;
        var inv = Quaternion.Conjugate(Transform.Rotation);

        var boxes = geometry.Boxes;
        if (boxes.Count > 0)
        {
            var shapes = new List<RigidBodyShape>(boxes.Count);
            var layers = new List<int>(boxes.Count);
            var noTriangle = new List<int>(boxes.Count);
            foreach (var b in boxes)
            {
                var size = Vector3.Max(b.HalfExtents * 2f, new Vector3(1e-3f));
                var center = Vector3.Transform(b.Center - bodyPos, inv);
                var rot = Quaternion.Normalize(Quaternion.Concatenate(b.Rotation, inv));
                shapes.Add(new TransformedShape(new BoxShape(size.ToJ()), center.ToJ(), rot.ToJMatrix()));
                layers.Add(b.Layer);
                noTriangle.Add(-1);
            }
            w.AttachShapes(this, body, shapes, layers, noTriangle);
        }

        var worldVertices = geometry.Vertices;
        if (geometry.Indices.Count > 0)
        {
            var local = new Vector3[worldVertices.Count];
            for (int i = 0; i < local.Length; i++) local[i] = Vector3.Transform(worldVertices[i] - bodyPos, inv);
            var idx = new int[geometry.Indices.Count];
            for (int i = 0; i < idx.Length; i++) idx[i] = geometry.Indices[i];
            TriangleSoup.Attach(w, this, body, local, idx, geometry.TriangleLayers, 0, $"Level geometry on '{Name}'");
        }
    }
}
