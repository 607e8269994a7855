using System.Numerics;

namespace Corvane.Engine.Rendering;

// The coarse twin: while shapes go in, a second builder receives the same geometry with each rounded shape
// in a cheaper form (bevelled boxes as plain boxes, round shapes with half the sides). ToMesh hands it to
// the mesh as its stand-in at a distance, with the largest distance between the two forms as its error.
public sealed partial class MeshBuilder
{
    /// <summary>A stand-in is only kept when it saves at least this share of the vertices.</summary>
    const float MinCoarseSaving = 0.25f;

    MeshBuilder? coarse;
    // For each vertex of this builder, its copy in the twin; -1 where the twin built the shape its own way.
    List<int>? coarseIndexOf;
    float coarseError;
    bool coarseBroken;
    int substituting;

    /// <summary>
    /// Adds a shape in its full form here and in its cheaper form to the twin; <paramref name="error"/> is the
    /// most the cheaper form strays from the full one, in the builder's local units.
    /// </summary>
    void Substitute<TShape>(in TShape shape, float error) where TShape : struct, ICoarseShape
    {
        if (substituting > 0 || coarseBroken)
        {
            shape.AddFull(this);
            return;
        }
        var twin = EnsureCoarse();
        substituting++;
        try { shape.AddFull(this); }
        finally { substituting--; }
        shape.AddCheap(twin);
        coarseError = MathF.Max(coarseError, error * MaxScale(transform));
    }

    MeshBuilder EnsureCoarse()
    {
        if (coarse != null) return coarse;
        // Everything added so far was exact: the twin starts as a copy.
        var twin = new MeshBuilder();
        twin.positions.AddRange(positions);
        twin.normals.AddRange(normals);
        twin.colors.AddRange(colors);
        twin.uvs.AddRange(uvs);
        twin.indices.AddRange(indices);
        twin.Transform = transform;
        twin.Tint = Tint;
        coarseIndexOf = new List<int>(positions.Count + 64);
        for (int i = 0; i < positions.Count; i++) coarseIndexOf.Add(i);
        coarse = twin;
        return twin;
    }

    void MirrorVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        if (coarse == null) return;
        coarseIndexOf!.Add(substituting > 0 || coarseBroken ? -1 : coarse.AddVertex(position, normal, uv, color));
    }

    void MirrorTriangle(int a, int b, int c)
    {
        if (coarse == null || substituting > 0 || coarseBroken) return;
        int ca = coarseIndexOf![a], cb = coarseIndexOf[b], cc = coarseIndexOf[c];
        // A triangle joined to a shape the twin built differently: no faithful stand-in can be made.
        if (ca < 0 || cb < 0 || cc < 0)
        {
            coarseBroken = true;
            return;
        }
        coarse.AddTriangleRaw(ca, cb, cc);
    }

    void ClearCoarse()
    {
        coarse = null;
        coarseIndexOf = null;
        coarseError = 0f;
        coarseBroken = false;
    }

    void AttachCoarse(Mesh mesh, string name)
    {
        if (coarse == null || coarseBroken || coarse.VertexCount > VertexCount * (1f - MinCoarseSaving)) return;
        mesh.SetLod(coarse.ToMesh(name + " (coarse)"), coarseError);
    }

    static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>A shape with a full and a cheaper form.</summary>
    interface ICoarseShape
    {
        void AddFull(MeshBuilder builder);
        void AddCheap(MeshBuilder builder);
    }

    readonly record struct BevelBoxShape(Vector3 Center, Vector3 Size, float Bevel, Color Color) : ICoarseShape
    {
        public void AddFull(MeshBuilder b) => b.AddBevelBoxFull(Center, Size, Bevel, Color);
        public void AddCheap(MeshBuilder b) => b.AddBox(Center, Size, Color);
    }

    readonly record struct CylinderShape(Vector3 Center, float Radius, float Height, int Segments, int CheapSegments, Color Color, bool Capped, bool Smooth) : ICoarseShape
    {
        public void AddFull(MeshBuilder b) => b.AddCylinderFull(Center, Radius, Height, Segments, Color, Capped, Smooth);
        public void AddCheap(MeshBuilder b) => b.AddCylinderFull(Center, Radius, Height, CheapSegments, Color, Capped, Smooth);
    }

    readonly record struct AppendShape(Mesh Mesh, Matrix4x4 Placement) : ICoarseShape
    {
        public void AddFull(MeshBuilder b) => b.AppendFull(Mesh, Placement);
        public void AddCheap(MeshBuilder b) => b.AppendFull(Mesh.Lod!, Placement);
    }

    /// <summary>
    /// How far a regular polygon of <paramref name="cheap"/> sides strays from one of <paramref name="full"/> sides
    /// of the same circumradius: the difference of their inner radii.
    /// </summary>
    static float PolygonError(float radius, int full, int cheap) =>
        radius * (MathF.Cos(MathF.PI / full) - MathF.Cos(MathF.PI / cheap));
}
