using Corvane.Content.Icons.Drawing;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Icons;

/// <summary>
/// Packs recipes onto atlas pages <c>pageSize</c> wide in shelves (tallest first), then draws them in parallel, each
/// worker with its own canvas; every icon lands in its own rectangle, so the workers never share pixels.
/// </summary>
public static class IconAtlasBuilder
{
    /// <summary>Empty pixels around each icon, so bilinear sampling never bleeds a neighbour in.</summary>
    public const int Padding = 2;

    public static IReadOnlyList<IconSprite> Build(IReadOnlyList<IconRecipe> recipes, int pageSize, out IReadOnlyList<Texture> pages)
    {
        var order = new int[recipes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            int byHeight = recipes[b].Height.CompareTo(recipes[a].Height);
            return byHeight != 0 ? byHeight : a.CompareTo(b);
        });

        var placed = new (int Page, int X, int Y)[recipes.Count];
        var pageHeights = new List<int>();
        int page = -1, cursorX = 0, cursorY = 0, shelfHeight = 0;
        foreach (int i in order)
        {
            var r = recipes[i];
            int w = Math.Min(r.Width, pageSize - 2 * Padding), h = Math.Min(r.Height, pageSize - 2 * Padding);
            if (page < 0 || cursorX + w + 2 * Padding > pageSize)
            {
                cursorX = 0;
                cursorY += shelfHeight;
                shelfHeight = 0;
            }
            if (page < 0 || cursorY + h + 2 * Padding > pageSize)
            {
                page++;
                pageHeights.Add(0);
                cursorX = cursorY = shelfHeight = 0;
            }
            placed[i] = (page, cursorX + Padding, cursorY + Padding);
            cursorX += w + 2 * Padding;
            shelfHeight = Math.Max(shelfHeight, h + 2 * Padding);
            pageHeights[page] = Math.Max(pageHeights[page], cursorY + shelfHeight);
        }

        // Pages are only as tall as their shelves, so a part-filled page costs no memory for empty rows.
        var pageList = new List<Texture>(pageHeights.Count);
        for (int p = 0; p < pageHeights.Count; p++)
            pageList.Add(new Texture(pageSize, Math.Max(4, (pageHeights[p] + 3) & ~3), $"Icons{p}") { Wrap = TextureWrap.Clamp, Filter = TextureFilter.Bilinear });

        var sprites = new IconSprite[recipes.Count];
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < recipes.Count; i++) index.TryAdd(recipes[i].Id, i);
        var copies = new List<int>();
        var drawn = new List<int>(recipes.Count);
        for (int i = 0; i < recipes.Count; i++)
        {
            var source = recipes[i].CopyOf;
            bool copy = source != null && index.TryGetValue(source, out int s) && recipes[s].CopyOf == null
                && recipes[s].Width == recipes[i].Width && recipes[s].Height == recipes[i].Height;
            (copy ? copies : drawn).Add(i);
        }
        // Originals first; the copies then start from their finished pixels.
        Render(drawn, (r, canvas) => r.Draw(canvas));
        Render(copies, (r, canvas) =>
        {
            int s = index[r.CopyOf!];
            canvas.CopyFrom(pageList[placed[s].Page], placed[s].X, placed[s].Y);
        });

        void Render(List<int> which, Action<IconRecipe, IconCanvas> start) =>
            Parallel.For(0, which.Count, () => new IconCanvas(), (n, _, canvas) =>
            {
                int i = which[n];
                var r = recipes[i];
                var (p, x, y) = placed[i];
                var target = pageList[p];
                int w = Math.Min(r.Width, pageSize - 2 * Padding), h = Math.Min(r.Height, pageSize - 2 * Padding);
                canvas.Reset(w, h);
                try
                {
                    start(r, canvas);
                    r.Finish?.Invoke(canvas);
                }
                catch (Exception e)
                {
                    // A broken drawing leaves its own icon blank and keeps the rest.
                    Corvane.Engine.Diagnostics.Log.Error($"Icon '{r.Id}' failed to draw: {e.Message}");
                    canvas.Reset(w, h);
                }
                canvas.CopyTo(target, x, y);
                sprites[i] = new IconSprite(r.Id, target, x, y, w, h, r.Border);
                return canvas;
            }, _ => { });

        foreach (var t in pageList) t.Apply();
        pages = pageList;
        return sprites;
    }
}
