using System.Numerics;

namespace Corvane.Content.Weapons;

/// <summary>
/// Maps the side-view design sheets the armory pictures are drawn from (x to the muzzle, y down, in design
/// units) into model space: the grip point lands on the origin, x becomes +Z, y becomes −Y, scaled to metres.
/// </summary>
public readonly record struct IconSpace(float GripX, float GripY, float Scale)
{
    public float Z(float x) => (x - GripX) * Scale;
    public float Y(float y) => (GripY - y) * Scale;
    public float L(float units) => units * Scale;

    public Vector3 P(float x, float y, float across = 0f) => new(across, Y(y), Z(x));

    /// <summary>A design-sheet polygon as (z, y) points for <see cref="WeaponNode.Profile"/>.</summary>
    public Vector2[] Outline(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(Z(xy[2 * i]), Y(xy[2 * i + 1]));
        return points;
    }

    public Vector3 RectCenter(float x, float y, float w, float h, float across = 0f) => P(x + w * 0.5f, y + h * 0.5f, across);
    public Vector3 RectSize(float w, float h, float width) => new(width, h * Scale, w * Scale);
}
