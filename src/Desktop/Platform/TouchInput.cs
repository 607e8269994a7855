using Corvane.Engine.Diagnostics;
using Corvane.Engine.Input;
using Raylib_cs;

namespace Corvane.Desktop.Platform;

/// <summary>
/// Touchscreen fingers as engine pointers 1 and up, beside the mouse's pointer 0, so two thumbs can hold the
/// stick and the look pad at once. Without the X touch reader a touchscreen still works as the mouse.
/// </summary>
internal static class TouchInput
{
    // The engine follows ten pointers at once and the mouse is one of them.
    static readonly TouchTracker tracker = new(9);
    static X11TouchReader? reader;
    static bool tried;
    static bool wasFocused = true;

    /// <summary>Reports this frame's fingers; call between the input feed's BeginFrame and EndFrame.</summary>
    public static void Poll()
    {
        if (!tried) Start();
        if (reader == null) return;
        bool focused = Raylib.IsWindowFocused();
        if (wasFocused && !focused) { tracker.Cancel(); InputFeed.CancelPointers(); }
        wasFocused = focused;
        reader.Drain(tracker);
        for (int i = 0; i < tracker.SlotCount; i++)
            if (tracker.TryGetPointer(i, out int id, out var position)) InputFeed.SetPointer(id, position);
        tracker.EndFrame();
    }

    /// <summary>Drops the fingers now down (the cursor was captured); each is ignored until it lifts.</summary>
    public static void Cancel() => tracker.Cancel();

    static void Start()
    {
        tried = true;
        if (string.Equals(Environment.GetEnvironmentVariable("CORVANE_TOUCH"), "off", StringComparison.OrdinalIgnoreCase))
        {
            Log.Info("Touch input: switched off by CORVANE_TOUCH=off; a touchscreen acts as the mouse (one finger)");
            return;
        }
        try
        {
            reader = X11TouchReader.TryStart(out string started, out string reason);
            if (reader != null) Log.Info($"Touch input: {started}");
            else Log.Info($"Touch input: {reason}; a touchscreen acts as the mouse (one finger)");
        }
        catch (Exception e)
        {
            reader = null;
            Log.Warning($"Touch input: the X touch reader failed to start ({e.GetType().Name}: {e.Message}); a touchscreen acts as the mouse (one finger)");
        }
    }
}
