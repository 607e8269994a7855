using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Content.TestScenes;

/// <summary>Circles a point at a fixed radius and height, always looking at it (turntable views of test scenes).</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 Target { get; set; }
    public float Radius { get; set; } = 15f;
    public float Height { get; set; } = 5f;

    /// <summary>Degrees per second; positive turns clockwise seen from above.</summary>
    public float DegreesPerSecond { get; set; } = 6f;
    public float Angle { get; set; }

    protected override void Start() => Place();

    protected override void Update()
    {
        Angle += DegreesPerSecond * Time.UnscaledDeltaTime;
        Place();
    }

    void Place()
    {
        float a = Angle * (MathF.PI / 180f);
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Radius, Height, -MathF.Cos(a) * Radius);
        Transform.LookAt(Target);
    }
}
