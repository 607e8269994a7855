/*
 * Projects each stored target position plus its offset through the main camera and draws a backed
 * caption there. Positions are read again on every draw, so captions follow moving targets. Add
 * only extends the list; OnEnable and OnDisable decide whether Overlay calls DrawOverlay.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Content.TestScenes;

/// <summary>Draws a caption over each listed object, where the main camera sees it.</summary>
public sealed class SceneLabels : Component, IOverlayDrawer
{
    readonly List<(Transform Target, string Text, Vector3 Offset)> labels = [];

    public int OverlayOrder => 50;

    /// <summary>Caption text size in pixels; smaller captions suit crowded line-ups.</summary>
    public float FontSize { get; set; } = 16f;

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
            // A depth of zero or less means the point is not in front of the camera, where its
            // projected X and Y would be misleading.
            if (p.Z <= 0f) continue;
            var size = OverlayCanvas.MeasureText(text, FontSize);
            // Both scale with the font: size 16 gives 6 pixels of padding on each side and a
            // 22-pixel box.
            float pad = FontSize * 0.375f, height = FontSize * 1.375f;
            var box = new Rect(p.X - size.X * 0.5f - pad, p.Y - height * 0.55f, size.X + pad * 2f, height);
            canvas.FillRect(box, new Color(0.06f, 0.05f, 0.04f, 0.6f));
            canvas.DrawText(text, box, FontSize, new Color(1f, 0.95f, 0.85f), TextAlign.Center);
        }
    }
}
