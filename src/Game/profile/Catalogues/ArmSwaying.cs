/*
 * Holds one weapon's sway tuning as plain mutable fields with no logic or range checks; every
 * WeaponBaseItem starts with its own new instance, so an entry that sets nothing keeps these
 * defaults.
 */
using System.Numerics;

namespace corvane;

/// <summary>Arm-sway settings a weapon hands to the arms when it is equipped.</summary>
public sealed class ArmSwaying
{
    public Vector3 PositionWalkSlide = new(0.5f, 0.75f, 0.5f);
    public float PositionInputVelocityScale = 1f;
    public float PositionMaxInputVelocity = 25f;
    public float PositionSpringStiffness = 0.01f;
    public float PositionSpringDamping = 0.25f;
    public float PositionFallRetract = 1f;
    public Vector3 RotationLookSway = new(1f, 0.7f, 0f);
    public Vector3 RotationStrafeSway = new(0.3f, 1f, 1.5f);
    /// <summary>
    /// The sign of each component matters: Y and Z default to negative values, so don't clamp them
    /// to zero or above.
    /// </summary>
    public Vector3 RotationFallSway = new(1f, -0.5f, -3f);
    public float RotationInputVelocityScale = 1f;
    public float RotationMaxInputVelocity = 15f;
    public float RotationSlopeSway = 0.5f;
    public float RotationSpringStiffness = 0.01f;
    public float RotationSpringDamping = 0.25f;
    public float ShakeSpeed = 0.05f;
    public Vector3 ShakeAmplitude = new(0.25f, 0f, 2f);
}
