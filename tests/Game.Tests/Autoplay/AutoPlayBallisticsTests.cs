using System.Numerics;
using corvane;

namespace Corvane.Game.Tests.Autoplay;

/// <summary>The lob the built-in player aims: the launch angle, its flight and the reach of a thrown grenade.</summary>
public sealed class AutoPlayBallisticsTests
{
    const float G = 9.81f;
    const float Speed = 14f;

    /// <summary>Offsets from the hand to the target's feet: level, below the hand, up a step, near and at the edge of reach.</summary>
    public static TheoryData<float, float, float> Offsets => new()
    {
        { 8f, -1.5f, 0f },
        { 0f, -1.5f, 12f },
        { -6f, -1.5f, -9f },
        { 15f, 0f, 5f },
        { 3f, 1.2f, 3f },
        { 19f, -1.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void Both_arcs_come_down_on_the_target(float x, float y, float z)
    {
        var offset = new Vector3(x, y, z);
        foreach (bool high in new[] { true, false })
        {
            Assert.True(AutoPlayBallistics.LaunchAngle(Speed, G, offset, out float angle, out float flight, out var flat, high));
            var velocity = AutoPlayBallistics.Direction(flat, angle) * Speed;
            Assert.Equal(Speed, velocity.Length(), 3);
            var landed = AutoPlayBallistics.PointAt(Vector3.Zero, velocity, G, flight);
            Assert.True(Vector3.Distance(landed, offset) < 0.01f, $"{(high ? "high" : "flat")} arc lands at {landed}, not {offset}");
        }
    }

    [Theory]
    [MemberData(nameof(Offsets))]
    public void The_high_arc_is_steeper_and_longer_than_the_flat_one(float x, float y, float z)
    {
        var offset = new Vector3(x, y, z);
        AutoPlayBallistics.LaunchAngle(Speed, G, offset, out float high, out float highFlight, out _, true);
        AutoPlayBallistics.LaunchAngle(Speed, G, offset, out float flat, out float flatFlight, out _, false);
        Assert.True(high >= flat, $"high {high} below flat {flat}");
        Assert.True(highFlight >= flatFlight);
        // The steep arc of a near throw is in the air for most of a grenade's three-second fuse.
        if (new Vector2(x, z).Length() < 10f) Assert.InRange(highFlight, 2f, 3f);
    }

    /// <summary>The engine steps bodies at 50 Hz; the arc must hold under that step, not only on paper.</summary>
    [Theory]
    [MemberData(nameof(Offsets))]
    public void The_high_arc_holds_under_the_fixed_physics_step(float x, float y, float z)
    {
        var offset = new Vector3(x, y, z);
        AutoPlayBallistics.LaunchAngle(Speed, G, offset, out float angle, out float flight, out var flat);
        var v = AutoPlayBallistics.Direction(flat, angle) * Speed;
        var p = Vector3.Zero;
        const float dt = 0.02f;
        int steps = (int)MathF.Round(flight / dt);
        for (int i = 0; i < steps; i++)
        {
            v.Y -= G * dt;
            p += v * dt;
        }
        Assert.True(Vector3.Distance(p, offset) < 0.5f, $"stepped arc ends at {p}, {Vector3.Distance(p, offset):F2} m from {offset}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void Reach_is_the_edge_between_reachable_and_not(float height)
    {
        float range = AutoPlayBallistics.Range(Speed, G, height);
        Assert.True(range >= Speed * Speed / G - 1e-3f, "a throw from above the ground carries at least as far as from it");
        Assert.True(AutoPlayBallistics.LaunchAngle(Speed, G, new Vector3(range - 0.05f, -height, 0f), out _, out _, out _));
        Assert.False(AutoPlayBallistics.LaunchAngle(Speed, G, new Vector3(range + 0.05f, -height, 0f), out _, out _, out _));
    }

    [Theory]
    [InlineData(25f, 0f, 0f)]
    [InlineData(5f, 12f, 0f)]
    [InlineData(0.1f, -1.5f, 0f)]
    public void Out_of_reach_or_straight_below_is_no_throw(float x, float y, float z)
    {
        Assert.False(AutoPlayBallistics.LaunchAngle(Speed, G, new Vector3(x, y, z), out _, out float flight, out _));
        Assert.Equal(0f, flight);
    }
}
