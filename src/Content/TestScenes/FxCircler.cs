using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace Corvane.Content.TestScenes;

/// <summary>Flies its object round a wobbling circle, nose first (the rocket of the effect scenes).</summary>
public sealed class FxCircler : Component
{
    float angle;

    public Vector3 Center { get; set; } = new(0.5f, 3.6f, 0.5f);
    public float Radius { get; set; } = 6f;
    public float DegreesPerSecond { get; set; } = 70f;

    protected override void Update()
    {
        angle += DegreesPerSecond * Time.DeltaTime;
        float a = angle * Quat.Deg2Rad;
        var p = Center + new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a * 2f) * 0.8f, MathF.Sin(a) * Radius * 0.45f);
        var ahead = Center + new Vector3(MathF.Cos(a + 0.05f) * Radius, MathF.Sin((a + 0.05f) * 2f) * 0.8f, MathF.Sin(a + 0.05f) * Radius * 0.45f);
        Transform.Position = p;
        // The capsule's long axis is Y: point it along the flight.
        Transform.Rotation = Quat.FromToRotation(Vector3.UnitY, Vector3.Normalize(ahead - p));
    }
}
