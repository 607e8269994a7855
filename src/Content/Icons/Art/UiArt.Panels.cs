/*
 * Registers the stretchable interface pieces: panels, buttons, frames, a tab and bars, plus a
 * badge dot and a soft shadow. RegisterPanels passes ids and colours to the small factories below
 * it, which return recipes whose closures paint when given a canvas. Shapes are laid out directly
 * in the recipe's own width and height, with no design box set first. Stretchable pieces also
 * carry a Border, which has to enclose the rounded corners so that stretching the middle does not
 * bend them.
 */
using Corvane.Content.Icons.Drawing;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Icons.Art;

public static partial class UiArt
{
    /// <summary>Nine-slice pieces: rounded panels, palette buttons, frames, tabs and progress-bar parts.</summary>
    public static void RegisterPanels(List<IconRecipe> into)
    {
        // With a border of 20 the 64 unit square keeps a 24 unit middle to stretch, and the corner
        // radius of 16 fits inside the border.
        into.Add(Panel("panel_dark", 64, 64, 20, IconPalette.SlateLight, IconPalette.Slate, Color.Hex("#56626f"), 16));
        into.Add(Panel("panel_light", 64, 64, 20, IconPalette.Paper, Color.Hex("#d9d4c7"), Color.Hex("#ffffff"), 16));
        into.Add(Panel("panel_glass", 64, 64, 20, Color.Hex("#1b222b").WithAlpha(0.82f), Color.Hex("#0e1217").WithAlpha(0.82f), Color.Hex("#ffffff").WithAlpha(0.18f), 16));
        into.Add(Button("button_warm", IconPalette.WarmLight, IconPalette.Warm, IconPalette.WarmDeep));
        into.Add(Button("button_cool", IconPalette.CoolLight, IconPalette.Cool, IconPalette.CoolDeep));
        into.Add(Button("button_green", Color.Hex("#8fe35f"), IconPalette.Green, IconPalette.GreenDeep));
        into.Add(Button("button_gold", IconPalette.GoldLight, IconPalette.Gold, IconPalette.GoldDeep));
        into.Add(Button("button_red", Color.Hex("#ff7b6b"), IconPalette.Red, IconPalette.RedDeep));
        into.Add(Button("button_gray", Color.Hex("#a7b0ba"), Color.Hex("#76808b"), Color.Hex("#4a525c")));
        into.Add(Frame("frame_slot", Color.Hex("#7c8a99"), 3f));
        into.Add(Frame("frame_select", IconPalette.Gold, 5f));
        into.Add(new IconRecipe("tab", 64, 48, c =>
        {
            // Only the top corners are rounded; the lower edge is square so the tab can sit flush
            // on what is below it.
            c.Fill(c.P().MoveTo(0, 48).LineTo(0, 14).QuadTo(0, 0, 14, 0).LineTo(50, 0).QuadTo(64, 0, 64, 14).LineTo(64, 48).Close(), Paint.Vertical(IconPalette.SlateLight, IconPalette.Slate, 0, 48));
            // The highlight spans x 14 to 50, the straight part of the top edge between the two
            // curves.
            c.Fill(c.P().Rect(14, 0, 36, 2), Color.White.WithAlpha(0.25f));
        }) { Border = new IconBorder(16, 16, 16, 4) });
        // The track is slightly see-through at 0.9, while the fills below use full alpha.
        into.Add(Bar("bar_back", Color.Hex("#0d1116"), Color.Hex("#222a33"), 0.9f));
        into.Add(Bar("bar_fill_green", Color.Hex("#9cf06a"), IconPalette.GreenDeep, 1f));
        into.Add(Bar("bar_fill_red", Color.Hex("#ff7b6b"), IconPalette.RedDeep, 1f));
        into.Add(Bar("bar_fill_cool", IconPalette.CoolLight, IconPalette.CoolDeep, 1f));
        into.Add(Bar("bar_fill_warm", IconPalette.WarmLight, IconPalette.WarmDeep, 1f));
        into.Add(Bar("bar_fill_gold", IconPalette.GoldLight, IconPalette.GoldDeep, 1f));
        into.Add(new IconRecipe("badge_dot", 32, 32, c =>
        {
            c.Fill(c.P().Circle(16, 16, 14), Color.White);
            // Radius 11 on a white disc of radius 14 leaves a rim of 3. The gradient runs from 5
            // to 27, which is 16 minus and plus 11.
            c.Fill(c.P().Circle(16, 16, 11), Paint.Vertical(Color.Hex("#ff6b5b"), IconPalette.RedDeep, 5, 27));
        }));
        // The gradient reaches zero alpha at radius 32, just where the disc ends, so no hard edge
        // shows.
        into.Add(new IconRecipe("shadow_soft", 64, 64, c => c.Fill(c.P().Circle(32, 32, 32), Paint.Radial(Color.Black.WithAlpha(0.55f), Color.Black.WithAlpha(0f), new(32, 32), 32))));
    }

    /// <summary>
    /// The radius must be more than 3, because the inner contours use radius - 1.5 and radius - 3.
    /// </summary>
    static IconRecipe Panel(string id, int w, int h, int border, Color top, Color bottom, Color rim, float radius) => new(id, w, h, c =>
    {
        // The dark base takes its alpha from the top colour, capped at 1, so a glass panel does
        // not get a solid backing.
        c.Fill(c.P().RoundRect(0, 0, w, h, radius), Color.Hex("#0b0e12").WithAlpha(MathF.Min(1f, top.A)));
        c.Fill(c.P().RoundRect(1.5f, 1.5f, w - 3, h - 3, radius - 1.5f), Paint.Vertical(top, bottom, 0, h));
        // The hole turns the second rectangle into a rim 1.5 wide, between insets 1.5 and 3.
        c.Fill(c.P().RoundRect(1.5f, 1.5f, w - 3, h - 3, radius - 1.5f).RoundRect(3, 3, w - 6, h - 6, radius - 3, hole: true), rim);
    }) { Border = IconBorder.All(border) };

    /// <summary>A raised button: a darker lip below, a glossy top half.</summary>
    static IconRecipe Button(string id, Color light, Color mid, Color deep) => new(id, 96, 64, c =>
    {
        c.Fill(c.P().RoundRect(0, 4, 96, 60, 18), Color.Hex("#0b0e12").WithAlpha(0.9f));
        c.Fill(c.P().RoundRect(2, 8, 92, 54, 16), deep);
        // The face ends at y 54 while the deep layer under it reaches 62, so 8 units of the lip
        // stay visible.
        c.Fill(c.P().RoundRect(2, 2, 92, 52, 16), Paint.Vertical(light, mid, 2, 54));
        c.Fill(c.P().RoundRect(8, 5, 80, 20, 10), Color.White.WithAlpha(0.22f));
    }) { Border = new IconBorder(24, 24, 24, 24) };

    static IconRecipe Frame(string id, Color color, float width) => new(id, 64, 64, c =>
    {
        // Width is the thickness of the frame. With 3 the hole is 58 square with radius 11; with 5
        // it is 54 square with radius 9. It must stay under 12, as the next fill uses 12 - width
        // as a radius.
        c.Fill(c.P().RoundRect(0, 0, 64, 64, 14).RoundRect(width, width, 64 - width * 2, 64 - width * 2, 14 - width, hole: true), color);
        c.Fill(c.P().RoundRect(width, width, 64 - width * 2, 64 - width * 2, 14 - width).RoundRect(width + 1.5f, width + 1.5f, 64 - width * 2 - 3, 64 - width * 2 - 3, 12 - width, hole: true), Color.Black.WithAlpha(0.35f));
    }) { Border = IconBorder.All(18) };

    static IconRecipe Bar(string id, Color top, Color bottom, float alpha) => new(id, 48, 20, c =>
    {
        // The radius is half the height, which makes the ends full half circles. Alpha scales what
        // the colours already have instead of replacing it.
        c.Fill(c.P().RoundRect(0, 0, 48, 20, 10), Paint.Vertical(top.WithAlpha(top.A * alpha), bottom.WithAlpha(bottom.A * alpha), 0, 20));
        c.Fill(c.P().RoundRect(4, 2.5f, 40, 6, 3), Color.White.WithAlpha(0.22f));
    }) { Border = new IconBorder(10, 9, 10, 9) };
}
