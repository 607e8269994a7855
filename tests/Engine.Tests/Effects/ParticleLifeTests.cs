/*
 * Checks what happens to particles after they are emitted: ageing, size and colour over life,
 * motion, simulation space, the floor, and the ways to end a system. A single burst on the first
 * frame usually supplies the particles, and the 0.05 s duration is shorter than one 1/16 s step,
 * so emission is over after that frame. The tests then tick a known number of steps and read
 * either the particle data or the mesh built from it.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Engine.Tests.Effects;

public class ParticleLifeTests : EffectsFixture
{
    [Theory]
    // lifetime, frames of 1/16 s it survives
    [InlineData(0.25f, 4)]
    [InlineData(0.5f, 8)]
    [InlineData(1f, 16)]
    public void ParticlesDieAtTheEndOfTheirLifetime(float lifetime, int frames)
    {
        var system = MakeSystem(new ParticleSystemSettings { Duration = 0.05f, Lifetime = lifetime, Bursts = [new(0f, 12)] });
        system.Play();
        // Particles age in the frame that emits them, so a life of 0.25 s covers frames 1 to 4 and
        // ends on the fourth. The check one frame earlier shows they do not die too soon.
        Steps(frames - 1);
        Assert.Equal(12, system.ParticleCount);
        Steps(1);
        Assert.Equal(0, system.ParticleCount);
        // Emission is over and no particle is left, and both are needed for the system to count as
        // finished.
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void SizeAndColourFollowTheirCurvesOverLife()
    {
        var system = MakeSystem(new ParticleSystemSettings
        {
            Duration = 0.05f, Lifetime = 1f, StartSize = 2f, StartSpeed = 0f, Bursts = [new(0f, 1)],
            StartColor = new Color(1f, 0.5f, 0.25f, 1f),
            SizeOverLife = FloatCurve.Linear(1f, 0f),
            ColorOverLife = new ColorGradient((0f, Color.White), (1f, new Color(0f, 1f, 1f, 0f))),
        });
        system.Play();
        Steps(4);   // a quarter of its life
        var p = system.Particles[0];
        Assert.Equal(0.25f, p.NormalizedAge, 4);
        // Curves multiply the start values. At a quarter of life the size is 2 * 0.75 = 1.5, red
        // is 1 * 0.75, and green stays at 0.5 * 1.
        Assert.Equal(1.5f, system.SizeOf(p), 4);
        var c = system.ColorOf(p);
        Assert.Equal(0.75f, c.R, 3);
        Assert.Equal(0.5f, c.G, 3);
        Assert.Equal(0.75f, c.A, 3);

        // Without a camera the billboard faces -Z: its quad spans the size along X and Y, in the vertex colour.
        var mesh = system.Mesh!;
        Assert.Equal(1.5f, mesh.Positions[1].X - mesh.Positions[0].X, 4);
        Assert.Equal(1.5f, mesh.Positions[3].Y - mesh.Positions[0].Y, 4);
        Assert.Equal(c.ToColor32(), mesh.Colors[0]);
        Assert.True(system.GetComponent<MeshRenderer>()!.Visible);
    }

    /// <summary>
    /// The width is 0.1, so at 10 m/s the length is 0.1 * 2 + 10 * 0.05 = 0.7; at rest the 0.2 from
    /// the width remains.
    /// </summary>
    [Theory]
    // speed along +X (m/s), expected quad length: width × length scale + speed × speed scale
    [InlineData(0f, 0.2f)]
    [InlineData(10f, 0.7f)]
    [InlineData(40f, 2.2f)]
    public void StretchedParticlesLengthenAlongTheirMotion(float speed, float length)
    {
        var system = MakeSystem(new ParticleSystemSettings
        {
            Duration = 0.05f, Lifetime = 5f, StartSize = 0.1f, StartSpeed = speed, Bursts = [new(0f, 1)], Shape = ParticleShape.Cone(0f),
            Orientation = default, RenderMode = ParticleRenderMode.Stretched, LengthScale = 2f, SpeedScale = 0.05f,
        });
        // A cone of zero degrees emits straight along the system's forward axis, so turning the
        // system sets the heading.
        system.Transform.Rotation = Mathematics.Quat.Euler(0f, 90f, 0f);   // heading +X
        system.Play();
        Steps(1);
        // Vertices 0 and 1 form the tail edge and 2 and 3 the head edge, so the distance from 0 to
        // 1 is the width.
        var p = system.Mesh!.Positions;
        // The mesh is in the object's space; turned back into the world, tail to head.
        var along = Vector3.TransformNormal((p[2] + p[3]) * 0.5f - (p[0] + p[1]) * 0.5f, system.Transform.LocalToWorldMatrix);
        Assert.Equal(length, along.Length(), 3);
        // At zero speed there is no motion for the head to lead along, so the direction is not
        // checked.
        if (speed > 0f) Assert.True(Vector3.Normalize(along).X > 0.999f, "the head should lead along the motion");
        Assert.Equal(0.1f, Vector3.Distance(p[0], p[1]), 3);
    }

    [Fact]
    public void GravityAndDragShapeTheFlight()
    {
        var system = MakeSystem(new ParticleSystemSettings
        {
            Duration = 0.05f, Lifetime = 5f, StartSpeed = 4f, GravityModifier = 1f, Drag = 2f, Bursts = [new(0f, 1)],
            Shape = ParticleShape.Cone(0f),
        });
        system.Play();
        Steps(8);
        var v = system.Particles[0].Velocity;
        // The bound uses 0.4 s of drag although 0.5 s has passed, which leaves room for stepping
        // error: it allows up to about 1.80, while exact decay gives about 1.47.
        Assert.True(v.Z > 0f && v.Z < 4f * MathF.Exp(-2f * 0.4f), $"drag should slow the particle, got {v.Z}");
        Assert.True(v.Y < -1f, $"gravity should pull it down, got {v.Y}");
    }

    [Fact]
    public void WorldParticlesStayBehindWhileLocalOnesMoveWithTheSystem()
    {
        var settings = new ParticleSystemSettings { Duration = 0.05f, Lifetime = 5f, StartSpeed = 0f, Bursts = [new(0f, 1)] };
        var world = MakeSystem(settings);
        var local = MakeSystem(new ParticleSystemSettings { Duration = 0.05f, Lifetime = 5f, StartSpeed = 0f, Bursts = [new(0f, 1)], SimulationSpace = SimulationSpace.Local });
        world.Play();
        local.Play();
        // The particles have to be born at the origin before the systems move, or there would be
        // nothing to leave behind.
        Steps(1);
        world.Transform.Position = new Vector3(5f, 0f, 0f);
        local.Transform.Position = new Vector3(5f, 0f, 0f);
        Steps(1);
        // Both positions read zero, but in different spaces: the first is a world position, the
        // second is relative to its moved system.
        Assert.Equal(Vector3.Zero, world.Particles[0].Position);
        Assert.Equal(Vector3.Zero, local.Particles[0].Position);
        // The mesh is in the object's space: the world particle sits 5 m behind it, the local one on it.
        Assert.Equal(-5f, world.Mesh!.Bounds.Center.X, 3);
        Assert.Equal(0f, local.Mesh!.Bounds.Center.X, 3);
    }

    [Fact]
    public void FloorStopsParticlesFallingThrough()
    {
        var system = MakeSystem(new ParticleSystemSettings
        {
            Duration = 0.05f, Lifetime = 5f, StartSpeed = 0f, GravityModifier = 1f, Bursts = [new(0f, 3)], CollideWithFloor = true, FloorOffset = -1f,
        });
        system.Transform.Position = new Vector3(0f, 2f, 0f);
        system.Play();
        Steps(32);
        // The floor is measured from the system: 2 + (-1) = 1. Two seconds of falling from y = 2
        // would pass it without the collision.
        foreach (var p in system.Particles) Assert.True(p.Position.Y >= 1f - 1e-4f, $"particle at {p.Position.Y} is under the floor");
    }

    [Fact]
    public void StopLetsParticlesLiveOutWhileClearRemovesThem()
    {
        var stopped = MakeSystem(new ParticleSystemSettings { Duration = 1f, Looping = true, Lifetime = 0.5f, RateOverTime = 32f });
        var cleared = MakeSystem(new ParticleSystemSettings { Duration = 1f, Looping = true, Lifetime = 0.5f, RateOverTime = 32f });
        stopped.Play();
        cleared.Play();
        Steps(4);
        int live = stopped.ParticleCount;
        Assert.True(live > 0);

        stopped.Stop();
        cleared.Clear();
        // These checks run before the next tick, so both calls take effect at once: Stop keeps the
        // particles and ends emission, Clear does the reverse.
        Assert.Equal(live, stopped.ParticleCount);
        Assert.Equal(0, cleared.ParticleCount);
        Assert.True(stopped.IsAlive);
        Assert.True(cleared.IsEmitting);

        Steps(1);
        Assert.True(stopped.ParticleCount <= live);
        Assert.True(cleared.ParticleCount > 0, "clearing keeps the emission running");
        // With the step above this makes nine steps, one more than the 0.5 s lifetime, so even the
        // youngest particle of the stopped system is gone.
        Steps(8);
        Assert.False(stopped.IsAlive);

        cleared.StopAndClear();
        Assert.False(cleared.IsAlive);
        // The renderer is hidden by the call itself, with no tick in between.
        Assert.False(cleared.GetComponent<MeshRenderer>()!.Visible);
    }
}
