namespace Corvane.Engine.Rendering;

/// <summary>Something that draws 2D over the world each frame (a screen, the HUD, a test overlay).</summary>
public interface IOverlayDrawer
{
    /// <summary>Drawers run from the lowest order up; later ones draw on top.</summary>
    int OverlayOrder { get; }

    void DrawOverlay(OverlayCanvas canvas);
}
