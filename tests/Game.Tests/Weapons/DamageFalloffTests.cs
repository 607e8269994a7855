using corvane;

namespace Corvane.Game.Tests.Weapons;

public sealed class DamageFalloffTests
{
    [Theory]
    // The designers' example: 40 at the start, 25 half way, the minimum beyond the end.
    [InlineData(8f, 40, 10, 8f, 50f, 40)]
    [InlineData(29f, 40, 10, 8f, 50f, 25)]
    [InlineData(50f, 40, 10, 8f, 50f, 10)]
    [InlineData(60f, 40, 10, 8f, 50f, 10)]
    [InlineData(3f, 40, 10, 8f, 50f, 40)]
    // Whole-percent steps, halves to even: 0.5 % rounds to 0, 1.5 % to 2, 2.5 % to 2.
    [InlineData(1f, 100, 0, 0f, 200f, 100)]
    [InlineData(3f, 100, 0, 0f, 200f, 98)]
    [InlineData(5f, 100, 0, 0f, 200f, 98)]
    [InlineData(7f, 100, 0, 0f, 200f, 96)]
    // A start and end at the same distance drop straight to the minimum instead of dividing by zero.
    [InlineData(20f, 40, 10, 20f, 20f, 10)]
    public void Projectile_damage_falls_in_percent_steps(float distance, int max, int min, float start, float end, int expected) =>
        Assert.Equal(expected, DamageFalloff.ByDistance(distance, max, min, start, end));

    [Theory]
    [InlineData(0.5f, 100f)]
    [InlineData(2f, 100f)]
    [InlineData(5f, 50f)]
    [InlineData(8f, 0f)]
    [InlineData(12f, 0f)]
    public void Blast_is_full_inside_the_inner_radius_and_gone_at_the_outer(float distance, float expected) =>
        Assert.Equal(expected, DamageFalloff.Explosion(distance, 100f, 2f, 8f), 3);
}
