using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Audio.Synth;

/// <summary>
/// Gunfire and weapon handling. A shot is layered: a broadband crack, a noise body whose filter closes
/// quickly, a saturated low thump with a pitch drop, the action's metal click, and a darkening tail
/// with an echo. Calibres differ in the weight and length of each layer; a silenced shot keeps the
/// thump and the action and loses the crack.
/// </summary>
public static class WeaponSynth
{
    readonly record struct ShotRecipe(
        float Length, float CrackGain, float CrackTau, float BodyGain, float BodyTau, float BodyCutStart, float BodyCutEnd,
        float ThumpStart, float ThumpEnd, float ThumpTau, float ThumpGain, float Drive,
        float TailTau, float TailGain, float TailCut, float EchoDelay, float EchoFeedback, float ActionGain);

    static ShotRecipe RecipeFor(Calibre calibre) => calibre switch
    {
        Calibre.Pistol => new(0.7f, 0.85f, 0.004f, 0.9f, 0.035f, 6500f, 900f, 190f, 70f, 0.025f, 0.8f, 1.8f, 0.16f, 0.10f, 1400f, 0.07f, 0.25f, 0.18f),
        Calibre.Rifle => new(1.1f, 1.0f, 0.005f, 1.0f, 0.05f, 7500f, 700f, 150f, 52f, 0.035f, 1.0f, 2.2f, 0.3f, 0.16f, 1200f, 0.09f, 0.3f, 0.14f),
        Calibre.Sniper => new(2.2f, 1.2f, 0.007f, 1.1f, 0.08f, 8500f, 500f, 120f, 38f, 0.06f, 1.25f, 2.8f, 0.8f, 0.22f, 1000f, 0.17f, 0.42f, 0.08f),
        Calibre.Shotgun => new(1.4f, 0.7f, 0.006f, 1.25f, 0.09f, 4800f, 420f, 100f, 40f, 0.07f, 1.35f, 3.0f, 0.45f, 0.2f, 900f, 0.11f, 0.3f, 0.1f),
        Calibre.MachineGun => new(0.6f, 0.9f, 0.004f, 0.95f, 0.04f, 7000f, 800f, 160f, 55f, 0.028f, 0.95f, 2.0f, 0.18f, 0.12f, 1300f, 0.08f, 0.2f, 0.12f),
        _ => new(1.6f, 0.4f, 0.006f, 0.8f, 0.06f, 3000f, 600f, 120f, 45f, 0.05f, 1.0f, 2f, 0.6f, 0.3f, 600f, 0.12f, 0.25f, 0f),
    };

    /// <summary>One shot of the given calibre; <paramref name="seed"/> picks a variant.</summary>
    public static AudioClip Gunshot(Calibre calibre, bool silenced = false, int seed = 1)
    {
        string name = $"shot_{SynthNames.Of(calibre)}{(silenced ? "_silenced" : "")}";
        if (calibre == Calibre.RocketLauncher) return RocketLaunch(seed, name);
        var rng = new RandomSource(seed * 7919 + (int)calibre * 31 + (silenced ? 5 : 0));
        var r = RecipeFor(calibre);
        float vary = 0.94f + 0.12f * rng.Value;
        var buf = SynthKit.Buffer(silenced ? 0.45f : r.Length);

        if (!silenced)
        {
            SynthKit.Noise(buf, rng, 0f, 0.0002f, r.CrackTau, r.CrackGain, FilterMode.HighPass, 2200f, 2200f, 1f, 0.6f);
            SynthKit.Noise(buf, rng, 0f, 0.0005f, r.BodyTau * vary, r.BodyGain, FilterMode.LowPass, r.BodyCutStart, r.BodyCutEnd, r.BodyTau * 0.6f, 0.9f);
            SynthKit.Tone(buf, 0f, r.ThumpStart * vary, r.ThumpEnd, r.ThumpTau * 0.5f, 0.001f, r.ThumpTau, r.ThumpGain, Wave.Sine, r.Drive);
            SynthKit.Noise(buf, rng, 0.004f, 0.01f, r.TailTau, r.TailGain, FilterMode.LowPass, r.TailCut, r.TailCut * 0.3f, r.TailTau, 0.7f);
            if (calibre == Calibre.Shotgun)
                SynthKit.Noise(buf, rng, 0.002f, 0.002f, 0.03f, 0.5f, FilterMode.BandPass, 1800f, 900f, 0.03f, 1.2f);
            if (r.ActionGain > 0f) Action(buf, rng, 0.035f + 0.01f * rng.Value, r.ActionGain);
            SynthKit.Echo(buf, r.EchoDelay, r.EchoFeedback, 0.25f);
            SynthKit.Saturate(buf, 1.4f);
            return SynthKit.Finish(name, buf, -1.2f);
        }

        // Suppressed: a soft "thup" of gas, the weight still there, the action louder than the shot.
        SynthKit.Noise(buf, rng, 0f, 0.001f, 0.03f, 0.8f, FilterMode.LowPass, 2600f, 500f, 0.02f, 1.1f);
        SynthKit.Noise(buf, rng, 0f, 0.0005f, 0.006f, 0.25f, FilterMode.BandPass, 1400f, 1100f, 1f, 1.5f);
        SynthKit.Tone(buf, 0f, r.ThumpStart * 1.3f * vary, r.ThumpEnd * 1.5f, 0.012f, 0.001f, 0.025f, 0.55f, Wave.Sine, 1.5f);
        Action(buf, rng, 0.018f, 0.35f);
        SynthKit.Noise(buf, rng, 0.01f, 0.01f, 0.06f, 0.05f, FilterMode.LowPass, 900f, 300f, 0.06f);
        return SynthKit.Finish(name, buf, -5f);
    }

    // The slide or bolt cycling: a bright click with a short metal ring.
    static void Action(float[] buf, RandomSource rng, float at, float gain)
    {
        SynthKit.Noise(buf, rng, at, 0.0002f, 0.003f, gain, FilterMode.BandPass, 4200f, 4200f, 1f, 2f);
        float f = 2700f + 500f * rng.Value;
        SynthKit.Ring(buf, at, gain * 0.5f, [(f, 0.6f, 0.012f), (f * 1.61f, 0.4f, 0.008f), (f * 2.37f, 0.25f, 0.006f)]);
    }

    static AudioClip RocketLaunch(int seed, string name)
    {
        var rng = new RandomSource(seed * 104729 + 17);
        var buf = SynthKit.Buffer(1.8f);
        // The charge pops, the motor roars up a rising whoosh, the rumble trails behind it.
        SynthKit.Tone(buf, 0f, 130f, 42f, 0.04f, 0.002f, 0.07f, 1.1f, Wave.Sine, 2.5f);
        SynthKit.Noise(buf, rng, 0f, 0.001f, 0.05f, 0.9f, FilterMode.LowPass, 4500f, 700f, 0.03f, 0.8f);
        SynthKit.Noise(buf, rng, 0.03f, 0.12f, 0.45f, 0.55f, FilterMode.BandPass, 350f, 2600f, 0.35f, 1.3f);
        SynthKit.Noise(buf, rng, 0.02f, 0.05f, 0.6f, 0.6f, FilterMode.LowPass, 500f, 180f, 0.5f, 0.8f);
        SynthKit.Grains(buf, rng, 0.05f, 0.7f, 90f, 0.004f, 0.12f, FilterMode.BandPass, 3000f, 1.5f);
        SynthKit.Echo(buf, 0.13f, 0.3f, 0.2f);
        SynthKit.Saturate(buf, 1.3f);
        return SynthKit.Finish(name, buf, -1.2f);
    }

    /// <summary>The trigger on an empty chamber: a dry double click.</summary>
    public static AudioClip DryFire(int seed = 1)
    {
        var rng = new RandomSource(seed * 31 + 101);
        var buf = SynthKit.Buffer(0.2f);
        SynthKit.Noise(buf, rng, 0f, 0.0002f, 0.002f, 0.7f, FilterMode.BandPass, 3200f, 3200f, 1f, 2.5f);
        SynthKit.Ring(buf, 0f, 0.25f, [(2150f, 0.6f, 0.012f), (3720f, 0.4f, 0.008f), (5310f, 0.3f, 0.005f)]);
        SynthKit.Noise(buf, rng, 0.022f, 0.0002f, 0.0025f, 0.9f, FilterMode.BandPass, 2600f, 2600f, 1f, 2f);
        SynthKit.Ring(buf, 0.022f, 0.3f, [(1780f, 0.6f, 0.015f), (3050f, 0.4f, 0.01f)]);
        SynthKit.Tone(buf, 0.022f, 320f, 200f, 0.01f, 0.0005f, 0.008f, 0.25f);
        return SynthKit.Finish("dry_fire", buf, -9f);
    }

    /// <summary>The magazine released and drawn out: a latch click and a short scrape.</summary>
    public static AudioClip MagazineOut(int seed = 1)
    {
        var rng = new RandomSource(seed * 37 + 211);
        var buf = SynthKit.Buffer(0.35f);
        SynthKit.Noise(buf, rng, 0f, 0.0002f, 0.003f, 0.8f, FilterMode.BandPass, 3500f, 3500f, 1f, 2f);
        SynthKit.Ring(buf, 0f, 0.2f, [(2400f, 0.5f, 0.01f), (4100f, 0.3f, 0.006f)]);
        SynthKit.Noise(buf, rng, 0.02f, 0.04f, 0.04f, 0.35f, FilterMode.BandPass, 1400f, 2200f, 0.05f, 1.8f);
        SynthKit.Tone(buf, 0.09f, 240f, 150f, 0.02f, 0.001f, 0.02f, 0.3f);
        SynthKit.Noise(buf, rng, 0.09f, 0.0003f, 0.006f, 0.3f, FilterMode.LowPass, 2500f, 900f, 0.01f);
        return SynthKit.Finish("reload_mag_out", buf, -6f);
    }

    /// <summary>The magazine seated: a slide in, then a solid clack with a ring.</summary>
    public static AudioClip MagazineIn(int seed = 1)
    {
        var rng = new RandomSource(seed * 41 + 307);
        var buf = SynthKit.Buffer(0.4f);
        SynthKit.Noise(buf, rng, 0f, 0.03f, 0.02f, 0.25f, FilterMode.BandPass, 1800f, 1200f, 0.04f, 1.8f);
        SynthKit.Tone(buf, 0.06f, 200f, 110f, 0.015f, 0.0005f, 0.03f, 0.8f, Wave.Sine, 2f);
        SynthKit.Noise(buf, rng, 0.06f, 0.0002f, 0.006f, 0.9f, FilterMode.BandPass, 2800f, 1600f, 0.01f, 1.2f);
        SynthKit.Ring(buf, 0.06f, 0.3f, [(1620f, 0.6f, 0.03f), (2890f, 0.45f, 0.02f), (4470f, 0.3f, 0.012f)]);
        return SynthKit.Finish("reload_mag_in", buf, -4f);
    }

    /// <summary>The bolt or slide pulled back and let go: a scrape and click, then a heavy forward clack.</summary>
    public static AudioClip Bolt(int seed = 1)
    {
        var rng = new RandomSource(seed * 43 + 401);
        var buf = SynthKit.Buffer(0.5f);
        SynthKit.Noise(buf, rng, 0f, 0.025f, 0.03f, 0.35f, FilterMode.BandPass, 2500f, 4000f, 0.04f, 2f);
        SynthKit.Noise(buf, rng, 0.06f, 0.0002f, 0.003f, 0.7f, FilterMode.BandPass, 4300f, 4300f, 1f, 2f);
        SynthKit.Ring(buf, 0.06f, 0.2f, [(3100f, 0.5f, 0.012f), (5200f, 0.3f, 0.007f)]);
        SynthKit.Noise(buf, rng, 0.17f, 0.0002f, 0.006f, 1f, FilterMode.HighPass, 1500f, 1500f, 1f, 0.8f);
        SynthKit.Tone(buf, 0.17f, 260f, 120f, 0.012f, 0.0005f, 0.03f, 0.7f, Wave.Sine, 2f);
        SynthKit.Ring(buf, 0.17f, 0.35f, [(1350f, 0.6f, 0.05f), (2460f, 0.45f, 0.03f), (3980f, 0.3f, 0.02f)]);
        return SynthKit.Finish("reload_bolt", buf, -3f);
    }

    /// <summary>A blade cutting the air: a band of noise sweeping up and back down.</summary>
    public static AudioClip KnifeSwing(int seed = 1)
    {
        var rng = new RandomSource(seed * 47 + 503);
        var buf = SynthKit.Buffer(0.4f);
        float peak = 2400f + 600f * rng.Value;
        var filter = new SynthFilter();
        int n = (int)(0.26f * SynthKit.Rate);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            float bell = MathF.Pow(MathF.Sin(MathF.PI * u), 2f) * (1f - 0.4f * u);
            float cut = 500f + (peak - 500f) * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.2f));
            filter.Process(rng.Value * 2f - 1f, cut, 2.2f, SynthKit.Rate);
            buf[i] += filter.Band * bell;
        }
        return SynthKit.Finish("knife_swing", buf, -6f);
    }

    /// <summary>The blade striking a body: a wet thud and a brief scrape of steel.</summary>
    public static AudioClip KnifeHit(int seed = 1)
    {
        var rng = new RandomSource(seed * 53 + 601);
        var buf = SynthKit.Buffer(0.45f);
        SynthKit.Tone(buf, 0f, 140f, 70f, 0.03f, 0.001f, 0.05f, 1f, Wave.Sine, 2f);
        SynthKit.Noise(buf, rng, 0f, 0.001f, 0.05f, 0.8f, FilterMode.LowPass, 1600f, 350f, 0.04f, 1.5f);
        SynthKit.Noise(buf, rng, 0.01f, 0.01f, 0.04f, 0.35f, FilterMode.BandPass, 900f, 500f, 0.05f, 3f);
        SynthKit.Noise(buf, rng, 0.005f, 0.005f, 0.05f, 0.18f, FilterMode.BandPass, 5200f, 3800f, 0.06f, 4f);
        return SynthKit.Finish("knife_hit", buf, -3f);
    }

    /// <summary>The grenade's pin pulled: a bright ting and the spoon's flick.</summary>
    public static AudioClip GrenadePin(int seed = 1)
    {
        var rng = new RandomSource(seed * 59 + 701);
        var buf = SynthKit.Buffer(0.6f);
        SynthKit.Noise(buf, rng, 0f, 0.0002f, 0.004f, 0.5f, FilterMode.BandPass, 3800f, 3800f, 1f, 2f);
        SynthKit.Ring(buf, 0f, 0.5f, [(3170f, 0.6f, 0.16f), (5080f, 0.4f, 0.11f), (7930f, 0.22f, 0.07f)]);
        SynthKit.Noise(buf, rng, 0.12f, 0.0002f, 0.005f, 0.6f, FilterMode.BandPass, 2300f, 2300f, 1f, 1.5f);
        SynthKit.Ring(buf, 0.12f, 0.25f, [(1870f, 0.6f, 0.04f), (2950f, 0.4f, 0.03f)]);
        return SynthKit.Finish("grenade_pin", buf, -7f);
    }

    /// <summary>The grenade hitting the floor: a dull metal clunk with a short ring.</summary>
    public static AudioClip GrenadeBounce(int seed = 1)
    {
        var rng = new RandomSource(seed * 61 + 809);
        var buf = SynthKit.Buffer(0.5f);
        float f = 780f + 120f * rng.Value;
        SynthKit.Tone(buf, 0f, 210f, 120f, 0.01f, 0.0005f, 0.025f, 0.7f, Wave.Sine, 1.8f);
        SynthKit.Noise(buf, rng, 0f, 0.0003f, 0.008f, 0.6f, FilterMode.LowPass, 3500f, 1200f, 0.01f);
        SynthKit.Ring(buf, 0f, 0.35f, [(f, 0.6f, 0.06f), (f * 2.43f, 0.45f, 0.04f), (f * 3.96f, 0.3f, 0.025f)]);
        return SynthKit.Finish("grenade_bounce", buf, -5f);
    }
}
