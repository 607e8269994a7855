namespace Corvane.Engine.Tweening;

/// <summary>
/// A value pulled towards a target by a damped spring, stepped with the exact solution of the spring's
/// equation, so any frame length is stable. <see cref="Frequency"/> is the undamped oscillation in hertz;
/// <see cref="DampingRatio"/> 1 arrives fastest without overshoot, below 1 overshoots and rings, above 1
/// creeps in slower.
/// </summary>
public struct DampedSpring
{
    public float Value;
    public float Velocity;
    public float Frequency;
    public float DampingRatio;

    public DampedSpring(float frequency, float dampingRatio, float value = 0f)
    {
        Frequency = frequency;
        DampingRatio = dampingRatio;
        Value = value;
        Velocity = 0f;
    }

    /// <summary>Advances <paramref name="dt"/> seconds towards <paramref name="target"/>; returns the new value.</summary>
    public float Update(float target, float dt)
    {
        Step(ref Value, ref Velocity, target, dt, Frequency, DampingRatio);
        return Value;
    }

    /// <summary>Jumps to <paramref name="value"/> at rest.</summary>
    public void Reset(float value)
    {
        Value = value;
        Velocity = 0f;
    }

    /// <summary>One spring step on a single coordinate; shared by the vector spring.</summary>
    internal static void Step(ref float value, ref float velocity, float target, float dt, float frequency, float dampingRatio)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        float omega = MathF.Tau * MathF.Max(frequency, 0f);
        if (omega <= 0f)
        {
            value += velocity * dt;
            return;
        }
        float zeta = MathF.Max(dampingRatio, 0f);
        float x0 = value - target, v0 = velocity;
        float x, v;
        if (zeta < 0.9999f)
        {
            float wd = omega * MathF.Sqrt(1f - zeta * zeta);
            float decay = MathF.Exp(-zeta * omega * dt);
            float cos = MathF.Cos(wd * dt), sin = MathF.Sin(wd * dt);
            float b = (v0 + zeta * omega * x0) / wd;
            x = decay * (x0 * cos + b * sin);
            v = decay * ((b * wd - zeta * omega * x0) * cos - (x0 * wd + zeta * omega * b) * sin);
        }
        else if (zeta <= 1.0001f)
        {
            float decay = MathF.Exp(-omega * dt);
            float c = v0 + omega * x0;
            x = (x0 + c * dt) * decay;
            v = (v0 - omega * c * dt) * decay;
        }
        else
        {
            float root = MathF.Sqrt(zeta * zeta - 1f);
            float r1 = -omega * (zeta - root), r2 = -omega * (zeta + root);
            float c1 = (v0 - r2 * x0) / (r1 - r2), c2 = x0 - c1;
            float e1 = MathF.Exp(r1 * dt), e2 = MathF.Exp(r2 * dt);
            x = c1 * e1 + c2 * e2;
            v = c1 * r1 * e1 + c2 * r2 * e2;
        }
        value = target + x;
        velocity = v;
    }
}
