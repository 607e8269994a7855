using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;

namespace corvane;

/// <summary>
/// Shows that a model is briefly invulnerable: while on, a float property of its material pulses
/// between <see cref="immortalMax"/> and <see cref="immortalMin"/>, one sweep per <see cref="immortalDuration"/>.
/// </summary>
public sealed class ImmortalEffect : Component
{
    public string propertieName = "_MainTexInt";
    /// <summary>Seconds per sweep.</summary>
    public float immortalDuration = 0.5f;
    public float immortalMin = 0.1f;
    public float immortalMax = 2f;
    /// <summary>The property's value when the effect is off.</summary>
    public float defaultLValue = 0.6f;
    public float defaultLight;
    public bool immortalAble;
    public float immortalDt;
    public bool fadeIn;
    public Material? updateMat;
    public float currLight;

    /// <summary>Remembers the material and puts it at the resting value.</summary>
    public void Init(Material? mat)
    {
        updateMat = mat;
        immortalAble = false;
        immortalDt = 0f;
        fadeIn = false;
        defaultLight = defaultLValue;
        Write(defaultLValue);
    }

    public void SetImmortal(bool able)
    {
        immortalAble = able;
        immortalDt = 0f;
        fadeIn = false;
        if (!able) Write(defaultLValue);
    }

    protected override void Update()
    {
        if (!immortalAble) return;
        Tick(Time.DeltaTime);
    }

    /// <summary>Advances the pulse by <paramref name="dt"/> seconds.</summary>
    public void Tick(float dt)
    {
        if (!immortalAble) return;
        immortalDt += dt;
        if (immortalDuration > 0f && immortalDt >= immortalDuration)
        {
            immortalDt = 0f;
            fadeIn = !fadeIn;
        }
        float t = immortalDuration > 0f ? MathUtil.Clamp01(immortalDt / immortalDuration) : 1f;
        Write(fadeIn ? MathUtil.LerpUnclamped(immortalMin, immortalMax, t) : MathUtil.LerpUnclamped(immortalMax, immortalMin, t));
    }

    void Write(float value)
    {
        currLight = value;
        updateMat?.SetFloat(propertieName, value);
    }
}
