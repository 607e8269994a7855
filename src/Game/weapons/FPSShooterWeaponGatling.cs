using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// The rotary machine gun: the barrels spin up while the trigger is held and fire only once they turn fast
/// enough; released, they wind down.
/// </summary>
public class FPSShooterWeaponGatling : FPSShooterWeapon
{
    /// <summary>The barrel cluster, turned about its local forward axis.</summary>
    public Transform? rotateRoot;
    /// <summary>Degrees per second at speed 1.</summary>
    public float rotateSpeed = 400f;
    public float fireSpeed = 2f;
    public float maxSpeed = 3f;
    public float inSpeed = 1.5f;
    public float outSpeed = 2f;
    public bool gatlingShotAble;
    public bool gatlingRotateAble;
    /// <summary>Spin-up progress, 0 at rest .. 1 at full speed.</summary>
    public float speedDt;
    public float speed;
    /// <summary>The axis the barrels turn about, in the barrel root's own space.</summary>
    public Vector3 spinAxis = Vector3.UnitZ;

    public override void UpdateData(string killerName)
    {
        base.UpdateData(killerName);
        speedDt = 0f;
        speed = 0f;
        gatlingShotAble = false;
        gatlingRotateAble = false;
    }

    public override bool IsValidShotTime => gatlingShotAble && base.IsValidShotTime;

    protected override void Update() => Spin(FPSInputData.ButtonFireDown, Time.DeltaTime);

    /// <summary>One frame of spin with the trigger <paramref name="held"/> or not.</summary>
    public void Spin(bool held, float dt)
    {
        gatlingRotateAble = held;
        speedDt = MathUtil.LerpUnclamped(speedDt, held ? 1f : 0f, dt * (held ? inSpeed : outSpeed));
        float t = speedDt;
        float curve = held ? t * t : 1f - (1f - t) * (1f - t);
        speed = maxSpeed * curve;
        if (speed > 0f && rotateRoot != null)
            rotateRoot.LocalRotation = Quaternion.Normalize(rotateRoot.LocalRotation * Quat.AngleAxis(rotateSpeed * dt * speed, spinAxis));
        gatlingShotAble = speed >= fireSpeed;
    }
}
