using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Icons.Drawing;

public enum PaintKind { Solid, Linear, Radial }

/// <summary>
/// What a filled shape is coloured with: one colour, or a two-colour ramp along a line or out from a centre.
/// Points are in the canvas's design units; colours are straight (not premultiplied) RGBA.
/// </summary>
public readonly struct Paint
{
    public PaintKind Kind { get; init; }
    public Vector4 From { get; init; }
    public Vector4 To { get; init; }
    public Vector2 Start { get; init; }
    public Vector2 End { get; init; }
    /// <summary>For a radial ramp: the distance from the centre where it starts; inside it the inner colour holds.</summary>
    public float InnerRadius { get; init; }

    public static Paint Solid(Color c) => new() { Kind = PaintKind.Solid, From = ToVector(c), To = ToVector(c) };

    /// <summary>A ramp from <paramref name="a"/> at <paramref name="start"/> to <paramref name="b"/> at <paramref name="end"/>, flat beyond both.</summary>
    public static Paint Linear(Color a, Color b, Vector2 start, Vector2 end) =>
        new() { Kind = PaintKind.Linear, From = ToVector(a), To = ToVector(b), Start = start, End = end };

    /// <summary>A ramp from <paramref name="top"/> at y0 down to <paramref name="bottom"/> at y1.</summary>
    public static Paint Vertical(Color top, Color bottom, float y0, float y1) => Linear(top, bottom, new Vector2(0f, y0), new Vector2(0f, y1));

    /// <summary><paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Color inner, Color outer, Vector2 centre, float radius) =>
        new() { Kind = PaintKind.Radial, From = ToVector(inner), To = ToVector(outer), Start = centre, End = centre + new Vector2(radius, 0f) };

    /// <summary><paramref name="inner"/> out to <paramref name="innerRadius"/>, ramping to <paramref name="outer"/> at <paramref name="outerRadius"/>.</summary>
    public static Paint Radial(Color inner, Color outer, Vector2 centre, float innerRadius, float outerRadius) =>
        Radial(inner, outer, centre, outerRadius) with { InnerRadius = Math.Clamp(innerRadius, 0f, outerRadius * 0.999f) };

    public static implicit operator Paint(Color c) => Solid(c);

    public Paint WithAlpha(float alpha) => this with { From = From with { W = From.W * alpha }, To = To with { W = To.W * alpha } };

    static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
