/*
 * Keeps a list of targets with captions and draws them at a fixed 14-pixel size, so distance does
 * not shrink the text. Registration with Overlay follows the component's enabled state. Each draw
 * projects the targets afresh, and without a main camera it draws nothing.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Content.TestScenes;

/// <summary>Names over the bodies of the soldier lineup, kept readable at any distance.</summary>
public sealed class SoldierLabels : Component, IOverlayDrawer
{
    readonly List<(Transform Target, string Text, Vector3 Offset)> labels = [];

    public int OverlayOrder => 50;

    public void Add(Transform target, string text, Vector3 offset) => labels.Add((target, text, offset));

    protected override void OnEnable() => Overlay.AddDrawer(this);
    protected override void OnDisable() => Overlay.RemoveDrawer(this);

    public void DrawOverlay(OverlayCanvas canvas)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        foreach (var (target, text, offset) in labels)
        {
            var p = cam.WorldToScreenPoint(target.Position + offset);
            if (p.Z <= 0f) continue;
            var size = OverlayCanvas.MeasureText(text, 14f);
            // Centred on the projected X with 5 pixels of padding each side; its 20-pixel height
            // ends exactly at the projected Y.
            var box = new Rect(p.X - size.X * 0.5f - 5f, p.Y - 20f, size.X + 10f, 20f);
            canvas.FillRect(box, new Color(0.06f, 0.05f, 0.04f, 0.6f));
            canvas.DrawText(text, box, 14f, new Color(1f, 0.95f, 0.85f), TextAlign.Center);
        }
    }
}
