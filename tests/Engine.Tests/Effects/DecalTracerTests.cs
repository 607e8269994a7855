/*
 * Checks the two fixed-size pools that draw shots: decals left on surfaces and tracers between
 * muzzle and hit. Both hand out slots in turn and take back the oldest when full, and each slot's
 * age drives its alpha until the slot dies. The tests place or fire, tick the engine in exact
 * binary fractions of a second, then read the slot state or the pool's shared mesh.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Engine.Tests.Effects;

public class DecalTracerTests : EffectsFixture
{
    static DecalPool Decals(int capacity)
    {
        var pool = new GameObject("Decals").AddComponent(new DecalPool(capacity));
        // A fixed seed makes the pool's random choices repeat from run to run.
        pool.Random = new RandomSource(2);
        return pool;
    }

    [Fact]
    public void DecalsFillTheRingThenReuseTheOldest()
    {
        var pool = Decals(3);
        var slots = new List<int>();
        // Slots follow i % 3, so the seventh placing (i = 6) lands in slot 0 and the next one due
        // is slot 1.
        for (int i = 0; i < 7; i++) slots.Add(pool.Place(DecalKind.BulletConcrete, new Vector3(i, 1f, 0f), -Vector3.UnitZ, 0.2f));
        Assert.Equal([0, 1, 2, 0, 1, 2, 0], slots);
        Assert.Equal(3, pool.LiveCount);
        Assert.Equal(1, pool.NextSlot);
        // Slot 0 now holds the newest mark, at x = 6.
        Steps(1);
        var mesh = pool.Mesh!;
        // Slot 0 owns the first four vertices, and corners 0 and 2 are diagonal, so their midpoint
        // is the centre.
        var center = (mesh.Positions[0] + mesh.Positions[2]) * 0.5f;
        Assert.Equal(6f, center.X, 3);
    }

    [Theory]
    // normal, where the decal's centre should sit (hit point pushed out along the normal)
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void DecalsLieFlatOnTheSurfaceJustOffIt(float nx, float ny, float nz)
    {
        var pool = Decals(4);
        var normal = new Vector3(nx, ny, nz);
        var hit = new Vector3(1f, 2f, 3f);
        pool.Place(hit, normal, 0.5f, 30f, Rect.Unit, Color.White, 0f);
        // Read without a tick: Place has to write the quad itself.
        var p = pool.Mesh!.Positions;
        var center = (p[0] + p[1] + p[2] + p[3]) * 0.25f;
        Assert.Equal(pool.SurfaceOffset, Vector3.Dot(center - hit, normal), 4);
        for (int i = 0; i < 4; i++) Assert.Equal(0f, Vector3.Dot(p[i] - center, normal), 4);
        // The size is the full edge length, not half of it.
        Assert.Equal(0.5f, Vector3.Distance(p[0], p[1]), 4);
        Assert.Equal(normal, pool.Mesh.Normals[0]);
    }

    [Theory]
    // seconds after placing (lifetime 2 s, fade over the last 1 s), expected alpha
    [InlineData(8, 1f)]
    [InlineData(24, 0.5f)]
    [InlineData(31, 0.0625f)]
    [InlineData(32, 0f)]
    public void DecalsFadeAtTheEndOfTheirLife(int frames, float alpha)
    {
        var pool = Decals(4);
        pool.FadeTime = 1f;
        int slot = pool.Place(Vector3.Zero, Vector3.UnitY, 1f, 0f, Rect.Unit, Color.White, 2f);
        Steps(frames);
        // Alpha is the time left over the fade time: 24 frames are 1.5 s, which leaves 0.5 s of 2
        // s and gives 0.5. At 32 frames nothing is left and the slot dies in the same frame.
        Assert.Equal(alpha, pool.AlphaOf(slot), 4);
        Assert.Equal(alpha > 0f, pool.IsLive(slot));
    }

    [Fact]
    public void BadNormalsFallBackToUp()
    {
        var pool = Decals(2);
        pool.Place(Vector3.Zero, new Vector3(float.NaN, 0f, 0f), 1f, 0f, Rect.Unit, Color.White, 0f);
        pool.Place(Vector3.Zero, Vector3.Zero, 1f, 0f, Rect.Unit, Color.White, 0f);
        Assert.Equal(Vector3.UnitY, pool.Mesh!.Normals[0]);
        // Index 4 is the first vertex of the second decal, at four vertices a slot.
        Assert.Equal(Vector3.UnitY, pool.Mesh.Normals[4]);
    }

    [Theory]
    // frames of 1/32 s after firing (lifetime 1/8 s), expected brightness (smooth fade)
    [InlineData(0, 1f)]
    [InlineData(1, 0.84375f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.15625f)]
    [InlineData(4, 0f)]
    public void TracersFadeOutQuickly(int frames, float alpha)
    {
        var tracers = new GameObject("Tracers").AddComponent(new TracerPool(4));
        tracers.Lifetime = 0.125f;
        int slot = tracers.Fire(Vector3.Zero, new Vector3(0f, 0f, 20f));
        Frames(frames, 1f / 32f);
        // With u as the share of life left, the fade is u * u * (3 - 2u): after one frame u =
        // 0.75, giving 0.5625 * 1.5 = 0.84375.
        Assert.Equal(alpha, tracers.AlphaOf(slot), 4);
        Assert.Equal(alpha > 0f ? 1 : 0, tracers.LiveCount);
        if (frames > 0) Assert.Equal(alpha > 0f, tracers.GetComponent<MeshRenderer>()!.Visible);
    }

    [Fact]
    public void TracersSpanMuzzleToHitAndReuseSlotsInTurn()
    {
        var tracers = new GameObject("Tracers").AddComponent(new TracerPool(2));
        Assert.Equal(0, tracers.Fire(Vector3.Zero, new Vector3(0f, 0f, 10f)));
        Assert.Equal(1, tracers.Fire(Vector3.Zero, new Vector3(0f, 0f, 10f)));
        // Both slots are taken, so the third shot replaces the first and the live count stays at
        // 2.
        Assert.Equal(0, tracers.Fire(new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 30f)));
        Assert.Equal(2, tracers.LiveCount);
        // A tiny tick brings the mesh up to date while hardly ageing the tracers.
        Frames(1, 1e-4f);
        var b = tracers.Mesh!.Bounds;
        Assert.Equal(30f, b.Max.Z, 2);
        Assert.True(b.Min.Z < 0.1f);
    }
}
