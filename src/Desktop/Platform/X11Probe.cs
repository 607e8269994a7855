using System.Runtime.InteropServices;

namespace Corvane.Desktop.Platform;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, before raylib tries: raylib's window layer does
/// not survive a display that fails to open, so the host checks first and exits cleanly instead.
/// </summary>
internal static unsafe partial class X11Probe
{
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr OpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtension")]
    private static unsafe partial int QueryGlx(IntPtr display, int* errorBase, int* eventBase);

    static unsafe bool HasGlx(IntPtr display)
    {
        int errorBase, eventBase;
        return QueryGlx(display, &errorBase, &eventBase) != 0;
    }

    /// <summary>True off Linux, or when the X display opens; false with the reason otherwise.</summary>
    public static bool CanOpenDisplay(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no X display is set (DISPLAY is empty; the window needs X11 or XWayland)";
            return false;
        }
        try
        {
            var display = OpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = $"the X display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" did not answer";
                return false;
            }
            try
            {
                if (!HasGlx(display))
                {
                    reason = $"the X display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" offers no OpenGL (GLX)";
                    return false;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                reason = "the OpenGL library (libGL.so.1) is not installed";
                return false;
            }
            finally
            {
                CloseDisplay(display);
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 library (libX11.so.6) is not installed";
            return false;
        }
    }
}
