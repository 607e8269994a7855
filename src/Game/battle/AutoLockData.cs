using System.Numerics;

namespace corvane;

/// <summary>
/// Aim-lock settings of the battle in play, read by the aim assistance. Distances are metres, times
/// seconds; <see cref="AutoLockRotateAngles"/> is the look rotation the lock is steering towards.
/// </summary>
public sealed class AutoLockData
{
    /// <summary>Cone, in degrees, in which a target can be locked.</summary>
    public int AutoLockFOV = 50;
    public float AutoLockRecoverSpeed = 4f;
    public float AutoLockDistanceMin = 3f;
    public float AutoLockduration = 0.1f;
    public float AutoLockdelay = 0.3f;
    public bool AutoLockActive;
    public float AutoLockDistanceMax = 100f;
    public Vector3 AutoLockRotateAngles = Vector3.Zero;
}
