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

    // CORVANE_RENDERBENCH_STEP=fixed advances the flight by 1/60 s a frame whatever the frame took, so two
    // builds can be compared picture by picture at the same frame number.
    static readonly bool FixedStep = Environment.GetEnvironmentVariable("CORVANE_RENDERBENCH_STEP") == "fixed";

    /// <summary>Where the flight starts, in seconds into its lap (CORVANE_RENDERBENCH_AT=seconds picks another moment).</summary>
    static readonly float StartAt = float.TryParse(Environment.GetEnvironmentVariable("CORVANE_RENDERBENCH_AT"),
        System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float at) ? at : 0f;

    protected override void Start()
    {
        t = StartAt;
        Place();
    }

    protected override void LateUpdate()
    {
        t += FixedStep ? 1f / 60f : Time.DeltaTime;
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
