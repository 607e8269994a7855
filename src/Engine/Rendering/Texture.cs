namespace Corvane.Engine.Rendering;

public enum TextureFilter { Point, Bilinear }

public enum TextureWrap { Repeat, Clamp }

/// <summary>
/// Pixels in memory that code draws into (icons, sprites, patterns made at start-up); rows run from the
/// top. Call <see cref="Apply"/> after drawing: the backend uploads the pixels when it next needs them.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, got {width}x{height}.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color32[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major, top row first.</summary>
    public Color32[] Pixels { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Owned by the render backend (its GPU copy); engine code leaves it alone.</summary>
    public object? BackendData { get; set; }

    static Texture? white;

    /// <summary>A shared 1×1 white texture.</summary>
    public static Texture White
    {
        get
        {
            if (white == null)
            {
                white = new Texture(1, 1, "White");
                white.Pixels[0] = Color32.White;
            }
            return white;
        }
    }

    public Color32 GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) Pixels[y * Width + x] = c;
    }

    public void Fill(Color32 c) => Array.Fill(Pixels, c);

    /// <summary>Fills a rectangle, clipped to the texture.</summary>
    public void FillRect(int x, int y, int width, int height, Color32 c)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        for (int row = y0; row < y1; row++)
            Pixels.AsSpan(row * Width + x0, Math.Max(0, x1 - x0)).Fill(c);
    }

    /// <summary>A filled disc with a soft edge <paramref name="feather"/> pixels wide, blended over what is there.</summary>
    public void FillCircle(float cx, float cy, float radius, Color32 c, float feather = 1f)
    {
        int x0 = Math.Max(0, (int)(cx - radius - feather)), x1 = Math.Min(Width - 1, (int)(cx + radius + feather));
        int y0 = Math.Max(0, (int)(cy - radius - feather)), y1 = Math.Min(Height - 1, (int)(cy + radius + feather));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                float cover = Math.Clamp((radius - d) / MathF.Max(feather, 1e-3f) + 0.5f, 0f, 1f);
                if (cover > 0f) Blend(x, y, c, cover);
            }
        }
    }

    /// <summary>Blends <paramref name="c"/> over the pixel with its alpha times <paramref name="cover"/>.</summary>
    public void Blend(int x, int y, Color32 c, float cover = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = y * Width + x;
        var p = Pixels[i];
        float a = c.A / 255f * cover;
        float dstA = p.A / 255f * (1f - a);
        float outA = a + dstA;
        if (outA <= 0f) { Pixels[i] = Color32.Clear; return; }
        Pixels[i] = new Color32(Mix(c.R, p.R, a, dstA, outA), Mix(c.G, p.G, a, dstA, outA), Mix(c.B, p.B, a, dstA, outA), (byte)Math.Clamp((int)(outA * 255f + 0.5f), 0, 255));
    }

    static byte Mix(byte src, byte dst, float srcA, float dstA, float outA) =>
        (byte)Math.Clamp((int)((src * srcA + dst * dstA) / outA + 0.5f), 0, 255);

    public void Apply() => Version++;

    /// <summary>Frees the GPU copy; it uploads again if drawn later.</summary>
    public void Release() => Graphics.Backend.Release(this);

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
