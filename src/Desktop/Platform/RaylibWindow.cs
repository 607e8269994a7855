using Corvane.Desktop.Rendering;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Raylib_cs;

namespace Corvane.Desktop.Platform;

/// <summary>The game window: opening it, keeping <see cref="Screen"/> current, the fullscreen key, closing.</summary>
internal static class RaylibWindow
{
    public const string Title = "Corvane";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    static bool open;

    /// <summary>True when an X11 or Wayland display is named in the environment (always true off Linux).</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Opens the window; false (and nothing open) when the platform refuses.</summary>
    public static bool Open(int width, int height, bool vsync)
    {
        if (!X11Probe.CanOpenDisplay(out string reason))
        {
            Log.Error($"The window could not be opened: {reason}");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no usable display or OpenGL 3.3 driver)");
            return false;
        }
        open = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(320, 200);
        FillDeviceInfo();
        UpdateScreen();
        return true;
    }

    public static bool IsOpen => open;

    public static bool CloseRequested => open && Raylib.WindowShouldClose();

    public static void UpdateScreen()
    {
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        var scale = Raylib.GetWindowScaleDPI();
        Screen.Dpi = 96f * (scale.X > 0f ? scale.X : 1f);
    }

    /// <summary>A minimised window shows nothing: give the processor back instead of spinning.</summary>
    public static void ThrottleWhileMinimised()
    {
        if (open && Raylib.IsWindowMinimized()) Thread.Sleep(15);
    }

    /// <summary>F11 switches between the window and borderless fullscreen on the current monitor.</summary>
    public static void HandleHotkeys()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F11)) return;
        Raylib.ToggleBorderlessWindowed();
        Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    public static void Close()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }

    static void FillDeviceInfo()
    {
        DeviceInfo.GraphicsVendor = GlNative.GetString(GlNative.Vendor);
        DeviceInfo.GraphicsRenderer = GlNative.GetString(GlNative.Renderer);
        DeviceInfo.GraphicsVendorId = DeviceInfo.VendorIdFromName(DeviceInfo.GraphicsVendor);
        // NVIDIA reports total memory, AMD free texture memory, both in kilobytes; Mesa's software GL reports neither.
        int? kb = GlNative.GetInteger(GlNative.GpuMemoryTotalNvx) ?? GlNative.GetInteger(GlNative.TextureFreeMemoryAti);
        DeviceInfo.GraphicsMemoryMB = kb is > 0 ? kb.Value / 1024 : 0;
        Log.Info($"Graphics: {DeviceInfo.GraphicsRenderer} ({DeviceInfo.GraphicsVendor}), OpenGL {GlNative.GetString(GlNative.Version)}, {DeviceInfo.GraphicsMemoryMB} MB");
    }
}
