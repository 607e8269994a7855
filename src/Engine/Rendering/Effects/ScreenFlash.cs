using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>How a screen flash covers the picture.</summary>
public enum ScreenFlashStyle
{
    /// <summary>An even wash of colour (flashbang white, heal green).</summary>
    Solid,
    /// <summary>Colour gathered at the edges, the middle left clear (taking damage).</summary>
    Vignette,
}

/// <summary>
/// Full-screen colour flashes drawn on the 2D overlay: each holds at its peak, then fades out. They run on real
/// time, so a flash still fades while the game is paused or slowed. A few can overlap (damage during a flashbang).
/// </summary>
public sealed class ScreenFlash : Component, IOverlayDrawer
{
    public const int MaxFlashes = 8;

    struct Flash
    {
        public Color Color;
        public ScreenFlashStyle Style;
        public float Hold, Fade, Age;
    }

    readonly Flash[] flashes = new Flash[MaxFlashes];
    int count;

    public static readonly Color DamageRed = new(0.85f, 0.05f, 0.03f, 0.55f);
    public static readonly Color FlashbangWhite = new(1f, 1f, 1f, 1f);
    public static readonly Color HealGreen = new(0.25f, 0.95f, 0.4f, 0.3f);

    /// <summary>Draws above the world and the HUD (a flashbang blinds the whole screen).</summary>
    public int OverlayOrder { get; set; } = 900;

    public int ActiveCount => count;

    /// <summary>
    /// Shows <paramref name="color"/> (its alpha is the peak) for <paramref name="hold"/> seconds, then fades it
    /// over <paramref name="fade"/> seconds. When all slots are busy the flash nearest its end is replaced.
    /// </summary>
    public void Show(Color color, float fade, float hold = 0f, ScreenFlashStyle style = ScreenFlashStyle.Solid)
    {
        int slot = count < MaxFlashes ? count++ : MostSpent();
        flashes[slot] = new Flash { Color = color, Style = style, Hold = MathF.Max(0f, hold), Fade = MathF.Max(1e-3f, fade), Age = 0f };
    }

    public void Damage(float strength = 1f) => Show(DamageRed with { A = DamageRed.A * Math.Clamp(strength, 0f, 1f) }, 0.45f, 0.05f, ScreenFlashStyle.Vignette);
    public void Flashbang(float strength = 1f) => Show(FlashbangWhite with { A = Math.Clamp(strength, 0f, 1f) }, 2.5f * Math.Clamp(strength, 0.2f, 1f), 1.2f * Math.Clamp(strength, 0f, 1f));
    public void Heal() => Show(HealGreen, 0.6f, 0.05f);

    public void ClearAll() => count = 0;

    /// <summary>The alpha of a flash <paramref name="age"/> seconds after it began: the peak through the hold, then easing to 0.</summary>
    public static float AlphaAt(float peak, float hold, float fade, float age)
    {
        if (age < 0f) return 0f;
        if (age <= hold) return peak;
        float t = (age - hold) / MathF.Max(fade, 1e-3f);
        if (t >= 1f) return 0f;
        float k = 1f - t;
        return peak * k * k;
    }

    /// <summary>The strongest alpha showing now (tests, and the game dimming sounds under a flashbang).</summary>
    public float CurrentAlpha
    {
        get
        {
            float a = 0f;
            for (int i = 0; i < count; i++) a = MathF.Max(a, AlphaAt(flashes[i].Color.A, flashes[i].Hold, flashes[i].Fade, flashes[i].Age));
            return a;
        }
    }

    protected internal override void OnEnable() => Overlay.AddDrawer(this);
    protected internal override void OnDisable() => Overlay.RemoveDrawer(this);

    protected internal override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < count; i++)
        {
            ref var f = ref flashes[i];
            f.Age += dt;
            if (f.Age >= f.Hold + f.Fade) flashes[i--] = flashes[--count];
        }
    }

    public void DrawOverlay(OverlayCanvas canvas)
    {
        var screen = new Rect(0f, 0f, Screen.Width, Screen.Height);
        for (int i = 0; i < count; i++)
        {
            ref readonly var f = ref flashes[i];
            float a = AlphaAt(f.Color.A, f.Hold, f.Fade, f.Age);
            if (a <= 0f) continue;
            var c = f.Color with { A = a };
            if (f.Style == ScreenFlashStyle.Vignette) canvas.DrawTexture(EffectTextures.Vignette, screen, c);
            else canvas.FillRect(screen, c);
        }
    }

    int MostSpent()
    {
        int best = 0;
        float bestLeft = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            float left = flashes[i].Hold + flashes[i].Fade - flashes[i].Age;
            if (left < bestLeft) { bestLeft = left; best = i; }
        }
        return best;
    }
}
