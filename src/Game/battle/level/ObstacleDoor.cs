using System.Collections;
using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>One moving part of an animated obstacle: it slides along or turns about <see cref="axis"/> when its round opens it.</summary>
public sealed class ObstacleDoor : Component
{
    public DoorAnimType type = DoorAnimType.Rotate;
    /// <summary>Progress per frame.</summary>
    public float speed = 0.03f;
    public Vector3 axis = Vector3.UnitY;
    public int direction = 1;
    public AudioClip? switchClip;
    public float moveDistance = 2f;

    Routine? animCor;
    Vector3 originPosition, targetPosition;
    Quaternion originRotation, targetRotation;

    public Vector3 TargetLocalPosition => targetPosition;
    public Quaternion TargetLocalRotation => targetRotation;

    /// <summary>
    /// Plays to <paramref name="targetData"/> of a full move (2 units or 180 degrees at 1); 0 or less plays the
    /// other way by its absolute value.
    /// </summary>
    public void PlayAnimation(float targetData)
    {
        var t = Transform;
        originPosition = t.LocalPosition;
        originRotation = t.LocalRotation;
        float sign = 1f;
        if (targetData <= 0f)
        {
            sign = -1f;
            targetData = MathF.Abs(targetData);
        }
        if (type == DoorAnimType.Movement)
        {
            targetPosition = originPosition + axis * (direction * MathUtil.Lerp(0f, sign * moveDistance, targetData));
            targetRotation = originRotation;
        }
        else
        {
            targetPosition = originPosition;
            targetRotation = Quat.AngleAxis(direction * MathUtil.Lerp(0f, sign * 180f, targetData), axis);
        }
        if (animCor != null) StopRoutine(animCor);
        animCor = StartRoutine(Play());
    }

    IEnumerator Play()
    {
        if (switchClip != null && AudioManager.HasInstance) AudioManager.Instance.PlayClip(switchClip, AudioManager.EffectMask, false, 1f);
        float progress = 0f;
        var t = Transform;
        while (progress < 1f)
        {
            progress += speed;
            float k = Math.Clamp(progress, 0f, 1f);
            if (type == DoorAnimType.Movement) t.LocalPosition = Vector3.Lerp(originPosition, targetPosition, k);
            else t.LocalRotation = Quaternion.Slerp(originRotation, targetRotation, k);
            yield return null;
        }
        animCor = null;
    }
}
