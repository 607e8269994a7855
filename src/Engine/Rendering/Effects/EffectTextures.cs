/*
 * Computes sprite and decal images pixel by pixel and caches each texture in a static field. A
 * property's first read goes through Make, which creates the texture, runs its Draw method and
 * applies the pixels; later reads return the same object. The Draw methods shape alpha with Smooth
 * and Gaussian falloffs, and the noise helpers add irregularity. For the atlas, DrawDecalAtlas has
 * Cell run one shading function per grid cell, and DecalRegion later finds that cell again, so the
 * two must agree on the layout.
 */
using System.Numerics;
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// The effect sprites and the decal atlas, drawn in code the first time each is asked for. Sprites are white
/// with the shape in alpha, so a system's colours tint them; the decal atlas carries its own colours.
/// </summary>
public static class EffectTextures
{
    /// <summary>
    /// Cell size in pixels; with 4 cells a side the atlas is 512 × 512.
    /// </summary>
    const int AtlasCell = 128;
    const int AtlasCells = 4;

    /// <summary>
    /// Null until first read. Handing out one object per sprite matters because EffectMaterials
    /// keys its shared materials by texture.
    /// </summary>
    static Texture? softPuff, spark, smoke, flash, debris, sparkle, vignette, decalAtlas;

    /// <summary>A soft round glow: fire, flashes, dust, mist.</summary>
    public static Texture SoftPuff => softPuff ??= Make("FxSoftPuff", 64, 64, DrawSoftPuff);

    /// <summary>A thin streak, bright at the top (the head), for stretched sparks and tracers.</summary>
    public static Texture Spark => spark ??= Make("FxSpark", 32, 128, DrawSpark);

    /// <summary>A lumpy cloud, lighter on top.</summary>
    public static Texture Smoke => smoke ??= Make("FxSmoke", 128, 128, DrawSmoke);

    /// <summary>A spiky star for muzzle flashes and blasts.</summary>
    public static Texture Flash => flash ??= Make("FxFlash", 128, 128, DrawFlash);

    /// <summary>Four rough chunks side by side (use four texture variants).</summary>
    public static Texture Debris => debris ??= Make("FxDebris", 256, 64, DrawDebris);

    /// <summary>A four-pointed twinkle: heals and pick-ups.</summary>
    public static Texture Sparkle => sparkle ??= Make("FxSparkle", 64, 64, DrawSparkle);

    /// <summary>Clear in the middle, solid at the edges: damage flashes.</summary>
    public static Texture Vignette => vignette ??= Make("FxVignette", 128, 128, DrawVignette);

    /// <summary>Bullet holes per surface, scorch marks and blood splats in a 4 × 4 grid; see <see cref="DecalRegion"/>.</summary>
    public static Texture DecalAtlas => decalAtlas ??= Make("FxDecals", AtlasCell * AtlasCells, AtlasCell * AtlasCells, DrawDecalAtlas);

    /// <summary>
    /// Must match the number of cells DrawDecalAtlas fills for the kind. Concrete and blood own a
    /// whole row; the others take two cells, so two kinds share a row.
    /// </summary>
    public static int VariantCount(DecalKind kind) => kind switch
    {
        DecalKind.BulletConcrete or DecalKind.Blood => 4,
        _ => 2,
    };

    /// <summary>The atlas cell of one mark (texture coordinates); the variant wraps round.</summary>
    public static Rect DecalRegion(DecalKind kind, int variant)
    {
        int n = VariantCount(kind);
        // C#'s % keeps the sign of a negative number, hence the second step: with n = 4, variant
        // -1 gives -1, then 3, and 5 gives 1.
        variant = ((variant % n) + n) % n;
        var (row, column) = kind switch
        {
            DecalKind.BulletConcrete => (0, variant),
            DecalKind.BulletMetal => (1, variant),
            DecalKind.BulletWood => (1, 2 + variant),
            DecalKind.BulletDirt => (2, variant),
            DecalKind.Scorch => (2, 2 + variant),
            _ => (3, variant),
        };
        const float c = 1f / AtlasCells;
        // Half a texel in from the cell's edge, so filtering never bleeds the neighbour in.
        const float inset = 0.5f / (AtlasCell * AtlasCells);
        // Scorch variant 1 is row 2, column 3: it starts at about (0.751, 0.501) and spans
        // 127/512, one texel less than the cell.
        return new Rect(column * c + inset, row * c + inset, c - 2f * inset, c - 2f * inset);
    }

    static Texture Make(string name, int w, int h, Action<Texture> draw)
    {
        // Clamping keeps filtering at one edge from picking up pixels of the opposite edge.
        var t = new Texture(w, h, name) { Wrap = TextureWrap.Clamp };
        draw(t);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Smoothstep: 0 up to e0, 1 from e1 on, with an S-curve between, so Smooth(0.75, 1, 0.875) is
    /// 0.5. The edges must differ, or the division can give NaN.
    /// </summary>
    static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest, so 0.5 becomes 128; the clamp absorbs shades that overshoot 0
    /// to 1.
    /// </summary>
    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    static Color32 Grey(float v, float a) => new(B(v), B(v), B(v), B(a));

    // Value noise over a lattice, smooth and repeatable by seed.
    static float Hash(int x, int y, int seed)
    {
        // Relies on overflow wrapping; the same lattice point and seed give the same value.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        // Keeps 24 bits and divides by the largest 24-bit number, giving 0 to 1 inclusive.
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777215f;
    }

    /// <summary>
    /// Blends the hashes of the four surrounding lattice points, easing the fractions first so no
    /// creases show along lattice lines.
    /// </summary>
    static float Noise(float x, float y, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(ix, iy, seed), b = Hash(ix + 1, iy, seed), c = Hash(ix, iy + 1, seed), d = Hash(ix + 1, iy + 1, seed);
        // Expanded bilinear blend: fx = 1, fy = 0 leaves b, and fx = fy = 1 leaves d.
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>
    /// Sums octaves of noise, each about twice as fine and half as strong, with its own seed. Needs
    /// at least one octave, or the final division is 0/0.
    /// </summary>
    static float Fbm(float x, float y, int seed, int octaves = 4)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Noise(x, y, seed + i * 17) * amp;
            norm += amp;
            // Slightly off 2, so the lattices of successive octaves do not line up.
            x *= 2.03f;
            y *= 2.03f;
            amp *= 0.5f;
        }
        // Four octaves weigh 0.9375 together; dividing by that brings the result back to the 0 to
        // 1 range.
        return sum / norm;
    }

    static void DrawSoftPuff(Texture t)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // Maps pixel centres to -1..1 around the middle; in 64 pixels the first lands at
                // -0.984 and the last at 0.984.
                float dx = (x + 0.5f) / t.Width * 2f - 1f, dy = (y + 0.5f) / t.Height * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // The Gaussian alone still leaves about 0.018 at d = 1, which would show the
                // sprite's border; the second factor brings it to 0.
                float a = MathF.Exp(-d * d * 4f) * (1f - Smooth(0.75f, 1f, d));
                t.Pixels[y * t.Width + x] = Grey(1f, a);
            }
    }

    static void DrawSpark(Texture t)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float u = (x + 0.5f) / t.Width * 2f - 1f;
                float v = (y + 0.5f) / t.Height;          // 0 at the head, 1 at the tail
                // Narrows the streak from full width at the head to a quarter at the tail.
                float width = 0.25f + 0.75f * (1f - v);
                float across = MathF.Exp(-(u * u) / (0.09f * width * width));
                // Fades in over the first 12% of the length, then dims to 15% at the tail.
                float along = Smooth(0f, 0.12f, v) * (1f - Smooth(0.35f, 1f, v) * 0.85f);
                float a = across * along;
                // A white-hot core.
                float core = MathF.Exp(-(u * u) / 0.01f) * along;
                // Body and core can add up to 1.25, so the centre line saturates.
                t.Pixels[y * t.Width + x] = Grey(1f, Math.Clamp(a * 0.85f + core * 0.4f, 0f, 1f));
            }
    }

    static void DrawSmoke(Texture t)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float nx = (x + 0.5f) / t.Width, ny = (y + 0.5f) / t.Height;
                float dx = nx * 2f - 1f, dy = ny * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float n = Fbm(nx * 5f, ny * 5f, 11);
                // Noise shifts the outline by up to 0.275 either way, which makes the lumps.
                float edge = d + (n - 0.5f) * 0.55f;
                // The last factor depends on plain distance, so alpha reaches 0 at the rim even
                // where noise pulls the outline outwards.
                float a = (1f - Smooth(0.3f, 0.9f, edge)) * (0.55f + 0.45f * n) * (1f - Smooth(0.6f, 1f, d));
                // Light from above gives the puff some body.
                float shade = 0.72f + 0.28f * (1f - ny) + (n - 0.5f) * 0.25f;
                t.Pixels[y * t.Width + x] = Grey(Math.Clamp(shade, 0f, 1f), a);
            }
    }

    static void DrawFlash(Texture t)
    {
        var rng = new RandomSource(5);
        const int spikes = 7;
        Span<float> lengths = stackalloc float[spikes];
        Span<float> phases = stackalloc float[spikes];
        for (int i = 0; i < spikes; i++)
        {
            lengths[i] = rng.Range(0.55f, 1f);
            // Spikes sit a seventh of a turn apart (about 51 degrees), each moved by up to a fifth
            // of that step.
            phases[i] = (i + rng.Range(-0.2f, 0.2f)) / spikes * MathF.Tau;
        }
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float dx = (x + 0.5f) / t.Width * 2f - 1f, dy = (y + 0.5f) / t.Height * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float ang = MathF.Atan2(dy, dx);
                float star = 0f;
                for (int i = 0; i < spikes; i++)
                {
                    // Atan2 gives -π to π while the phases run up to about 2π, so the difference
                    // has to be taken round the circle; DeltaAngle works in degrees.
                    float da = MathF.Abs(MathUtil.DeltaAngle(ang * Quat.Rad2Deg, phases[i] * Quat.Rad2Deg)) * Quat.Deg2Rad;
                    // Half-width of the spike in radians, shrinking from 0.22 at the centre to 0
                    // at its tip.
                    float w = 0.22f * (1f - d / lengths[i]);
                    // Beyond the tip there is nothing to draw, and a zero width would make Smooth
                    // divide by zero.
                    if (w <= 0f) continue;
                    star = MathF.Max(star, 1f - Smooth(0f, w, da));
                }
                float core = MathF.Exp(-d * d * 14f);
                float glow = MathF.Exp(-d * d * 3.5f) * 0.45f;
                // Star, core and glow exceed 1 near the centre, so the sum is clamped before the
                // rim fade is applied.
                float a = Math.Clamp(MathF.Max(star * (1f - Smooth(0.6f, 1f, d)), 0f) + core + glow, 0f, 1f) * (1f - Smooth(0.9f, 1f, d));
                t.Pixels[y * t.Width + x] = Grey(1f, a);
            }
    }

    static void DrawDebris(Texture t)
    {
        var rng = new RandomSource(23);
        const int cell = 64;
        Span<float> radii = stackalloc float[9];
        for (int c = 0; c < 4; c++)
        {
            // Radii below 1 keep each chunk inside its own cell, clear of the next variant.
            for (int i = 0; i < radii.Length; i++) radii[i] = rng.Range(0.45f, 0.95f);
            for (int y = 0; y < cell; y++)
                for (int x = 0; x < cell; x++)
                {
                    float dx = (x + 0.5f) / cell * 2f - 1f, dy = (y + 0.5f) / cell * 2f - 1f;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    // Turns the angle into a position from 0 to 9 around the outline's corner
                    // radii.
                    float ang = (MathF.Atan2(dy, dx) + MathF.PI) / MathF.Tau * radii.Length;
                    // The modulo closes the outline: corner 8 blends back to corner 0, and an
                    // angle of exactly π, which gives 9, becomes 0.
                    int i0 = (int)ang % radii.Length, i1 = (i0 + 1) % radii.Length;
                    float r = radii[i0] + (radii[i1] - radii[i0]) * (ang - MathF.Floor(ang));
                    float a = 1f - Smooth(r - 0.06f, r, d);
                    // Brighter towards the top left, with noise for roughness.
                    float shade = 0.55f + 0.35f * (-dx - dy) * 0.5f + (Noise(x * 0.3f, y * 0.3f, c) - 0.5f) * 0.3f;
                    t.Pixels[y * t.Width + c * cell + x] = Grey(Math.Clamp(shade, 0.15f, 1f), a);
                }
        }
    }

    static void DrawSparkle(Texture t)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float dx = (x + 0.5f) / t.Width * 2f - 1f, dy = (y + 0.5f) / t.Height * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Two thin bars, each tapering to nothing at its ends; the larger wins, so the
                // crossing is not doubled.
                float cross = MathF.Max(MathF.Exp(-dx * dx * 180f) * (1f - MathF.Abs(dy)), MathF.Exp(-dy * dy * 180f) * (1f - MathF.Abs(dx)));
                float a = Math.Clamp(cross + MathF.Exp(-d * d * 10f) * 0.8f, 0f, 1f);
                t.Pixels[y * t.Width + x] = Grey(1f, a);
            }
    }

    static void DrawVignette(Texture t)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float dx = (x + 0.5f) / t.Width * 2f - 1f, dy = (y + 0.5f) / t.Height * 2f - 1f;
                // Dividing by √2 puts 1 at the corners, so the middle of a side is only 0.71 and
                // gets alpha of about 0.66.
                float d = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2f);
                t.Pixels[y * t.Width + x] = Grey(1f, Smooth(0.25f, 1f, d));
            }
    }

    static void DrawDecalAtlas(Texture t)
    {
        t.Fill(Color32.Clear);
        // One generator serves the atlas in sequence, so adding or reordering draws changes the
        // blood splats that come later.
        var rng = new RandomSource(41);
        // Cell calls the lambda before it returns, so the captured loop variable still holds this
        // cell's number.
        for (int v = 0; v < 4; v++) Cell(t, 0, v, (x, y, d, a, n) => BulletHole(d, a, n, new Vector3(0.62f, 0.61f, 0.58f), 0.75f, v, rng.Value));
        for (int v = 0; v < 2; v++) Cell(t, 1, v, (x, y, d, a, n) => MetalHole(d, a, n));
        for (int v = 0; v < 2; v++) Cell(t, 1, 2 + v, (x, y, d, a, n) => WoodHole(x, y, d, a, n, v));
        for (int v = 0; v < 2; v++) Cell(t, 2, v, (x, y, d, a, n) => DirtHole(d, n));
        for (int v = 0; v < 2; v++) Cell(t, 2, 2 + v, (x, y, d, a, n) => Scorch(d, a, n, v));
        for (int v = 0; v < 4; v++)
        {
            var drops = new Vector3[7];
            for (int i = 0; i < drops.Length; i++)
            {
                float ang = rng.Range(0f, MathF.Tau), dist = rng.Range(0.45f, 0.85f);
                // X and Y are the drop's centre, Z its radius; at most 0.85 + 0.09 = 0.94 from the
                // middle, so it stays in the cell.
                drops[i] = new Vector3(MathF.Cos(ang) * dist, MathF.Sin(ang) * dist, rng.Range(0.03f, 0.09f));
            }
            Cell(t, 3, v, (x, y, d, a, n) => Blood(x, y, d, n, drops));
        }
    }

    /// <summary>
    /// Coordinates run -1 to 1 from the cell's centre, d is the distance from it, angle is in
    /// radians from -π to π, and noise is 0 to 1.
    /// </summary>
    delegate Color32 CellShader(float x, float y, float d, float angle, float noise);

    static void Cell(Texture t, int row, int column, CellShader shade)
    {
        // Gives each of the 16 cells a different seed, so variants of one kind differ.
        int seed = row * 7 + column * 3 + 1;
        for (int py = 0; py < AtlasCell; py++)
            for (int px = 0; px < AtlasCell; px++)
            {
                float x = (px + 0.5f) / AtlasCell * 2f - 1f, y = (py + 0.5f) / AtlasCell * 2f - 1f;
                float d = MathF.Sqrt(x * x + y * y);
                float n = Fbm(px / 18f + seed * 5.3f, py / 18f, seed);
                // Corners outside the unit circle stay transparent whatever the shader would
                // return.
                var c = d >= 1f ? Color32.Clear : shade(x, y, d, MathF.Atan2(y, x), n);
                t.Pixels[(row * AtlasCell + py) * t.Width + column * AtlasCell + px] = c;
            }
    }

    static Color32 Rgba(Vector3 rgb, float a) => new(B(rgb.X), B(rgb.Y), B(rgb.Z), B(a));

    static Color32 BulletHole(float d, float ang, float n, Vector3 chip, float chipAlpha, int variant, float _)
    {
        // The whole-number multiple of the angle makes the wave meet itself at ±π; a fractional
        // one would leave a seam.
        float rim = 0.42f + (n - 0.5f) * 0.35f + MathF.Sin(ang * (5 + variant) + variant) * 0.04f;
        float hole = 0.2f + (n - 0.5f) * 0.06f;
        if (d < hole) return Rgba(new Vector3(0.03f, 0.025f, 0.02f), 1f);
        if (d < hole + 0.1f) return Rgba(new Vector3(0.14f, 0.13f, 0.12f), 0.95f);
        if (d < rim)
        {
            // Runs from the hole to the rim; the test above guarantees the two are more than 0.1
            // apart here, so the division holds.
            float k = (d - hole) / (rim - hole);
            return Rgba(Vector3.Lerp(new Vector3(0.25f, 0.24f, 0.22f), chip, k * k) * (0.9f + n * 0.2f), chipAlpha * (1f - Smooth(0.8f, 1f, k) * 0.3f));
        }
        // Dust and hairline cracks fade out beyond the chipped rim.
        float crack = MathF.Pow(MathF.Abs(MathF.Sin(ang * (3 + variant) + n * 3f)), 40f) * (1f - Smooth(rim, 0.95f, d));
        float dust = (1f - Smooth(rim, rim + 0.3f, d)) * 0.35f;
        return Rgba(new Vector3(0.22f, 0.21f, 0.2f), Math.Clamp(MathF.Max(crack * 0.8f, dust), 0f, 1f));
    }

    static Color32 MetalHole(float d, float ang, float n)
    {
        // The bands are tested from the centre outwards, so each one relies on the earlier
        // returns.
        if (d < 0.18f) return Rgba(new Vector3(0.03f, 0.03f, 0.035f), 1f);
        if (d < 0.27f) return Rgba(new Vector3(0.85f, 0.86f, 0.88f) * (0.8f + n * 0.3f), 1f);      // bright torn rim
        if (d < 0.36f) return Rgba(new Vector3(0.32f, 0.3f, 0.28f), 0.85f * (1f - Smooth(0.3f, 0.36f, d)));
        float scorch = (1f - Smooth(0.36f, 0.7f, d)) * 0.45f * n;
        return Rgba(new Vector3(0.12f, 0.1f, 0.08f), scorch);
    }

    static Color32 WoodHole(float x, float y, float d, float ang, float n, int variant)
    {
        if (d < 0.17f) return Rgba(new Vector3(0.06f, 0.04f, 0.02f), 1f);
        // Splinters run along the grain (up and down).
        float grain = MathF.Pow(MathF.Abs(MathF.Sin(x * (17f + variant * 4f) + n * 4f)), 6f);
        // Reach grows from 0.3 at the middle to 0.85 at the top and bottom on the strongest grain
        // lines, giving long vertical splinters.
        float reach = 0.3f + 0.55f * MathF.Pow(MathF.Abs(y), 0.5f) * grain;
        float a = (1f - Smooth(reach - 0.08f, reach, d)) * (0.35f + 0.65f * grain);
        var light = new Vector3(0.86f, 0.7f, 0.48f) * (0.85f + n * 0.3f);
        return Rgba(d < 0.2f ? new Vector3(0.3f, 0.2f, 0.1f) : light, d < 0.2f ? 1f : a);
    }

    static Color32 DirtHole(float d, float n)
    {
        // Noise moves the radius between 0.4 and 0.7; the inner 40% of it is opaque.
        float r = 0.55f + (n - 0.5f) * 0.3f;
        float a = 1f - Smooth(r * 0.4f, r, d);
        var c = Vector3.Lerp(new Vector3(0.09f, 0.07f, 0.05f), new Vector3(0.32f, 0.25f, 0.17f), Smooth(0f, r, d));
        return Rgba(c, a * 0.95f);
    }

    static Color32 Scorch(float d, float ang, float n, int variant)
    {
        // The cube narrows the streaks, which push the radius out by up to 0.25; variants use 9 or
        // 12 waves per turn.
        float streaks = MathF.Pow(MathF.Abs(MathF.Sin(ang * (9f + variant * 3f) + n * 5f)), 3f);
        float r = 0.55f + (n - 0.5f) * 0.45f + streaks * 0.25f;
        float a = (1f - Smooth(r * 0.35f, r, d)) * (0.75f + 0.25f * n);
        var c = Vector3.Lerp(new Vector3(0.02f, 0.02f, 0.02f), new Vector3(0.14f, 0.11f, 0.08f), Smooth(0.1f, r, d));
        return Rgba(c, a);
    }

    static Color32 Blood(float x, float y, float d, float n, Vector3[] drops)
    {
        float r = 0.4f + (n - 0.5f) * 0.4f;
        float a = 1f - Smooth(r - 0.04f, r, d);
        foreach (var drop in drops)
        {
            float dd = MathF.Sqrt((x - drop.X) * (x - drop.X) + (y - drop.Y) * (y - drop.Y));
            // Taking the larger alpha merges drops with the pool without darkening overlaps; each
            // drop's edge softens over its last 0.02.
            a = MathF.Max(a, 1f - Smooth(drop.Z - 0.02f, drop.Z, dd));
        }
        var c = new Vector3(0.42f, 0.02f, 0.02f) * (0.75f + 0.4f * n);
        return Rgba(c, a * 0.92f);
    }
}
