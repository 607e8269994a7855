using System.Numerics;

namespace corvane;

/// <summary>
/// Turns the view towards a point through the look input a person would give. The look input's scale
/// (degrees per unit) depends on the player's sensitivities and smoothing, so it is learned from how far
/// the view actually turned for the input given, and the input asks for a share of the remaining error.
/// </summary>
public sealed class AutoPlayAim
{
    /// <summary>Share of the remaining error asked for in one frame; below 1 so the look smoothing cannot overshoot.</summary>
    public float responsiveness = 0.35f;

    /// <summary>Largest look input of one frame.</summary>
    public float maxInput = 40f;

    float gainYaw = 1f;
    float gainPitch = 1f;
    float lastInputX;
    float lastInputY;
    float lastYaw;
    float lastPitch;
    bool hasLast;

    /// <summary>Heading in degrees (0 along +Z, positive to the right) of a direction.</summary>
    public static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * (180f / MathF.PI);

    /// <summary>Pitch in degrees of a direction, positive looking down.</summary>
    public static float Pitch(Vector3 dir)
    {
        float len = dir.Length();
        return len < 1e-5f ? 0f : -MathF.Asin(Math.Clamp(dir.Y / len, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>The signed difference b − a in degrees, in −180..180.</summary>
    public static float DeltaAngle(float a, float b)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    public void Reset()
    {
        hasLast = false;
        lastInputX = lastInputY = 0f;
    }

    /// <summary>
    /// The look input (X turns right, Y looks up) that moves the view from <paramref name="viewForward"/>
    /// towards <paramref name="wanted"/>; <paramref name="error"/> is the angle left, in degrees.
    /// </summary>
    public Vector2 Steer(Vector3 viewForward, Vector3 wanted, out float error)
    {
        float yaw = Yaw(viewForward), pitch = Pitch(viewForward);
        if (hasLast)
        {
            Learn(ref gainYaw, lastInputX, DeltaAngle(lastYaw, yaw));
            Learn(ref gainPitch, -lastInputY, pitch - lastPitch);
        }
        float errYaw = DeltaAngle(yaw, Yaw(wanted));
        float errPitch = Pitch(wanted) - pitch;
        error = MathF.Sqrt(errYaw * errYaw + errPitch * errPitch);

        float x = Math.Clamp(errYaw * responsiveness / gainYaw, -maxInput, maxInput);
        float y = Math.Clamp(-errPitch * responsiveness / gainPitch, -maxInput, maxInput);
        lastInputX = x;
        lastInputY = y;
        lastYaw = yaw;
        lastPitch = pitch;
        hasLast = true;
        return new Vector2(x, y);
    }

    // Degrees turned per unit of input, smoothed; only inputs large enough to read are counted.
    static void Learn(ref float gain, float input, float turned)
    {
        if (MathF.Abs(input) < 0.05f) return;
        float observed = turned / input;
        if (!float.IsFinite(observed) || observed <= 0.01f) return;
        gain = Math.Clamp(gain + (observed - gain) * 0.2f, 0.01f, 100f);
    }
}
