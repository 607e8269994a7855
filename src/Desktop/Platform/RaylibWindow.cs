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
        SetIcon();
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

    /// <summary>
    /// F11 switches between the window and borderless fullscreen on the current monitor; the game may ask for
    /// either by setting <see cref="Screen.FullScreen"/>.
    /// </summary>
    public static void HandleHotkeys()
    {
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Screen.FullScreen = !fullscreen;
        if (Screen.FullScreen == fullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    public static void Close()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }

    /// <summary>The window's icon, drawn in code: an open orange ring (a "C") on a dark disc.</summary>
    static unsafe void SetIcon()
    {
        const int size = 64;
        var pixels = new Corvane.Engine.Rendering.Color32[size * size];
        var disc = new Corvane.Engine.Rendering.Color32(43, 36, 32);
        var ring = new Corvane.Engine.Rendering.Color32(224, 137, 47);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float angle = MathF.Atan2(dy, dx) * (180f / MathF.PI);
                if (r < 30.5f) pixels[y * size + x] = disc;
                if (r >= 15f && r < 24f && MathF.Abs(angle) > 42f) pixels[y * size + x] = ring;
            }
        }
        fixed (Corvane.Engine.Rendering.Color32* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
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
