namespace Corvane.Engine.Audio;

/// <summary>Conversions between linear gain (0..1 and above) and decibels; -80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silent = -80f;

    /// <summary>Linear amplitude for a level in decibels; 0 at or below <see cref="Silent"/>.</summary>
    public static float ToLinear(float db)
    {
        if (float.IsNaN(db) || db <= Silent) return 0f;
        return MathF.Pow(10f, db / 20f);
    }

    /// <summary>Level in decibels for a linear amplitude; <see cref="Silent"/> for 0 and anything at or below 10⁻⁴.</summary>
    public static float FromLinear(float linear)
    {
        if (float.IsNaN(linear) || linear <= 0.0001f) return Silent;
        return 20f * MathF.Log10(linear);
    }
}
