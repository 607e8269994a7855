using Corvane.Engine.Rendering;

namespace Corvane.Desktop.Rendering;

/// <summary>A frame read back from the window, top row first.</summary>
internal sealed class CapturedFrame(int width, int height, Color32[] pixels)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Color32[] Pixels { get; } = pixels;

    public Color32 this[int x, int y] => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
}
