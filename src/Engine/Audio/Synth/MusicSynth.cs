using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Audio.Synth;

/// <summary>
/// Generates a stereo music loop of a few bars: drums, bass, pads and a top line over a four-chord
/// progression in the given key. The clip is exactly <c>bars × 4</c> beats long and everything that
/// rings past its end is folded back onto its start, so it loops without a seam.
/// </summary>
public static class MusicSynth
{
    const int StepsPerBar = 16;
    static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    /// <param name="tempo">beats per minute, 60..200</param>
    /// <param name="rootNote">MIDI note of the key's root in the bass octave (45 = A2)</param>
    /// <param name="minor">minor key when true, major otherwise</param>
    /// <param name="bars">length of the loop in 4/4 bars, 2..32</param>
    public static AudioClip Loop(MusicStyle style, float tempo, int rootNote, bool minor = true, int bars = 8, int seed = 1)
    {
        tempo = Math.Clamp(tempo, 60f, 200f);
        bars = Math.Clamp(bars, 2, 32);
        var rng = new RandomSource(seed * 1009 + (int)style * 7);
        double beat = 60.0 / tempo;
        int frames = (int)Math.Round(bars * 4 * beat * SynthKit.Rate);
        var canvas = new LoopCanvas(frames);
        double step = beat / 4;
        var scale = minor ? Minor : Major;
        int[] progression = style == MusicStyle.Menu
            ? (minor ? [0, 5, 2, 6] : [0, 4, 5, 3])
            : (minor ? [0, 0, 5, 6] : [0, 0, 3, 4]);
        bool battle = style == MusicStyle.Battle;

        for (int bar = 0; bar < bars; bar++)
        {
            int degree = progression[bar % progression.Length];
            double barStart = bar * 4 * beat;
            int chordRoot = rootNote + Degree(scale, degree);
            int[] chord = [Degree(scale, degree), Degree(scale, degree + 2), Degree(scale, degree + 4)];

            // Pads: the chord two octaves above the bass, detuned saws spread left and right.
            float padCut = battle ? 1500f : 1000f;
            for (int c = 0; c < chord.Length; c++)
            {
                float note = rootNote + 24 + chord[c];
                float pan = (c - 1) * 0.5f;
                canvas.Voice(barStart, SynthKit.NoteHz(note), 4 * beat - 0.1, 0.5, battle ? 0.055f : 0.07f,
                    Wave.Saw, battle ? 0.08 : 0.45, padCut, padCut * 0.7f, 9f, pan);
            }
            if (!battle)
                canvas.Voice(barStart, SynthKit.NoteHz(rootNote + 12 + chord[0]), 4 * beat - 0.1, 0.6, 0.05f, Wave.Triangle, 0.5, 900f, 700f, 5f, 0f);

            for (int s = 0; s < StepsPerBar; s++)
            {
                double t = barStart + s * step;
                bool fill = bar % 4 == 3 && s >= 12;
                if (battle)
                {
                    if (s % 4 == 0 || (s == 14 && bar % 2 == 1)) Kick(canvas, t, 1f, 0.22f);
                    if (s == 4 || s == 12 || (fill && s % 2 == 1)) Snare(canvas, rng, t, fill && s != 12 ? 0.5f : 0.85f);
                    Hat(canvas, rng, t, s % 4 == 2 ? 0.32f : 0.16f, s == 14 ? 0.14f : 0.03f, (s % 2 == 0 ? -0.2f : 0.25f));
                    // Bass: an eighth-note pulse on the chord root with octave kicks.
                    if (s % 2 == 0)
                    {
                        int octave = s == 6 || s == 14 ? 12 : 0;
                        canvas.Voice(t, SynthKit.NoteHz(chordRoot + octave), step * 1.5, 0.05, 0.33f, Wave.Saw, 0.004, 1400f, 300f, 6f, 0f, cutTau: 0.06);
                    }
                    // Arpeggio in the second half of every four bars.
                    if (bar % 4 >= 2)
                    {
                        int tone = chord[(s + s / 4) % 3] + (s % 8 >= 4 ? 12 : 0);
                        float pan = s % 2 == 0 ? -0.35f : 0.35f;
                        canvas.Voice(t, SynthKit.NoteHz(rootNote + 36 + tone), step * 0.6, 0.06, 0.06f, Wave.Square, 0.003, 3000f, 1200f, 0f, pan, cutTau: 0.08);
                    }
                }
                else
                {
                    if (s == 0 || s == 10) Kick(canvas, t, 0.7f, 0.3f);
                    if (s == 8) Snare(canvas, rng, t, 0.35f);
                    if (s % 2 == 0) Hat(canvas, rng, t, s % 4 == 2 ? 0.12f : 0.06f, 0.04f, 0.3f);
                    if (s == 0 || s == 8)
                        canvas.Voice(t, SynthKit.NoteHz(chordRoot), beat * 1.8, 0.15, 0.36f, Wave.Triangle, 0.01, 700f, 350f, 0f, 0f);
                    // A bell melody, a note on some beats, drawn from the chord and the scale.
                    if (s % 4 == 0 && rng.Value < 0.6f)
                    {
                        int tone = rng.Value < 0.7f ? chord[rng.Range(0, 3)] : Degree(scale, rng.Range(0, 7));
                        float pan = rng.Range(-0.5f, 0.5f);
                        Bell(canvas, t, SynthKit.NoteHz(rootNote + 36 + tone), 0.12f, pan);
                    }
                }
            }
        }

        canvas.Echo(beat * 0.75, battle ? 0.18f : 0.32f);
        return canvas.Finish(battle ? "music_battle" : "music_menu", -5f);
    }

    static int Degree(int[] scale, int degree) => scale[degree % 7] + 12 * (degree / 7);

    static void Kick(LoopCanvas c, double at, float gain, float tau)
    {
        int i0 = c.FrameAt(at);
        int n = (int)(tau * 7f * SynthKit.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthKit.Rate;
            float f = 45f + 110f * MathF.Exp(-t / 0.03f);
            phase += f / SynthKit.Rate;
            float s = MathF.Tanh(2f * MathF.Sin((float)(phase % 1.0) * MathF.Tau)) * MathF.Exp(-t / tau);
            // The beater's click, rounded so the hit has an edge but no step.
            if (i < 80) s += MathF.Sin(MathF.PI * i / 80f) * 0.3f;
            c.Add(i0 + i, s * gain, s * gain);
        }
    }

    static void Snare(LoopCanvas c, RandomSource rng, double at, float gain)
    {
        int i0 = c.FrameAt(at);
        int n = (int)(0.6f * SynthKit.Rate);
        var filter = new SynthFilter();
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthKit.Rate;
            // The snares' rattle sits in a broad band around 4 kHz, not in the air above it.
            filter.Process(rng.Value * 2f - 1f, 4000f, 0.45f, SynthKit.Rate);
            float noise = filter.Band * MathF.Exp(-t / 0.07f) * 0.9f;
            float body = MathF.Sin(MathF.Tau * (185f + 40f * MathF.Exp(-t / 0.01f)) * t) * MathF.Exp(-t / 0.05f) * 0.5f;
            float s = (noise + body) * gain * MathF.Min(1f, i / 40f);
            c.Add(i0 + i, s, s);
        }
    }

    static void Hat(LoopCanvas c, RandomSource rng, double at, float gain, float tau, float pan)
    {
        int i0 = c.FrameAt(at);
        int n = (int)(tau * 7f * SynthKit.Rate);
        var filter = new SynthFilter();
        SpatialAudio.PanGains(pan, 1f, out float l, out float r);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthKit.Rate;
            filter.Process(rng.Value * 2f - 1f, 7500f, 0.8f, SynthKit.Rate);
            float s = filter.High * MathF.Exp(-t / tau) * gain * MathF.Min(1f, i / 20f);
            c.Add(i0 + i, s * l, s * r);
        }
    }

    static void Bell(LoopCanvas c, double at, float freq, float gain, float pan)
    {
        int i0 = c.FrameAt(at);
        int n = (int)(1.6f * SynthKit.Rate);
        SpatialAudio.PanGains(pan, 1f, out float l, out float r);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthKit.Rate;
            float a = MathF.Min(1f, t / 0.002f);
            float s = (MathF.Sin(MathF.Tau * freq * t) * MathF.Exp(-t / 0.45f)
                + 0.35f * MathF.Sin(MathF.Tau * freq * 2.76f * t) * MathF.Exp(-t / 0.12f)
                + 0.15f * MathF.Sin(MathF.Tau * freq * 5.4f * t) * MathF.Exp(-t / 0.05f)) * a * gain;
            c.Add(i0 + i, s * l, s * r);
        }
    }

    /// <summary>A stereo buffer whose writes wrap around its end, so tails fall on the loop's start.</summary>
    sealed class LoopCanvas(int frames)
    {
        readonly float[] left = new float[frames], right = new float[frames];

        public int FrameAt(double seconds) => (int)Math.Round(seconds * SynthKit.Rate);

        public void Add(int frame, float l, float r)
        {
            int i = frame % frames;
            left[i] += l;
            right[i] += r;
        }

        /// <summary>An oscillator note (two detuned oscillators when <paramref name="detuneCents"/> is set) through a
        /// low-pass that closes from <paramref name="cutStart"/> to <paramref name="cutEnd"/>.</summary>
        public void Voice(double at, float freq, double hold, double release, float gain, Wave wave, double attack,
            float cutStart, float cutEnd, float detuneCents, float pan, double cutTau = 0.4)
        {
            int i0 = FrameAt(at);
            int n = (int)((attack + hold + release * 7) * SynthKit.Rate);
            float ratio = MathF.Pow(2f, detuneCents / 1200f);
            double p1 = 0, p2 = 0.5;
            var fl = new SynthFilter();
            var fr = new SynthFilter();
            SpatialAudio.PanGains(pan, 1f, out float gl, out float gr);
            for (int i = 0; i < n; i++)
            {
                double t = i / (double)SynthKit.Rate;
                p1 += freq / (double)SynthKit.Rate;
                p2 += freq * ratio / (double)SynthKit.Rate;
                float a = SynthKit.Oscillator(wave, (float)(p1 % 1.0));
                float b = detuneCents != 0f ? SynthKit.Oscillator(wave, (float)(p2 % 1.0)) : a;
                double env = t < attack ? t / attack : t < attack + hold ? 1 : Math.Exp(-(t - attack - hold) / release);
                float cut = cutEnd + (cutStart - cutEnd) * (float)Math.Exp(-t / cutTau);
                // Each oscillator leans to one side so detuned notes spread across the stereo field.
                fl.Process(0.65f * a + 0.35f * b, cut, 0.8f, SynthKit.Rate);
                fr.Process(0.35f * a + 0.65f * b, cut, 0.8f, SynthKit.Rate);
                float e = (float)env * gain;
                Add(i0 + i, fl.Low * e * gl, fr.Low * e * gr);
            }
        }

        /// <summary>A ping-pong echo folded around the loop (two passes so the wrap is echoed too).</summary>
        public void Echo(double delaySeconds, float feedback)
        {
            int d = Math.Max(1, (int)(delaySeconds * SynthKit.Rate));
            var dl = (float[])left.Clone();
            var dr = (float[])right.Clone();
            for (int pass = 0; pass < 2; pass++)
            {
                float g = feedback * (pass == 0 ? 1f : feedback);
                for (int i = 0; i < frames; i++)
                {
                    int j = ((i - d * (pass + 1)) % frames + frames) % frames;
                    left[i] += (pass == 0 ? dr[j] : dl[j]) * g;
                    right[i] += (pass == 0 ? dl[j] : dr[j]) * g;
                }
            }
        }

        public AudioClip Finish(string name, float peakDb)
        {
            double meanL = 0, meanR = 0;
            for (int i = 0; i < frames; i++) { meanL += left[i]; meanR += right[i]; }
            meanL /= frames;
            meanR /= frames;
            float peak = 1e-9f;
            for (int i = 0; i < frames; i++)
            {
                left[i] -= (float)meanL;
                right[i] -= (float)meanR;
                peak = MathF.Max(peak, MathF.Max(MathF.Abs(left[i]), MathF.Abs(right[i])));
            }
            // A gentle limiter keeps the drum hits from deciding the whole level.
            float drive = 1.6f, norm = 1f / MathF.Tanh(drive);
            var data = new float[frames * 2];
            float outPeak = 1e-9f;
            for (int i = 0; i < frames; i++)
            {
                data[2 * i] = MathF.Tanh(left[i] / peak * drive) * norm;
                data[2 * i + 1] = MathF.Tanh(right[i] / peak * drive) * norm;
                outPeak = MathF.Max(outPeak, MathF.Max(MathF.Abs(data[2 * i]), MathF.Abs(data[2 * i + 1])));
            }
            float scale = Decibels.ToLinear(peakDb) / outPeak;
            for (int i = 0; i < data.Length; i++) data[i] *= scale;
            return AudioClip.FromSamples(name, data, 2, SynthKit.Rate);
        }
    }
}
