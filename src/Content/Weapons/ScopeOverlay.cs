using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Weapons;

/// <summary>The view through a sniper scope: a dark surround with a round field and fine cross-hairs, drawn while its object is shown.</summary>
public sealed class ScopeOverlay : Component, IOverlayDrawer
{
    static readonly Color Surround = new(0.02f, 0.02f, 0.02f, 1f);
    static readonly Color Reticle = new(0.05f, 0.05f, 0.05f, 0.9f);

    // Under the battle screens (from 10 up), so the fire button, the HUD and the pause panel stay on top of the scope.
    public int OverlayOrder => 5;

    protected override void OnEnable() => Overlay.AddDrawer(this);
    protected override void OnDisable() => Overlay.RemoveDrawer(this);

    public void DrawOverlay(OverlayCanvas canvas)
    {
        float w = Screen.Width, h = Screen.Height;
        float d = MathF.Min(w, h) * 0.94f;
        var field = new Rect((w - d) * 0.5f, (h - d) * 0.5f, d, d);
        canvas.FillRect(new Rect(0f, 0f, field.X + 1f, h), Surround);
        canvas.FillRect(new Rect(field.X + d - 1f, 0f, w - field.X - d + 1f, h), Surround);
        // The tube's wall: a ring of dark quads from the field's edge outwards.
        const int Steps = 48;
        var c = new Vector2(w * 0.5f, h * 0.5f);
        float r = d * 0.5f;
        for (int i = 0; i < Steps; i++)
        {
            float a0 = i * MathF.Tau / Steps, a1 = (i + 1) * MathF.Tau / Steps;
            var p0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r;
            var p1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r;
            var q0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r * 1.6f;
            var q1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r * 1.6f;
            canvas.FillTriangle(p0, q0, q1, Surround);
            canvas.FillTriangle(p0, q1, p1, Surround);
        }
        canvas.FillRect(new Rect(field.X, c.Y - 1f, d, 2f), Reticle);
        canvas.FillRect(new Rect(c.X - 1f, field.Y, 2f, d), Reticle);
        canvas.FillRect(new Rect(field.X + d * 0.15f, c.Y - 3f, d * 0.2f, 6f), Reticle);
        canvas.FillRect(new Rect(field.X + d * 0.65f, c.Y - 3f, d * 0.2f, 6f), Reticle);
        canvas.FillRect(new Rect(c.X - 3f, field.Y + d * 0.65f, 6f, d * 0.2f), Reticle);
    }
}
