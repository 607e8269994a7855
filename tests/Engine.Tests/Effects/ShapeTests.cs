/*
 * Checks where emission shapes place particles and which way they head. Each test draws many
 * samples from a seeded generator and holds every one to the shape's limits, in a local space
 * where +Z is forward.
 */
using System.Numerics;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Engine.Tests.Effects;

public class ShapeTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(15f, 0f)]
    [InlineData(40f, 0.5f)]
    [InlineData(90f, 0f)]
    public void ConeHeadingsStayInsideTheAngle(float angle, float radius)
    {
        var rng = new RandomSource(3);
        var shape = ParticleShape.Cone(angle, radius);
        float maxSeen = 0f;
        for (int i = 0; i < 2000; i++)
        {
            shape.Sample(rng, out var p, out var d);
            // The angle away from +Z. Rounding can push d.Z slightly past 1, where Acos would give
            // NaN, hence the clamp.
            float off = MathF.Acos(Math.Clamp(d.Z, -1f, 1f)) * 180f / MathF.PI;
            Assert.True(off <= angle + 0.01f, $"heading {off}° is outside a {angle}° cone");
            Assert.True(new Vector2(p.X, p.Y).Length() <= radius + 1e-4f && p.Z == 0f);
            Assert.Equal(1f, d.Length(), 3);
            maxSeen = MathF.Max(maxSeen, off);
        }
        // Staying inside the limit is not enough: samples bunched around the axis would pass that
        // check, so some must come near the edge.
        Assert.True(maxSeen >= angle * 0.8f, $"the cone should be used to its edge, reached {maxSeen}°");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SpheresEmitOutwardsFromInsideOrTheSurface(bool edge)
    {
        var rng = new RandomSource(5);
        var shape = ParticleShape.Sphere(2f, edge);
        for (int i = 0; i < 500; i++)
        {
            shape.Sample(rng, out var p, out var d);
            Assert.True(p.Length() <= 2f + 1e-4f);
            // With edge set, the points lie on the surface itself and not merely within the
            // radius.
            if (edge) Assert.Equal(2f, p.Length(), 3);
            Assert.True(Vector3.Dot(p, d) >= -1e-4f, "heading should point away from the centre");
        }
    }

    [Fact]
    public void BoxEmitsInsideAlongForward()
    {
        var rng = new RandomSource(9);
        var shape = ParticleShape.Box(new Vector3(2f, 1f, 4f));
        for (int i = 0; i < 500; i++)
        {
            shape.Sample(rng, out var p, out var d);
            // The box is given by full sizes, so a point reaches half of each: 2, 1 and 4 give 1,
            // 0.5 and 2.
            Assert.True(MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 0.5f && MathF.Abs(p.Z) <= 2f);
            Assert.Equal(Vector3.UnitZ, d);
        }
    }
}
