using System.Numerics;

namespace Corvane.Engine.Mathematics;

/// <summary>The engine's one shared random source; the host seeds it from --seed, tests fix it.</summary>
public static class Rand
{
    public static RandomSource Shared { get; private set; } = new(Environment.TickCount);

    public static void Seed(int seed) => Shared = new RandomSource(seed);

    public static float Value => Shared.Value;
    public static int Range(int min, int max) => Shared.Range(min, max);
    public static float Range(float min, float max) => Shared.Range(min, max);
    public static Vector2 InsideUnitCircle => Shared.InsideUnitCircle();
    public static Vector3 InsideUnitSphere => Shared.InsideUnitSphere();
    public static Vector3 OnUnitSphere => Shared.OnUnitSphere();
}
