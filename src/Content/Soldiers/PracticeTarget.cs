using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace Corvane.Content.Soldiers;

/// <summary>
/// A practice target's hinge: <see cref="Fall"/> tips the board on <see cref="Pivot"/> backwards, away from the
/// shooter, over <see cref="FallSeconds"/>; <see cref="StandUp"/> raises it again the same way. The board's hit
/// colliders ride a kinematic body on the pivot, so they fall with it.
/// </summary>
public sealed class PracticeTarget : Component
{
    public corvane.WoodTargetType Kind { get; internal set; }
    public Transform Pivot { get; internal set; } = null!;

    /// <summary>How far the board tips back when down, in degrees.</summary>
    public float DownAngle { get; set; } = 88f;
    public float FallSeconds { get; set; } = 0.35f;

    float angle, target;

    public bool IsDown => target > 0f;

    /// <summary>True while the board is still moving towards up or down.</summary>
    public bool IsMoving => angle != target;

    public float Angle => angle;

    public void Fall() => target = DownAngle;

    public void StandUp() => target = 0f;

    /// <summary>Puts the board up or down at once, with no swing (a pooled target reset for a new round).</summary>
    public void Snap(bool down)
    {
        target = down ? DownAngle : 0f;
        angle = target;
        Apply();
    }

    protected override void Update()
    {
        if (angle == target) return;
        float step = DownAngle / MathF.Max(0.01f, FallSeconds) * Time.DeltaTime;
        // Falls speed up like a real board; standing up is steady.
        if (target > angle) step *= 0.5f + 1.5f * angle / DownAngle;
        angle = angle < target ? MathF.Min(target, angle + step) : MathF.Max(target, angle - step);
        Apply();
    }

    void Apply() => Pivot.LocalRotation = Quat.Euler(-angle, 0f, 0f);
}
