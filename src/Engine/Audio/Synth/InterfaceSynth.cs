/*
 * Builds each interface sound from nothing as samples in a fresh buffer. Every public method
 * allocates the buffer, lets Note, Bell and the SynthKit generators add their layers into it, and
 * hands it to SynthKit.Finish, which yields the clip. Layers are summed, so their gains matter
 * relative to one another, and Finish has to come last. Seeds pick a pitch, a noise stream or
 * both; Beep takes none. No fields are kept between calls, and SoundLibrary does the caching.
 */
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Audio.Synth;

/// <summary>Menus and feedback: clicks, pickups, coins, countdown beeps and the win and lose stingers.</summary>
public static class InterfaceSynth
{
    /// <summary>A short tonal note: oscillator through a low-pass, linear attack, a hold, then exponential decay.</summary>
    public static void Note(float[] buf, float start, float midi, float hold, float tau, float gain,
        Wave wave = Wave.Triangle, float attack = 0.004f, float cutoff = 6000f, float detuneCents = 0f)
    {
        int i0 = (int)(start * SynthKit.Rate);
        // The decay is cut after seven time constants, where exp(-7) leaves about 0.001 of the
        // level. The plain countdown beep therefore runs 0.003 + 0.09 + 7 × 0.035 = 0.338 s. The
        // other bound keeps writes inside the buffer: a long tail is truncated, and a start past
        // the end makes n negative, so nothing is written. A negative start is not guarded
        // against.
        int n = Math.Min(buf.Length - i0, (int)((attack + hold + tau * 7f) * SynthKit.Rate));
        float f = SynthKit.NoteHz(midi);
        // There are 1200 cents to the octave, so 7 cents gives a ratio of about 1.004: too small
        // to hear as a second pitch, but enough to make the pair beat slowly.
        float ratio = MathF.Pow(2f, detuneCents / 1200f);
        // Phases count cycles, not radians, and are doubles so the running sum stays accurate over
        // long notes. The second starts at 0.37 so the detuned pair does not begin in step.
        double p1 = 0, p2 = 0.37;
        // The filter carries state from sample to sample, so each note needs its own, created
        // outside the loop.
        var filter = new SynthFilter();
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthKit.Rate;
            p1 += f / SynthKit.Rate;
            p2 += f * ratio / SynthKit.Rate;
            float s = SynthKit.Oscillator(wave, (float)(p1 % 1.0));
            // Halving the sum keeps a detuned note within the same range as a single oscillator.
            if (detuneCents != 0f) s = 0.5f * (s + SynthKit.Oscillator(wave, (float)(p2 % 1.0)));
            filter.Process(s, cutoff, 0.7f, SynthKit.Rate);
            // With an attack of 0 the first branch is never taken, so there is no division by
            // zero. In the plain beep the hold ends at 0.093 s, and at 0.128 s, one tau later, the
            // level is exp(-1), about 0.37.
            float env = t < attack ? t / attack : t < attack + hold ? 1f : MathF.Exp(-(t - attack - hold) / tau);
            buf[i0 + i] += filter.Low * env * gain;
        }
    }

    /// <summary>A button press: a crisp tick with a tiny tonal blip.</summary>
    public static AudioClip Click(int seed = 1)
    {
        var rng = new RandomSource(seed * 157 + 31);
        var buf = SynthKit.Buffer(0.12f);
        SynthKit.Noise(buf, rng, 0f, 0.0002f, 0.0025f, 0.8f, FilterMode.BandPass, 3000f, 3000f, 1f, 1.5f);
        // Seeds 0, 1 and 2 give notes 84, 85 and 86, then the pitches repeat while the noise still
        // differs.
        Note(buf, 0f, 84f + (seed % 3), 0.005f, 0.012f, 0.5f, Wave.Sine, 0.001f, 8000f);
        return SynthKit.Finish("ui_click", buf, -10f);
    }

    /// <summary>Backing out of a screen: a softer, lower double tick.</summary>
    public static AudioClip Back(int seed = 1)
    {
        var rng = new RandomSource(seed * 163 + 37);
        var buf = SynthKit.Buffer(0.18f);
        SynthKit.Noise(buf, rng, 0f, 0.0002f, 0.003f, 0.6f, FilterMode.BandPass, 2200f, 2200f, 1f, 1.5f);
        Note(buf, 0f, 79f, 0.004f, 0.015f, 0.45f, Wave.Sine, 0.001f);
        // Starts 45 ms after the first note and five semitones below it; the drop is what makes it
        // read as going back.
        Note(buf, 0.045f, 74f, 0.004f, 0.02f, 0.4f, Wave.Sine, 0.001f);
        return SynthKit.Finish("ui_back", buf, -11f);
    }

    /// <summary>Ammunition or a prop picked up: a mechanical clack and a rising two-note chirp.</summary>
    public static AudioClip Pickup(int seed = 1)
    {
        var rng = new RandomSource(seed * 167 + 41);
        var buf = SynthKit.Buffer(0.45f);
        SynthKit.Noise(buf, rng, 0f, 0.0003f, 0.006f, 0.5f, FilterMode.BandPass, 2600f, 1800f, 0.01f, 1.2f);
        SynthKit.Tone(buf, 0f, 240f, 140f, 0.01f, 0.001f, 0.02f, 0.4f);
        Note(buf, 0.02f, 76f, 0.03f, 0.03f, 0.4f, Wave.Square, 0.002f, 3500f);
        Note(buf, 0.085f, 83f, 0.05f, 0.08f, 0.4f, Wave.Square, 0.002f, 4000f);
        return SynthKit.Finish("pickup", buf, -12f);
    }

    /// <summary>Health restored: a soft rising arpeggio.</summary>
    public static AudioClip PickupHealth(int seed = 1)
    {
        var buf = SynthKit.Buffer(0.8f);
        float[] notes = [72f, 76f, 79f, 84f];
        // Notes start 60 ms apart but ring longer than that, so they overlap into a chord. An odd
        // seed lifts all four by two semitones: the default plays 74, 78, 81, 86.
        for (int i = 0; i < notes.Length; i++)
            Note(buf, i * 0.06f, notes[i] + (seed % 2) * 2f, 0.04f, 0.12f, 0.35f, Wave.Triangle, 0.004f, 5000f, 7f);
        return SynthKit.Finish("pickup_health", buf, -8f);
    }

    /// <summary>Gold: two bright bell strikes, the second higher.</summary>
    public static AudioClip Coin(int seed = 1)
    {
        var buf = SynthKit.Buffer(0.9f);
        float root = 83f + (seed % 3);
        Bell(buf, 0f, root, 0.5f);
        Bell(buf, 0.075f, root + 5f, 0.6f);
        return SynthKit.Finish("coin", buf, -5f);
    }

    /// <summary>
    /// Partials sit at 1, 2, 3.01 and 4.2 times the note. The last two are off the whole-number
    /// series, which gives the metallic colour, and the values paired with each frequency shrink as
    /// it climbs.
    /// </summary>
    static void Bell(float[] buf, float at, float midi, float gain)
    {
        float f = SynthKit.NoteHz(midi);
        SynthKit.Ring(buf, at, gain, [(f, 0.6f, 0.25f), (f * 2.0f, 0.3f, 0.15f), (f * 3.01f, 0.2f, 0.08f), (f * 4.2f, 0.12f, 0.05f)]);
    }

    /// <summary>A countdown tick, or with <paramref name="final"/> the higher, longer "go" tone.</summary>
    public static AudioClip Beep(bool final = false)
    {
        var buf = SynthKit.Buffer(0.8f);
        if (final)
        {
            // Both branches pair a square with a sine an octave below. This one is an octave above
            // the ordinary tick and holds for 0.28 s instead of 0.09 s.
            Note(buf, 0f, 93f, 0.28f, 0.08f, 0.5f, Wave.Square, 0.003f, 3500f, 6f);
            Note(buf, 0f, 81f, 0.28f, 0.08f, 0.35f, Wave.Sine, 0.003f);
        }
        else
        {
            Note(buf, 0f, 81f, 0.09f, 0.035f, 0.5f, Wave.Square, 0.003f, 3000f);
            Note(buf, 0f, 69f, 0.09f, 0.035f, 0.3f, Wave.Sine, 0.003f);
        }
        return SynthKit.Finish(final ? "beep_go" : "beep", buf, -10f);
    }

    /// <summary>Victory: a brassy major fanfare that lands on a held chord.</summary>
    public static AudioClip WinStinger(int seed = 1)
    {
        var rng = new RandomSource(seed * 173 + 43);
        var buf = SynthKit.Buffer(2.6f);
        float root = 60f + (seed % 2) * 2f;
        (float At, float Note)[] lead = [(0f, 0f), (0.14f, 4f), (0.28f, 7f), (0.42f, 12f)];
        // Offsets are semitones above the root. Notes come every 0.14 s, so the chord at 0.56 s
        // falls exactly where a fifth lead note would; change the spacing and the chord must move
        // too.
        foreach (var (at, n) in lead)
            Note(buf, at, root + n, 0.1f, 0.08f, 0.4f, Wave.Saw, 0.006f, 3200f, 8f);
        foreach (float n in new[] { 0f, 4f, 7f, 12f, 16f })
            Note(buf, 0.56f, root + n, 0.7f, 0.5f, 0.22f, Wave.Saw, 0.02f, 2600f, 10f);
        Note(buf, 0.56f, root - 12f, 0.7f, 0.5f, 0.35f, Wave.Triangle, 0.01f, 1200f);
        SynthKit.Tone(buf, 0.56f, 140f, 50f, 0.03f, 0.001f, 0.12f, 0.6f, Wave.Sine, 2f);
        SynthKit.Noise(buf, rng, 0.56f, 0.001f, 0.5f, 0.18f, FilterMode.HighPass, 6000f, 6000f, 1f);
        // Runs after all the layers are in the buffer, so the whole mix is echoed.
        SynthKit.Echo(buf, 0.21f, 0.25f, 0.3f);
        return SynthKit.Finish("stinger_win", buf, -3f);
    }

    /// <summary>Defeat: a slow minor descent over a dark, beating chord.</summary>
    public static AudioClip LoseStinger(int seed = 1)
    {
        var buf = SynthKit.Buffer(3.2f);
        // The seed only chooses between two keys: even seeds use 57, odd positive ones 55.
        float root = 57f - (seed % 2) * 2f;
        (float At, float Note)[] lead = [(0f, 7f), (0.3f, 3f), (0.6f, 0f), (0.9f, -1f)];
        foreach (var (at, n) in lead)
            Note(buf, at, root + n, 0.2f, 0.15f, 0.38f, Wave.Saw, 0.01f, 1800f, 14f);
        // A minor triad with the root doubled on top. The wide 18-cent detune makes the beating
        // audible: note 55, near 196 Hz, beats about twice a second.
        foreach (float n in new[] { -12f, -9f, -5f, 0f })
            Note(buf, 1.2f, root + n, 0.6f, 0.7f, 0.2f, Wave.Saw, 0.05f, 1100f, 18f);
        SynthKit.Tone(buf, 1.2f, 90f, 40f, 0.05f, 0.002f, 0.25f, 0.5f, Wave.Sine, 1.6f);
        SynthKit.Echo(buf, 0.27f, 0.3f, 0.25f);
        return SynthKit.Finish("stinger_lose", buf, -5f);
    }
}
