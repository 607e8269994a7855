using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Corvane.Desktop.Platform;

/// <summary>
/// Reads a touchscreen's fingers through XInput 2.2 on a display connection of its own. The window layer only
/// ever sees a touchscreen as the core pointer (one finger, as the mouse); once this connection selects touch
/// events on the game window, the server stops emulating the pointer for those touches there and sends each
/// finger here instead.
/// </summary>
internal sealed unsafe class X11TouchReader
{
    readonly IntPtr display;
    readonly nuint window;
    readonly int opcode;
    readonly void* eventBuffer;

    X11TouchReader(IntPtr display, nuint window, int opcode)
    {
        this.display = display;
        this.window = window;
        this.opcode = opcode;
        eventBuffer = NativeMemory.AllocZeroed(XInputNative.XEventSize);
    }

    /// <summary>
    /// Opens the reader for this process's window; null, with the reason in <paramref name="reason"/>, when
    /// anything needed is missing. <paramref name="started"/> describes the reader that did open.
    /// </summary>
    public static X11TouchReader? TryStart(out string started, out string reason)
    {
        started = reason = "";
        if (!OperatingSystem.IsLinux()) { reason = "touches come through the window layer on this system"; return null; }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { reason = "no X display is set"; return null; }
        if (!XInputNative.TryLoad(out reason)) return null;

        IntPtr display = XInputNative.XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) { reason = "the X display did not open a second connection"; return null; }
        var reader = TryStartOn(display, out started, out reason);
        if (reader == null) XInputNative.XCloseDisplay(display);
        return reader;
    }

    static X11TouchReader? TryStartOn(IntPtr display, out string started, out string reason)
    {
        started = "";
        int opcode, firstEvent, firstError;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (XInputNative.XQueryExtension(display, name, &opcode, &firstEvent, &firstError) == 0)
            {
                reason = "the X server has no XInput extension";
                return null;
            }
        }
        int major = 2, minor = 2;
        if (XInputNative.XIQueryVersion(display, &major, &minor) != XInputNative.Success || major < 2 || (major == 2 && minor < 2))
        {
            reason = $"the X server offers XInput {major}.{minor}, and touches need 2.2";
            return null;
        }
        nuint window = FindOwnWindow(display, out int candidates);
        if (window == 0)
        {
            reason = "no X window of this process was found (the window may run on a Wayland compositor without X)";
            return null;
        }

        // A selection the server refuses (another client already owns touches on the window) arrives as an
        // X error; Xlib's default handler would end the process, so ours stands in for the length of the call.
        byte* bits = stackalloc byte[XInputNative.XIMaskLength];
        new Span<byte>(bits, XInputNative.XIMaskLength).Clear();
        SetBit(bits, XInputNative.XI_TouchBegin);
        SetBit(bits, XInputNative.XI_TouchUpdate);
        SetBit(bits, XInputNative.XI_TouchEnd);
        var mask = new XIEventMask { DeviceId = XInputNative.XIAllMasterDevices, MaskLength = XInputNative.XIMaskLength, Mask = (IntPtr)bits };
        lastErrorCode = 0;
        IntPtr previous = XInputNative.XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
        XInputNative.XISelectEvents(display, window, &mask, 1);
        XInputNative.XSync(display, 0);
        XInputNative.XSetErrorHandler(previous);
        if (lastErrorCode != 0)
        {
            reason = $"the X server refused touch events on the window (X error {lastErrorCode}; another program may own them)";
            return null;
        }

        string devices = DescribeTouchDevices(display);
        string several = candidates > 1 ? $" (the first of {candidates} windows of this process)" : "";
        started = $"reading touches through XInput {major}.{minor} on window 0x{window:x}{several}; {devices}";
        reason = "";
        return new X11TouchReader(display, window, opcode);
    }

    static int lastErrorCode;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnXError(IntPtr display, IntPtr errorEvent)
    {
        lastErrorCode = ((byte*)errorEvent)[32];   // XErrorEvent.error_code
        return 0;
    }

    static void SetBit(byte* mask, int bit) => mask[bit >> 3] |= (byte)(1 << (bit & 7));

    /// <summary>Moves every queued touch event into <paramref name="tracker"/>; never blocks.</summary>
    public void Drain(TouchTracker tracker)
    {
        var cookie = (XGenericEventCookie*)eventBuffer;
        while (XInputNative.XPending(display) > 0)
        {
            XInputNative.XNextEvent(display, eventBuffer);
            if (cookie->Type != XInputNative.GenericEvent || cookie->Extension != opcode) continue;
            if (XInputNative.XGetEventData(display, cookie) == 0) continue;
            var e = (XIDeviceEvent*)cookie->Data;
            if (e != null && e->Event == window)
            {
                uint touch = (uint)e->Detail;
                var position = new Vector2((float)e->EventX, (float)e->EventY);
                switch (cookie->EvType)
                {
                    case XInputNative.XI_TouchBegin: tracker.Begin(touch, position); break;
                    case XInputNative.XI_TouchUpdate: tracker.Update(touch, position); break;
                    case XInputNative.XI_TouchEnd: tracker.End(touch, position); break;
                }
            }
            XInputNative.XFreeEventData(display, cookie);
        }
    }

    /// <summary>The window GLFW made for this process, found by the process id it stamps on it (_NET_WM_PID).</summary>
    static nuint FindOwnWindow(IntPtr display, out int found)
    {
        found = 0;
        nuint pidAtom;
        fixed (byte* name = "_NET_WM_PID\0"u8) pidAtom = XInputNative.XInternAtom(display, name, 1);
        if (pidAtom == 0) return 0;
        nuint first = 0;
        // Top-level windows sit under the root, or one or two levels down inside a window manager's frames.
        Search(display, XInputNative.XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, 0, ref first, ref found);
        return first;
    }

    static void Search(IntPtr display, nuint parent, nuint pidAtom, uint pid, int depth, ref nuint first, ref int found)
    {
        nuint root, parentOut;
        nuint* children;
        uint count;
        if (XInputNative.XQueryTree(display, parent, &root, &parentOut, &children, &count) == 0) return;
        for (uint i = 0; i < count; i++)
        {
            nuint child = children[i];
            if (WindowPid(display, child, pidAtom) == pid)
            {
                if (first == 0) first = child;
                found++;
            }
            else if (depth < 2)
            {
                Search(display, child, pidAtom, pid, depth + 1, ref first, ref found);
            }
        }
        if (children != null) XInputNative.XFree(children);
    }

    static long WindowPid(IntPtr display, nuint window, nuint pidAtom)
    {
        nuint type, items, after;
        int format;
        byte* data = null;
        int status = XInputNative.XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XInputNative.XaCardinal,
            &type, &format, &items, &after, &data);
        long pid = -1;
        // Format-32 properties reach the client as C longs.
        if (status == XInputNative.Success && data != null && format == 32 && items >= 1) pid = (long)*(nuint*)data;
        if (data != null) XInputNative.XFree(data);
        return pid;
    }

    static string DescribeTouchDevices(IntPtr display)
    {
        int count;
        XIDeviceInfo* devices = XInputNative.XIQueryDevice(display, XInputNative.XIAllDevices, &count);
        if (devices == null) return "the device list could not be read";
        var names = new StringBuilder();
        int touch = 0;
        for (int d = 0; d < count; d++)
        {
            var classes = (IntPtr*)devices[d].Classes;
            for (int c = 0; c < devices[d].ClassCount; c++)
            {
                int* info = (int*)classes[c];   // XITouchClassInfo: type, sourceid, mode, num_touches
                if (info[0] != XInputNative.XITouchClass) continue;
                touch++;
                if (names.Length > 0) names.Append(", ");
                names.Append('"').Append(Marshal.PtrToStringUTF8(devices[d].Name)).Append('"');
                names.Append(info[2] == XInputNative.XIDirectTouch ? " (screen)" : " (pad)");
                break;
            }
        }
        XInputNative.XIFreeDeviceInfo(devices);
        return touch == 0
            ? "no touch device is attached yet (one plugged in later is read too)"
            : $"{touch} touch device{(touch == 1 ? "" : "s")}: {names}";
    }
}
