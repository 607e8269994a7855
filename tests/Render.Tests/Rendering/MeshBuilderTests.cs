/*
 * Checks the geometry of meshes built in code: winding, normals, size, vertex sharing and input
 * validation. A shared table of closed shapes runs through three theories, which walk the index
 * and vertex arrays directly. The remaining tests each build one special case, such as a concave
 * outline, a mirrored part or a terrain. The winding rule is the same throughout: the cross
 * product of a triangle's edges, taken in index order, points opposite to its outward normal.
 */
using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Render.Tests.Rendering;

/// <summary>Shapes built in code: closed, facing outwards, wound for the renderer, the size asked for.</summary>
public sealed class MeshBuilderTests
{
    /// <summary>
    /// Pairs each shape with its expected size. The six-sided cylinder is narrower along Z: its
    /// corners lie at multiples of 60 degrees, so X reaches the full diameter of 1 while Z reaches
    /// 2 * 0.5 * sin 60° = 0.866. New entries must be convex, because the normals test depends on
    /// it.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> ClosedShapes => new()
    {
        { "box", Meshes.Box(new Vector3(2f, 1f, 3f)), new Vector3(2f, 1f, 3f) },
        { "bevel box", Meshes.BevelBox(new Vector3(1.2f, 0.8f, 2f), 0.1f), new Vector3(1.2f, 0.8f, 2f) },
        { "cylinder", Meshes.Cylinder(0.5f, 2f, 12), new Vector3(1f, 2f, 1f) },
        { "faceted cylinder", Meshes.Cylinder(0.5f, 2f, 6, smooth: false), new Vector3(1f, 2f, MathF.Sin(MathF.PI / 3f)) },
        { "capsule", Meshes.Capsule(0.4f, 1.8f, 12), new Vector3(0.8f, 1.8f, 0.8f) },
        { "sphere", Meshes.Sphere(1f, 16, 10), new Vector3(2f, 2f, 2f) },
        { "extrusion", Meshes.Extrusion([new(-1f, 0f), new(1f, 0f), new(0f, 2f)], 1f), new Vector3(2f, 2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_triangle_is_wound_as_a_front_face_along_its_normal(string shape, Mesh mesh, Vector3 _)
    {
        Assert.True(mesh.TriangleCount > 0, shape);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area, so this skips slivers under
            // about 0.000005 square units, whose direction would be mostly rounding.
            if (cross.LengthSquared() < 1e-10f) continue;
            // Summing the three corner normals gives a fair facing for smooth shapes too, where a
            // single corner normal leans away from the flat triangle.
            var normal = mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
            // Front faces wind clockwise seen from the front: the plain cross product points away from the viewer.
            Assert.True(Vector3.Dot(cross, normal) < 0f, $"{shape}: triangle {t / 3} is wound against its normal");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Normals_point_away_from_the_centre_of_convex_shapes(string shape, Mesh mesh, Vector3 _)
    {
        // In a convex shape an inner point lies behind every face, so a normal must not point back
        // towards it. The small negative limit leaves room for rounding.
        var centre = mesh.Bounds.Center;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i] - centre) > -1e-4f, $"{shape}: vertex {i} normal points inwards");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Bounds_match_the_requested_size(string shape, Mesh mesh, Vector3 size)
    {
        // The tolerance of 0.02 covers round shapes whose vertices do not quite reach the full
        // radius on an axis.
        var s = mesh.Bounds.Size;
        Assert.True(Vector3.Distance(s, size) < 0.02f, $"{shape}: size {s}, expected {size}");
    }

    [Fact]
    public void A_concave_outline_extrudes_into_caps_that_cover_exactly_its_area()
    {
        // An L of area 3: the ear clipper must not fill the notch.
        Vector2[] l = [new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)];
        var mesh = Meshes.Extrusion(l, 1f);
        float capArea = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            // The outline is extruded along Z, so caps have normals along Z while side walls have
            // none of it. This keeps the walls out of the area sum.
            if (MathF.Abs(mesh.Normals[mesh.Indices[t]].Z) < 0.99f) continue;
            capArea += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }
        // Bridging the notch between (2, 1) and (1, 2) would add 0.5 to each cap and give 7
        // instead of 6.
        Assert.Equal(6f, capArea, 3);   // two caps of 3
    }

    [Fact]
    public void Merging_places_and_tints_parts_and_keeps_mirrored_parts_facing_out()
    {
        var box = Meshes.Box(Vector3.One, Color.White);
        var b = new MeshBuilder { Tint = Color.Red };
        b.Append(box, Matrix4x4.CreateTranslation(5f, 0f, 0f));
        // Scaling X by -1 mirrors the box and would reverse its winding, so Append has to swap the
        // corner order for this part. The scale comes first in the product, so the box is mirrored
        // about its own centre and then moved.
        b.Append(box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-5f, 0f, 0f));
        var merged = b.ToMesh("Merged");

        Assert.Equal(box.VertexCount * 2, merged.VertexCount);
        Assert.Equal(new Vector3(-5.5f, -0.5f, -0.5f), merged.Bounds.Min);
        Assert.Equal(new Vector3(5.5f, 0.5f, 0.5f), merged.Bounds.Max);
        Assert.All(merged.Colors, c => Assert.Equal(new Color32(255, 0, 0), c));
        for (int t = 0; t < merged.Indices.Length; t += 3)
        {
            var (a, bb, c) = (merged.Positions[merged.Indices[t]], merged.Positions[merged.Indices[t + 1]], merged.Positions[merged.Indices[t + 2]]);
            // The boxes sit at x = 5 and x = -5, well clear of zero, so the sign of one corner
            // tells which box the triangle belongs to. Subtracting that box's centre from the
            // triangle's centroid gives the outward direction.
            var outward = (a + bb + c) / 3f - new Vector3(MathF.Sign(a.X) * 5f, 0f, 0f);
            Assert.True(Vector3.Dot(Vector3.Cross(bb - a, c - a), outward) < 0f, $"triangle {t / 3} of the merged mesh faces inwards");
        }
    }

    [Fact]
    public void A_mesh_rejects_mismatched_arrays_and_stray_indices()
    {
        // A valid set of three vertices. Each case below breaks one rule: arrays of equal length,
        // indices below the vertex count (3 is one too far), and an index count divisible by
        // three.
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector3[] n = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        Color32[] c = [Color32.White, Color32.White, Color32.White];
        Vector2[] uv = [Vector2.Zero, Vector2.Zero, Vector2.Zero];
        Assert.Throws<ArgumentException>(() => new Mesh("short normals", p, n[..2], c, uv, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh("stray index", p, n, c, uv, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("not triangles", p, n, c, uv, [0, 1]));
    }

    [Theory]
    [InlineData(true, (12 + 1) * 2, "smooth sides share each edge with the next segment")]
    [InlineData(false, 12 * 4, "faceted sides keep their own vertices")]
    public void Cylinder_caps_fan_round_one_centre_and_smooth_sides_share_their_edges(bool smooth, int sideVertices, string why)
    {
        const int segments = 12;
        var mesh = Meshes.Cylinder(0.5f, 2f, segments, smooth: smooth);
        // Twelve segments give 24 side triangles and 12 for each cap, 48 in all.
        Assert.Equal(segments * 4, mesh.TriangleCount);
        // Each cap has one centre and 13 rim vertices, one more than the segments, so the caps add
        // 28. Smooth sides bring the total to 26 + 28 = 54, faceted ones to 48 + 28 = 76.
        Assert.True(sideVertices + 2 * (segments + 2) == mesh.VertexCount, why);
        // Every corner of every triangle is used: no stray vertices are left from the sharing.
        Assert.Equal(mesh.VertexCount, mesh.Indices.Distinct().Count());
    }

    [Fact]
    public void Terrain_follows_the_height_function_with_upward_facets()
    {
        var b = new MeshBuilder();
        // Covers x from -10 to 10, so a height of 0.1 * x runs from -1 to 1. The slope of 0.1
        // tilts the normals slightly, leaving their Y near 0.995.
        b.AddTerrain(new Vector2(-10f, -10f), 20f, 20f, 8, 8, (x, z) => x * 0.1f, (_, _, _) => Color.White);
        var mesh = b.ToMesh("Terrain");
        Assert.Equal(8 * 8 * 2, mesh.TriangleCount);
        Assert.Equal(-1f, mesh.Bounds.Min.Y, 4);
        Assert.Equal(1f, mesh.Bounds.Max.Y, 4);
        Assert.All(mesh.Normals, nrm => Assert.True(nrm.Y > 0.9f));
    }
}
