using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// A damage number that floats up from the crosshair and goes back to the pool after <see cref="releaseWait"/>
/// seconds (or at once when it is switched off). Consecutive numbers take the three float animations in turn.
/// </summary>
public sealed class DamageNumberUI : Component
{
    public Text? txt;
    /// <summary>A dark copy of the number under it, for reading over bright walls.</summary>
    public Text? shadowTxt;
    public UIClipPlayer? ani;
    public Color normalColor = new(1f, 1f, 1f);
    public Color isHeadColor = new(1f, 0.25f, 0.2f);
    public float releaseWait = 1f;
    /// <summary>Writes "+" before a positive value (gold gained).</summary>
    public bool showSign;
    public bool isRelease;
    public bool isInited;

    public static readonly string[] AniNames = ["DamageValueAni1", "DamageValueAni2", "DamageValueAni3"];
    /// <summary>The next float animation, shared by every number.</summary>
    public static int AniIndex;

    /// <summary>Radius of the random scatter around the start point, in interface units.</summary>
    public const float ScatterRadius = 6f;

    float left;
    Vector2 start;

    /// <summary>Where the number started (before the float), in its parent's units.</summary>
    public Vector2 StartPosition => start;

    /// <summary>The animation this number plays.</summary>
    public string? PlayedAni { get; private set; }

    public void ResetUI(int damage, bool isheadshot)
    {
        isInited = true;
        isRelease = false;
        var rt = RectTransform.Of(GameObject);
        start = new Vector2(1f, 1f) + Rand.InsideUnitCircle * ScatterRadius;
        rt.AnchoredPosition = start;
        if (txt != null)
        {
            Write(txt, damage);
            txt.Color = isheadshot ? isHeadColor : normalColor;
        }
        Write(shadowTxt, damage);
        int index = AniIndex;
        AniIndex = (AniIndex + 1) % AniNames.Length;
        PlayedAni = AniNames[index];
        ani?.Play(PlayedAni);
        left = releaseWait;
    }

    void Write(Text? text, int value)
    {
        if (showSign && value > 0) HudText.SetPrefixed(text, "+", value);
        else HudText.SetNumber(text, value);
    }

    public void Step(float dt)
    {
        if (!isInited || isRelease) return;
        left -= dt;
        if (left <= 0f) Release();
    }

    protected override void Update() => Step(Time.DeltaTime);

    protected override void OnDisable()
    {
        if (isInited && !isRelease) Release();
    }

    void Release()
    {
        isRelease = true;
        ani?.Stop();
        PoolManager.ReleaseObject(GameObject);
    }

    /// <summary>The float path of animation <paramref name="index"/> at time 0..1, as an offset from the start.</summary>
    public static Vector2 FloatOffset(int index, float t)
    {
        // Rise fast, settle; each variant drifts its own way so stacked numbers do not hide each other.
        float rise = 1f - (1f - t) * (1f - t);
        var (drift, height) = index switch { 0 => (-70f, 80f), 1 => (0f, 120f), _ => (70f, 95f) };
        return new Vector2(drift * rise, -height * rise);
    }

    /// <summary>Fades the last third away.</summary>
    public static float FloatAlpha(float t) => t < 0.66f ? 1f : Math.Clamp((1f - t) / 0.34f, 0f, 1f);
}
