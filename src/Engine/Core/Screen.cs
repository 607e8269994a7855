namespace Corvane.Engine.Core;

/// <summary>The window as the game sees it; the host keeps these current.</summary>
public static class Screen
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;

    /// <summary>Dots per inch of the display; 96 on a plain desktop monitor.</summary>
    public static float Dpi { get; set; } = 96f;

    public static bool FullScreen { get; set; }

    /// <summary>Screen-saver policy: <see cref="NeverSleep"/> keeps the display awake while the game runs.</summary>
    public static int SleepTimeout { get; set; } = SystemSetting;
}
