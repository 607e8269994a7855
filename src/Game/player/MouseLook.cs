using System;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// The look state of the player: a yaw target for the body and a pitch target for the camera, eased
/// towards each frame. Angles are degrees; positive pitch looks down, positive yaw turns right.
/// </summary>
public sealed class MouseLook
{
    /// <summary>Degrees of yaw per unit of look input.</summary>
    public float XSensitivity = 2f;
    /// <summary>Degrees of pitch per unit of look input.</summary>
    public float YSensitivity = 2f;
    public bool clampVerticalRotation = true;
    public float MinimumX = -90f;
    public float MaximumX = 90f;
    /// <summary>Slerp rate per second when nothing else asks for another.</summary>
    public float smoothSpeed = 20f;

    public Quaternion m_CharacterTargetRot = Quaternion.Identity;
    public Quaternion m_CameraTargetRot = Quaternion.Identity;
    public float currentSmoothSpeed = 20f;
    /// <summary>Look input of this frame (x turns right, y looks up).</summary>
    public Vector2 LookAxis;
    /// <summary>Recoil turn of this frame: x pitch, y yaw, degrees.</summary>
    public Vector2 gunOffset;

    /// <summary>Starts the targets from where the body and camera point now.</summary>
    public void Init(Transform character, Transform camera)
    {
        m_CharacterTargetRot = character.LocalRotation;
        m_CameraTargetRot = camera.LocalRotation;
        currentSmoothSpeed = smoothSpeed;
    }

    /// <summary>One frame of look: targets from the input or the aim lock, the firing kick, then the ease.</summary>
    public void LookRotation(Transform character, Transform camera) => LookRotation(character, camera, Time.DeltaTime);

    public void LookRotation(Transform character, Transform camera, float dt)
    {
        var lockData = BattleData.autoLockData;
        if (lockData.AutoLockActive)
        {
            m_CharacterTargetRot = Quat.Euler(0f, lockData.AutoLockRotateAngles.Y, 0f);
            m_CameraTargetRot = Quat.Euler(lockData.AutoLockRotateAngles.X, 0f, 0f);
            currentSmoothSpeed = lockData.AutoLockRecoverSpeed;
        }
        else
        {
            float yaw = LookAxis.X * XSensitivity + gunOffset.Y;
            float pitch = gunOffset.X - LookAxis.Y * YSensitivity;
            m_CharacterTargetRot = Quaternion.Normalize(m_CharacterTargetRot * Quat.Euler(0f, yaw, 0f));
            m_CameraTargetRot = Quaternion.Normalize(m_CameraTargetRot * Quat.Euler(pitch, 0f, 0f));
            currentSmoothSpeed = MathUtil.MoveTowards(currentSmoothSpeed, smoothSpeed, smoothSpeed * dt);
        }

        if (clampVerticalRotation) m_CameraTargetRot = ClampRotationAroundXAxis(m_CameraTargetRot, MinimumX, MaximumX);

        if (BattleData.CameraFireOffsetAble)
        {
            // The kick moves the camera at once; the targets stay, so the view eases back at the recover rate.
            BattleData.CameraFireOffsetAble = false;
            currentSmoothSpeed = BattleData.CameraFireRecoverSpeed;
            camera.LocalRotation = camera.LocalRotation * Quat.Euler(-BattleData.CameraFireOffsetY, BattleData.CameraFireOffsetX, 0f);
        }

        float t = currentSmoothSpeed * dt;
        character.LocalRotation = Quat.Slerp(character.LocalRotation, m_CharacterTargetRot, t);
        camera.LocalRotation = Quat.Slerp(camera.LocalRotation, m_CameraTargetRot, t);
    }

    /// <summary>A pitch-only rotation with its angle held to [min, max] degrees.</summary>
    public static Quaternion ClampRotationAroundXAxis(Quaternion q, float min, float max)
    {
        if (MathF.Abs(q.W) < 1e-6f) return q;
        float x = q.X / q.W;
        float pitch = 2f * Quat.Rad2Deg * MathF.Atan(x);
        pitch = Math.Clamp(pitch, min, max);
        var clamped = new Quaternion(MathF.Tan(0.5f * Quat.Deg2Rad * pitch), q.Y / q.W, q.Z / q.W, 1f);
        return Quaternion.Normalize(clamped);
    }
}
