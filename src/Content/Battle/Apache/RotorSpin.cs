using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace Corvane.Content.Battle.Apache;

/// <summary>Turns a rotor about its local axis at a steady rate.</summary>
public sealed class RotorSpin : Component
{
    public Vector3 axis = Vector3.UnitY;
    /// <summary>Degrees per second.</summary>
    public float speed = 900f;

    float angle;

    protected override void Update()
    {
        angle = (angle + speed * Time.DeltaTime) % 360f;
        Transform.LocalRotation = Quat.AngleAxis(angle, axis);
    }
}
