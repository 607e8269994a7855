using Corvane.Engine.Core;

namespace Corvane.Engine.Input;

/// <summary>Screen density for sizes meant in physical length (drag thresholds, touch slop).</summary>
public static class ScreenDensity
{
    public const float ReferenceDpi = 96f;

    public static float Dpi => Screen.Dpi > 0f && float.IsFinite(Screen.Dpi) ? Screen.Dpi : ReferenceDpi;

    /// <summary>Pixels per reference pixel: 1 on a plain desktop monitor, 2 on a double-density display.</summary>
    public static float Scale => Dpi / ReferenceDpi;

    /// <summary>A length given in reference pixels (96 per inch), in pixels of this screen.</summary>
    public static float ToPixels(float referencePixels) => referencePixels * Scale;
}
