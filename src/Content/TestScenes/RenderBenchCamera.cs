using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Content.TestScenes;

/// <summary>
/// The benchmark's fixed flight: a slow, swaying loop round the square, always looking across it, driven by
/// game time so every run sees the same frames.
/// </summary>
public sealed class RenderBenchCamera : Component
{
    const float Radius = 30f;
    const float Lap = 40f;
    float t;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        t += Time.DeltaTime;
        Place();
    }

    void Place()
    {
        float a = t / Lap * MathF.Tau;
        float r = Radius + MathF.Sin(a * 3f) * 6f;
        var eye = new Vector3(MathF.Sin(a) * r, 10f + MathF.Sin(a * 2f) * 3f, -MathF.Cos(a) * r);
        // Aim a little ahead of the centre so the view sweeps across the crowd rather than staring at one spot.
        var look = new Vector3(MathF.Sin(a + 0.6f) * 8f, 1f, -MathF.Cos(a + 0.6f) * 8f);
        Transform.Position = eye;
        Transform.LookAt(look);
    }
}
