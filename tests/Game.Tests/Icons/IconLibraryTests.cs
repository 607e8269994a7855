/*
 * Builds small libraries from plain coloured squares and checks what comes back when ids or
 * drawings are bad, then checks atlas paging and the shared library. Recipes are drawn while the
 * library is constructed, so a test that expects a message from drawing attaches its log sink
 * first. Log is shared between tests, which is why the sink is detached in a finally block even
 * when an assertion fails.
 */
using Corvane.Content.Icons;
using Corvane.Content.Icons.Drawing;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;

namespace Corvane.Game.Tests.Icons;

/// <summary>The library's behaviour on bad input: unknown ids, broken drawings, twice-drawn ids.</summary>
public class IconLibraryTests
{
    /// <summary>
    /// The square covers 2 to 14 of a 16-pixel icon, so pixel (8, 8), which the tests read, is well
    /// inside and shows the fill colour unblended.
    /// </summary>
    static IconRecipe Square(string id, Color c) => new(id, 16, 16, canvas => canvas.Fill(canvas.P().Rect(2, 2, 12, 12), c));

    [Theory]
    [InlineData("flag_xx")]
    [InlineData("")]
    [InlineData(null)]
    public void An_unknown_id_gives_the_placeholder_and_one_log_line(string? id)
    {
        var library = new IconLibrary([Square(IconIds.Missing, Color.Grey), Square("a", Color.Red)]);
        var sink = new MemoryLogSink();
        Log.Attach(sink);
        try
        {
            Assert.Same(library.Missing, library.Get(id));
            // The same id is asked for twice so that the single log line below proves a repeated
            // miss is not logged again.
            Assert.Same(library.Missing, library.Get(id));
            Assert.Single(sink.Lines, l => l.Message.Contains("placeholder"));
            // TryGet reports the miss, where Get hides it behind the placeholder.
            Assert.False(library.TryGet(id, out _));
        }
        finally
        {
            Log.Detach(sink);
        }
    }

    [Fact]
    public void A_broken_drawing_is_logged_and_left_blank_while_the_rest_are_drawn()
    {
        var sink = new MemoryLogSink();
        Log.Attach(sink);
        try
        {
            // The exception is contained to its own recipe: the one after it is still drawn. The
            // broken id stays known to the library, so it gives a clear icon and not the grey
            // placeholder.
            var library = new IconLibrary([Square(IconIds.Missing, Color.Grey), new IconRecipe("broken", 16, 16, _ => throw new InvalidOperationException("bad path")), Square("fine", Color.Red)]);
            Assert.True(sink.Contains("broken"));
            Assert.Equal(0, library.Get("broken").GetPixel(8, 8).A);
            Assert.Equal(new Color32(255, 0, 0), library.Get("fine").GetPixel(8, 8));
        }
        finally
        {
            Log.Detach(sink);
        }
    }

    [Fact]
    public void An_id_drawn_twice_keeps_the_first_and_warns()
    {
        var sink = new MemoryLogSink();
        Log.Attach(sink);
        try
        {
            var library = new IconLibrary([Square("twice", Color.Red), Square("twice", Color.Blue)]);
            Assert.Equal(new Color32(255, 0, 0), library.Get("twice").GetPixel(8, 8));
            Assert.True(sink.Contains("twice"));
        }
        finally
        {
            Log.Detach(sink);
        }
    }

    [Fact]
    public void A_copy_starts_from_its_original_and_one_without_an_original_draws_itself()
    {
        // The copy starts from the red of base, not its own green, and the tint halves it: 255 x
        // 0.5 = 127.5, rounded to 128. The orphan names an original that does not exist, so its
        // own green is drawn.
        var library = new IconLibrary(
        [
            Square("base", Color.Red),
            Square("copy", Color.Green) with { CopyOf = "base", Finish = c => c.Tint(new Color(0.5f, 1f, 1f)) },
            Square("orphan", Color.Green) with { CopyOf = "nowhere" },
        ]);
        Assert.Equal(new Color32(128, 0, 0), library.Get("copy").GetPixel(8, 8));
        Assert.Equal(new Color32(0, 255, 0), library.Get("orphan").GetPixel(8, 8));
    }

    [Fact]
    public void More_icons_than_a_page_holds_spill_onto_further_pages()
    {
        // Forty icons of 16 x 16 need 10240 pixels even without padding, and a 64 x 64 page has
        // 4096, so one page cannot hold them.
        var recipes = Enumerable.Range(0, 40).Select(i => Square($"i{i}", Color.Red) with { }).ToList();
        var sprites = IconAtlasBuilder.Build(recipes, 64, out var pages);
        Assert.True(pages.Count > 1);
        Assert.All(sprites, s => Assert.Equal(new Color32(255, 0, 0), s.GetPixel(8, 8)));
    }

    [Fact]
    public void Panels_and_buttons_have_nine_slice_borders_that_fit_them()
    {
        var bordered = IconLibrary.Shared.Sprites.Where(s => !s.Border.IsNone).ToList();
        Assert.Contains(bordered, s => s.Id.StartsWith("panel_", StringComparison.Ordinal));
        Assert.Contains(bordered, s => s.Id.StartsWith("button_", StringComparison.Ordinal));
        Assert.Contains(bordered, s => s.Id.StartsWith("bar_", StringComparison.Ordinal));
        foreach (var s in bordered)
        {
            // The comparison is strict because a nine-slice image needs a middle part left between
            // its borders to stretch.
            Assert.True(s.Border.Left + s.Border.Right < s.Width, s.Id);
            Assert.True(s.Border.Top + s.Border.Bottom < s.Height, s.Id);
            // The UI image sees the same region and borders.
            Assert.Equal(s.Uv, s.Sprite.Uv);
            Assert.Equal(new System.Numerics.Vector4(s.Border.Left, s.Border.Top, s.Border.Right, s.Border.Bottom), s.Sprite.Border);
        }
    }

    [Fact]
    public async Task Prewarming_builds_the_one_shared_library()
    {
        // Another test may have built the shared library already, so this checks that both ways
        // lead to the same object, not that this call did the building.
        var warmed = await IconLibrary.Prewarm();
        Assert.Same(IconLibrary.Shared, warmed);
        Assert.True(IconLibrary.IsBuilt);
    }
}
