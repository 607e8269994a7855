using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;

namespace corvane;

/// <summary>
/// On each enemy that the aim lock can pick: after a calm spell without look input it checks, at a
/// fixed interval, whether this enemy is in sight, in range and near the centre of the view, and if
/// so steers the shared lock onto it. One enemy holds the lock at a time.
/// </summary>
public sealed class AutoLockTarget : Component
{
    /// <summary>The point aimed at; the enemy's own position when unset.</summary>
    public Transform? checkPoint;

    /// <summary>Layers that block the line of sight.</summary>
    public int obstaclelayer = 1;

    /// <summary>The main camera's transform.</summary>
    public Transform? mainTrans;
    public Transform? parentTrans;
    public float updateDt;
    public float delayDt;
    public bool selfIsLocked;
    private bool active;

    // The bound is inclusive; round-off in the angle must not drop a target sitting on it.
    private const float BoundSlackDegrees = 1e-3f;

    /// <summary>Set by the soldier entering the battle; clearing it gives up a lock this enemy held.</summary>
    public bool isActive
    {
        get => active;
        set
        {
            active = value;
            if (!value) Release();
        }
    }

    public void ResetData()
    {
        mainTrans = Camera.Main?.Transform;
        parentTrans = Transform.Parent;
        active = false;
        updateDt = 0f;
        delayDt = 0f;
        Release();
        BattleData.autoLockData.AutoLockDistanceMax = 100f;
        selfIsLocked = false;
    }

    protected override void Update()
    {
        if (!active || !FPSInputData.ButtonAutoLockDown) return;
        Tick(Time.DeltaTime);
    }

    protected override void OnDisable() => Release();

    /// <summary>One frame of the lock check.</summary>
    public void Tick(float dt)
    {
        var data = BattleData.autoLockData;
        var cam = mainTrans;
        if (cam == null) return;
        if (data.AutoLockActive && !selfIsLocked) return;

        if (BattleData.IsRotateing || BattleData.IsAimTarget)
        {
            data.AutoLockRotateAngles = cam.EulerAngles;
            data.AutoLockActive = false;
            delayDt = 0f;
            return;
        }

        delayDt += dt;
        updateDt += dt;
        if (updateDt <= data.AutoLockduration || delayDt <= data.AutoLockdelay) return;
        updateDt = 0f;
        delayDt = 0f;

        var target = (checkPoint ?? Transform).Position;
        if (CanLock(target, cam, data))
        {
            selfIsLocked = true;
            data.AutoLockRotateAngles = Quat.ToEuler(Quat.LookRotation(target - cam.Position, Vector3.UnitY));
            data.AutoLockActive = true;
        }
        else
        {
            selfIsLocked = false;
            data.AutoLockRotateAngles = cam.EulerAngles;
            data.AutoLockActive = false;
        }
    }

    private bool CanLock(Vector3 target, Transform cam, AutoLockData data)
    {
        var eye = cam.Position;
        float distance = Vector3.Distance(target, eye);
        if (distance < data.AutoLockDistanceMin || distance > data.AutoLockDistanceMax) return false;
        if (Physics.Linecast(target, eye, out _, obstaclelayer)) return false;

        var local = Vector3.Transform(target - eye, Quaternion.Inverse(cam.Rotation));
        var angles = Quat.ToEuler(Quat.LookRotation(local, Vector3.UnitY));
        float half = data.AutoLockFOV * 0.5f + BoundSlackDegrees;
        return MathF.Abs(MathUtil.DeltaAngle(0f, angles.X)) <= half && MathF.Abs(MathUtil.DeltaAngle(0f, angles.Y)) <= half;
    }

    private void Release()
    {
        if (!selfIsLocked) return;
        selfIsLocked = false;
        var data = BattleData.autoLockData;
        if (mainTrans != null) data.AutoLockRotateAngles = mainTrans.EulerAngles;
        data.AutoLockActive = false;
    }
}
