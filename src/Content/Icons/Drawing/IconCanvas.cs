/*
 * Rasterises vector paths into a float picture and moves that picture to and from textures. A
 * caller runs Reset to size and clear it, usually View to set the design mapping, then takes the
 * shared path, fills it and repeats; effects such as Outline and Silhouette work on the pixels
 * drawn so far, and CopyTo writes the result out. Fill turns the path into edges, sweeps them row
 * by row into a coverage buffer, and BlendRow composites that buffer. Scratch arrays and the path
 * are reused between calls, so one canvas must not be used by two threads at once.
 */
using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Icons.Drawing;

/// <summary>
/// A premultiplied float RGBA picture that paths are filled into with anti-aliased edges: each pixel row is
/// sampled on <see cref="SubRows"/> sub-rows and every span's ends get their exact horizontal coverage.
/// Art is drawn in design units mapped onto the pixels by <see cref="View"/>.
/// </summary>
public sealed class IconCanvas
{
    /// <summary>
    /// Sub-rows are sampled at their middles, at 0.1, 0.3, 0.5, 0.7 and 0.9 of a pixel, and each
    /// adds a fifth of the coverage.
    /// </summary>
    const int SubRows = 5;

    /// <summary>
    /// One non-horizontal side of a contour in pixel space, stored top to bottom so that Y0 &lt;
    /// Y1. Slope is the change in x per unit of y, and Dir keeps the original direction: 1 when the
    /// contour ran down the picture, -1 when it ran up.
    /// </summary>
    struct Edge
    {
        public float X0, Y0, Y1, Slope;
        public int Dir;
    }

    /// <summary>
    /// Row by row, four floats per pixel, colour already multiplied by alpha. The array only grows,
    /// so it may be longer than the picture; loops must go by Width and Height.
    /// </summary>
    float[] pixels = [];
    /// <summary>
    /// Coverage of the row being filled. It must be all zero between rows; BlendRow restores that
    /// as it reads.
    /// </summary>
    float[] coverage = [];
    Edge[] edges = new Edge[256];
    /// <summary>
    /// Indices into edges for those the sweep has reached and not yet passed. The two crossing
    /// arrays below run in parallel and have to grow together.
    /// </summary>
    int[] active = new int[64];
    float[] crossX = new float[64];
    int[] crossDir = new int[64];
    readonly VectorPath path = new();

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; private set; } = 1f;
    /// <summary>
    /// Pixel position of the design origin: a pixel is a design point times Scale plus Offset.
    /// </summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Size of the design box set by <see cref="View"/>.</summary>
    public Vector2 DesignSize { get; private set; }

    /// <summary>Makes the canvas <paramref name="width"/> by <paramref name="height"/>, cleared, with one design unit per pixel.</summary>
    public void Reset(int width, int height)
    {
        Width = width;
        Height = height;
        int n = width * height * 4;
        // A new array starts zeroed; a reused one is cleared just over the part this size needs.
        if (pixels.Length < n) pixels = new float[n];
        else Array.Clear(pixels, 0, n);
        if (coverage.Length < width + 2) coverage = new float[width + 2];
        Scale = 1f;
        Offset = Vector2.Zero;
        DesignSize = new Vector2(width, height);
    }

    /// <summary>
    /// Fits a design box of <paramref name="w"/> by <paramref name="h"/> units inside the canvas less
    /// <paramref name="marginPx"/> on every side, keeping its proportions and centring it.
    /// </summary>
    public void View(float w, float h, float marginPx = 0f)
    {
        // The smaller ratio wins so both sides fit. The knife's 170 by 56 box on 240 by 100 with
        // margin 7.6 gives min(1.32, 1.51) = 1.32; it is then about 74 pixels high, and centring
        // puts 13 above and below.
        float s = MathF.Min((Width - 2f * marginPx) / w, (Height - 2f * marginPx) / h);
        Scale = s;
        Offset = new Vector2((Width - w * s) * 0.5f, (Height - h * s) * 0.5f);
        DesignSize = new Vector2(w, h);
    }

    /// <summary>Design units covering <paramref name="px"/> pixels at the current view.</summary>
    public float Px(float px) => px / Scale;

    /// <summary>The shared path, emptied, for the next fill.</summary>
    public VectorPath P() => path.Clear();

    /// <summary>
    /// Fills by the non-zero winding rule with a top-down sweep. Edges enter the active list when a
    /// sub-row reaches their top and leave once it passes their bottom; the sorted crossings of
    /// each sub-row give spans, and each row is blended once after its five sub-rows.
    /// </summary>
    public void Fill(VectorPath p, Paint paint)
    {
        int edgeCount = BuildEdges(p, out float minY, out float maxY);
        if (edgeCount == 0) return;
        // The sweep admits edges by advancing a single index, which works only if they are ordered
        // by their top.
        Array.Sort(edges, 0, edgeCount, EdgeOrder.Instance);
        int rowStart = Math.Max(0, (int)MathF.Floor(minY)), rowEnd = Math.Min(Height, (int)MathF.Ceiling(maxY));
        int next = 0, activeCount = 0;
        var inv = new Vector2(1f / Scale);
        for (int row = rowStart; row < rowEnd; row++)
        {
            // An empty range, minimum above maximum, until a span is added.
            int spanMin = Width, spanMax = -1;
            for (int s = 0; s < SubRows; s++)
            {
                float sy = row + (s + 0.5f) / SubRows;
                while (next < edgeCount && edges[next].Y0 <= sy)
                {
                    if (activeCount == active.Length) Array.Resize(ref active, active.Length * 2);
                    active[activeCount++] = next++;
                }
                int crossings = 0;
                for (int i = 0; i < activeCount; i++)
                {
                    ref var e = ref edges[active[i]];
                    // An edge counts from Y0 inclusive to Y1 exclusive, so where one edge ends and
                    // the next begins at the same height, the shared point gives one crossing, not
                    // two.
                    if (e.Y1 <= sy)
                    {
                        // The last active edge takes the freed slot and i steps back so it is
                        // examined too. The order this disturbs does not matter, because the
                        // crossings are sorted afterwards.
                        active[i--] = active[--activeCount];
                        continue;
                    }
                    if (e.Y0 > sy) continue;
                    if (crossings == crossX.Length)
                    {
                        Array.Resize(ref crossX, crossings * 2);
                        Array.Resize(ref crossDir, crossings * 2);
                    }
                    crossX[crossings] = e.X0 + (sy - e.Y0) * e.Slope;
                    crossDir[crossings++] = e.Dir;
                }
                if (crossings < 2) continue;
                SortCrossings(crossings);
                // A span opens when the count leaves zero and closes when it returns. With
                // crossings 10 (+1), 20 (-1), 30 (+1), 40 (-1) the spans are 10 to 20 and 30 to
                // 40; if the inner contour ran the same way as the outer, the count would go 1, 2,
                // 1, 0 and fill 10 to 40.
                int winding = 0;
                float spanStart = 0f;
                for (int i = 0; i < crossings; i++)
                {
                    int before = winding;
                    winding += crossDir[i];
                    if (before == 0 && winding != 0) spanStart = crossX[i];
                    else if (before != 0 && winding == 0) AddSpan(spanStart, crossX[i], 1f / SubRows, ref spanMin, ref spanMax);
                }
            }
            if (spanMax < spanMin) continue;
            BlendRow(row, spanMin, spanMax, paint, inv);
        }
    }

    /// <summary>
    /// Composites the paint over the row for pixels x0 to x1 inclusive, using up their coverage.
    /// </summary>
    void BlendRow(int row, int x0, int x1, in Paint paint, Vector2 inv)
    {
        var solid = paint.From;
        Vector2 start = paint.Start, d = paint.End - paint.Start;
        // The floors keep a gradient whose start and end coincide from dividing by zero.
        float len2 = MathF.Max(d.LengthSquared(), 1e-6f), radius = MathF.Max(d.Length(), 1e-6f);
        int baseIndex = row * Width * 4;
        for (int x = x0; x <= x1; x++)
        {
            float cover = coverage[x];
            // Cleared before any of the skips below, so nothing leaks into the next row.
            coverage[x] = 0f;
            if (cover <= 0.0005f) continue;
            // Rounding in the summed weights must not push this above 1, or keep would turn
            // negative.
            if (cover > 1f) cover = 1f;
            Vector4 c = solid;
            if (paint.Kind != PaintKind.Solid)
            {
                // The pixel's centre is taken back to design units, since gradient points are
                // given there and so follow the view.
                var design = (new Vector2(x + 0.5f, row + 0.5f) - Offset) * inv;
                // A linear gradient projects the point onto the line from start to end. The other
                // kind measures distance from the start: with inner radius 2 and end 10 units
                // away, a point at 6 gives (6 - 2) / (10 - 2) = 0.5.
                float t = paint.Kind == PaintKind.Linear
                    ? Vector2.Dot(design - start, d) / len2
                    : (Vector2.Distance(design, start) - paint.InnerRadius) / (radius - paint.InnerRadius);
                c = Vector4.Lerp(paint.From, paint.To, Math.Clamp(t, 0f, 1f));
            }
            float a = c.W * cover;
            if (a <= 0f) continue;
            int i = baseIndex + x * 4;
            float keep = 1f - a;
            pixels[i] = c.X * a + pixels[i] * keep;
            pixels[i + 1] = c.Y * a + pixels[i + 1] * keep;
            pixels[i + 2] = c.Z * a + pixels[i + 2] * keep;
            pixels[i + 3] = a + pixels[i + 3] * keep;
        }
    }

    /// <summary>
    /// Adds one sub-row's span, giving partly covered end pixels their exact share. From 2.25 to
    /// 4.5 at weight 0.2, pixel 2 gets 0.15, pixel 3 gets 0.2 and pixel 4 gets 0.1.
    /// </summary>
    void AddSpan(float xa, float xb, float weight, ref int spanMin, ref int spanMax)
    {
        if (xb <= 0f || xa >= Width) return;
        xa = MathF.Max(xa, 0f);
        xb = MathF.Min(xb, Width);
        if (xb <= xa) return;
        int ia = (int)xa, ib = (int)xb;
        if (ia < spanMin) spanMin = ia;
        // A span clipped at the right border has ib equal to Width, one past the last pixel.
        int last = Math.Min(ib, Width - 1);
        if (last > spanMax) spanMax = last;
        if (ia == ib)
        {
            coverage[ia] += (xb - xa) * weight;
            return;
        }
        coverage[ia] += (ia + 1 - xa) * weight;
        for (int i = ia + 1; i < ib; i++) coverage[i] += weight;
        if (ib < Width) coverage[ib] += (xb - ib) * weight;
    }

    /// <summary>
    /// Insertion sort by x that moves each direction along with its position; the two arrays must
    /// stay paired for the winding count.
    /// </summary>
    void SortCrossings(int n)
    {
        for (int i = 1; i < n; i++)
        {
            float x = crossX[i];
            int d = crossDir[i], j = i - 1;
            while (j >= 0 && crossX[j] > x)
            {
                crossX[j + 1] = crossX[j];
                crossDir[j + 1] = crossDir[j];
                j--;
            }
            crossX[j + 1] = x;
            crossDir[j + 1] = d;
        }
    }

    /// <summary>
    /// Writes the path's sides in pixel space over the start of the edges array and returns how
    /// many are valid; entries beyond that are left from earlier fills. With no edges, minY and
    /// maxY keep their extreme starting values.
    /// </summary>
    int BuildEdges(VectorPath p, out float minY, out float maxY)
    {
        minY = float.MaxValue;
        maxY = float.MinValue;
        int count = 0;
        var pts = p.Points;
        for (int c = 0; c < p.ContourCount; c++)
        {
            var (start, end) = p.Contour(c);
            int n = end - start;
            for (int i = 0; i < n; i++)
            {
                var a = pts[start + i] * Scale + Offset;
                // The modulo joins the last point to the first, so contours are filled as closed.
                var b = pts[start + (i + 1) % n] * Scale + Offset;
                // A horizontal side crosses no sub-row and would make the slope divide by zero.
                if (a.Y == b.Y) continue;
                int dir = 1;
                if (a.Y > b.Y)
                {
                    (a, b) = (b, a);
                    dir = -1;
                }
                if (count == edges.Length) Array.Resize(ref edges, count * 2);
                edges[count++] = new Edge { X0 = a.X, Y0 = a.Y, Y1 = b.Y, Slope = (b.X - a.X) / (b.Y - a.Y), Dir = dir };
                minY = MathF.Min(minY, a.Y);
                maxY = MathF.Max(maxY, b.Y);
            }
        }
        return count;
    }

    sealed class EdgeOrder : IComparer<Edge>
    {
        public static readonly EdgeOrder Instance = new();
        public int Compare(Edge a, Edge b) => a.Y0.CompareTo(b.Y0);
    }

    /// <summary>The straight (not premultiplied) colour of a pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        // Needs coordinates inside the canvas. Dividing by alpha undoes the premultiplication, and
        // an empty pixel returns early to avoid dividing by zero.
        int i = (y * Width + x) * 4;
        float a = pixels[i + 3];
        return a <= 0f ? Color.Clear : new Color(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);
    }

    /// <summary>
    /// Puts a band <paramref name="radiusPx"/> pixels wide of <paramref name="color"/> behind everything drawn
    /// so far, following its outline (a round dilation of the coverage).
    /// </summary>
    public void Outline(Color color, float radiusPx)
    {
        int w = Width, h = Height, reach = (int)MathF.Ceiling(radiusPx + 0.5f);
        // A snapshot, because the loop below writes alpha: reading live values would let the band
        // grow from its own pixels.
        var alpha = new float[w * h];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = pixels[i * 4 + 3];
        // Offsets in the disc with their edge weight, so the band's rim is smooth too.
        var offsets = new List<(int Dx, int Dy, float Weight)>();
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                // For a radius of 2.6 an offset at distance 2 weighs 1, at 3 it weighs 0.1 and at
                // 4 it drops out.
                float weight = Math.Clamp(radiusPx + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (weight > 0f) offsets.Add((dx, dy, weight));
            }
        // Only pixels within reach of something drawn can change.
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (alpha[y * w + x] > 0f)
                {
                    if (x < minX) minX = x;
                    if (x > maxX) maxX = x;
                    if (y < minY) minY = y;
                    if (y > maxY) maxY = y;
                }
        if (maxX < 0) return;
        for (int y = Math.Max(0, minY - reach); y <= Math.Min(h - 1, maxY + reach); y++)
        {
            for (int x = Math.Max(0, minX - reach); x <= Math.Min(w - 1, maxX + reach); x++)
            {
                // Nothing shows behind a fully covered pixel.
                if (alpha[y * w + x] >= 0.999f) continue;
                float grown = 0f;
                foreach (var (dx, dy, weight) in offsets)
                {
                    int sx = x + dx, sy = y + dy;
                    // As unsigned numbers negatives become huge, so one comparison rejects both
                    // ends of the range.
                    if ((uint)sx >= (uint)w || (uint)sy >= (uint)h) continue;
                    // The strongest neighbour decides, not the sum, so the band keeps its strength
                    // however many drawn pixels lie near.
                    float v = alpha[sy * w + sx] * weight;
                    if (v > grown)
                    {
                        grown = v;
                        if (grown >= 1f) break;
                    }
                }
                if (grown <= 0f) continue;
                int i = (y * w + x) * 4;
                // Composited underneath: the band only fills what the pixel leaves see-through. At
                // alpha 0.4, a full opaque band adds 0.6 and the pixel ends at 1.
                float back = color.A * grown, keep = 1f - pixels[i + 3];
                pixels[i] += color.R * back * keep;
                pixels[i + 1] += color.G * back * keep;
                pixels[i + 2] += color.B * back * keep;
                pixels[i + 3] += back * keep;
            }
        }
    }

    /// <summary>
    /// Turns the picture into a flat silhouette: every pixel keeps its coverage and takes a colour between
    /// <paramref name="dark"/> and <paramref name="light"/> by its brightness (the locked look).
    /// </summary>
    public void Silhouette(Color dark, Color light)
    {
        int n = Width * Height * 4;
        for (int i = 0; i < n; i += 4)
        {
            float a = pixels[i + 3];
            if (a <= 0f) continue;
            // Dividing by alpha gives the brightness of the colour itself; otherwise soft edges
            // would count as dark.
            float lum = (pixels[i] * 0.3f + pixels[i + 1] * 0.59f + pixels[i + 2] * 0.11f) / a;
            var c = Color.Lerp(dark, light, lum);
            float ca = c.A * a;
            pixels[i] = c.R * ca;
            pixels[i + 1] = c.G * ca;
            pixels[i + 2] = c.B * ca;
            pixels[i + 3] = ca;
        }
    }

    /// <summary>Multiplies every pixel's colour by <paramref name="tint"/> (alpha included).</summary>
    public void Tint(Color tint)
    {
        int n = Width * Height * 4;
        for (int i = 0; i < n; i += 4)
        {
            // Colour is scaled by the tint's alpha as well, because stored colour must stay
            // premultiplied by the new alpha.
            pixels[i] *= tint.R * tint.A;
            pixels[i + 1] *= tint.G * tint.A;
            pixels[i + 2] *= tint.B * tint.A;
            pixels[i + 3] *= tint.A;
        }
    }

    /// <summary>Fades the corners to transparent along quarter circles of <paramref name="radiusPx"/>.</summary>
    public void RoundCorners(float radiusPx)
    {
        int reach = (int)MathF.Ceiling(radiusPx);
        for (int y = 0; y < Math.Min(reach, Height); y++)
        {
            for (int x = 0; x < Math.Min(reach, Width); x++)
            {
                float dx = radiusPx - (x + 0.5f), dy = radiusPx - (y + 0.5f);
                // A one-pixel ramp centred on the arc. With radius 8 the corner pixel lies about
                // 10.6 from the arc's centre, so it is cleared.
                float keep = Math.Clamp(radiusPx - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                // Pixels level with or past the arc's centre are not part of the corner and stay
                // as they are.
                if (dx <= 0f || dy <= 0f) continue;
                Scale4(x, y, keep);
                Scale4(Width - 1 - x, y, keep);
                Scale4(x, Height - 1 - y, keep);
                Scale4(Width - 1 - x, Height - 1 - y, keep);
            }
        }
    }

    void Scale4(int x, int y, float k)
    {
        int i = (y * Width + x) * 4;
        pixels[i] *= k;
        pixels[i + 1] *= k;
        pixels[i + 2] *= k;
        pixels[i + 3] *= k;
    }

    /// <summary>Reads the canvas's size of pixels from <paramref name="source"/> at (x, y) as the picture to work on.</summary>
    public void CopyFrom(Texture source, int x, int y)
    {
        // The size comes from Width and Height, so Reset has to run first. Texture colour is
        // straight 8-bit and is premultiplied on the way in.
        for (int row = 0; row < Height; row++)
        {
            for (int col = 0; col < Width; col++)
            {
                var p = source.GetPixel(x + col, y + row);
                int i = (row * Width + col) * 4;
                float a = p.A / 255f;
                pixels[i] = p.R / 255f * a;
                pixels[i + 1] = p.G / 255f * a;
                pixels[i + 2] = p.B / 255f * a;
                pixels[i + 3] = a;
            }
        }
    }

    /// <summary>Writes the picture as straight 8-bit colour into <paramref name="target"/> at (x, y).</summary>
    public void CopyTo(Texture target, int x, int y)
    {
        for (int row = 0; row < Height; row++)
        {
            int ty = y + row;
            // Rows and columns that fall outside the target are dropped.
            if ((uint)ty >= (uint)target.Height) continue;
            for (int col = 0; col < Width; col++)
            {
                int tx = x + col;
                if ((uint)tx >= (uint)target.Width) continue;
                int i = (row * Width + col) * 4;
                float a = pixels[i + 3];
                // Nearly empty pixels are written as clear, which also avoids dividing by a tiny
                // alpha.
                target.Pixels[ty * target.Width + tx] = a <= 0.002f
                    ? Color32.Clear
                    : new Color32(ToByte(pixels[i] / a), ToByte(pixels[i + 1] / a), ToByte(pixels[i + 2] / a), ToByte(a));
            }
        }
    }

    /// <summary>
    /// Adding a half rounds to the nearest step, so 0.5 becomes 128; the clamp catches values that
    /// drift outside 0 to 1.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
