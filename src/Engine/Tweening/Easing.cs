namespace Corvane.Engine.Tweening;

/// <summary>
/// Ease functions of a progress t in [0, 1]: each maps 0 to 0 and 1 to 1. t outside [0, 1] is clamped, so
/// an overshooting caller never extrapolates the curve.
/// </summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        t = t <= 0f ? 0f : t >= 1f ? 1f : t;
        return ease switch
        {
            Ease.InQuad => QuadIn(t),
            Ease.OutQuad => QuadOut(t),
            Ease.InOutQuad => QuadInOut(t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => CubicOut(t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) * 0.5f,
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => QuartOut(t),
            Ease.InBack => BackIn(t),
            Ease.OutBack => 1f - BackIn(1f - t),
            Ease.OutElastic => ElasticOut(t),
            _ => t,
        };
    }

    /// <summary>Quadratic ease-in, t².</summary>
    public static float QuadIn(float t) => t * t;

    /// <summary>Quadratic ease-out, 1 − (1 − t)².</summary>
    public static float QuadOut(float t) => 1f - (1f - t) * (1f - t);

    public static float QuadInOut(float t) => t < 0.5f ? 2f * t * t : 1f - (-2f * t + 2f) * (-2f * t + 2f) * 0.5f;

    public static float CubicOut(float t) => 1f - Cube(1f - t);

    /// <summary>Quartic ease-out, 1 − (1 − t)⁴ (the camera's recoil recovery).</summary>
    public static float QuartOut(float t)
    {
        float u = 1f - t;
        return 1f - u * u * u * u;
    }

    public static float BackIn(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    public static float ElasticOut(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float period = MathF.Tau / 3f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * period) + 1f;
    }

    /// <summary>a to b at eased progress t; the curve may leave [a, b] for back and elastic eases.</summary>
    public static float Interpolate(float a, float b, float t, Ease ease) => a + (b - a) * Evaluate(ease, t);

    static float Cube(float v) => v * v * v;
}
