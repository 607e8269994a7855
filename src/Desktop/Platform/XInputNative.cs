/*
 * Describes native memory layouts and keeps a table of function pointers for reading touch input
 * from an X server. TryLoad has to return true before a pointer is called: it opens both
 * libraries, fills each static field from its export and remembers success in loaded. The structs
 * then travel by pointer through those calls: XIEventMask into XISelectEvents, XGenericEventCookie
 * into XGetEventData, and XIDeviceInfo back from XIQueryDevice. Memory the libraries hand out goes
 * back through XFree, XFreeEventData or XIFreeDeviceInfo.
 */
using System.Runtime.InteropServices;

namespace Corvane.Desktop.Platform;

// The 64-bit Xlib / libXi records the touch reader reads and writes. Offsets are the ones the C compiler gives
// for Xlib.h and XInput2.h (libXi 1.8) on x86-64; other LP64 Linux targets lay them out the same way.

/// <summary>Xlib's XGenericEventCookie: the head of every XI2 event in the XEvent union.</summary>
[StructLayout(LayoutKind.Explicit, Size = 56)]
internal struct XGenericEventCookie
{
    /// <summary>
    /// A 4-byte int before an 8-byte field leaves a 4-byte gap, which is why Serial starts at 8 and
    /// not at 4. The same padding explains the other jumps in these structs.
    /// </summary>
    [FieldOffset(0)] public int Type;
    [FieldOffset(8)] public nuint Serial;
    [FieldOffset(16)] public int SendEvent;
    [FieldOffset(24)] public IntPtr Display;
    [FieldOffset(32)] public int Extension;
    [FieldOffset(36)] public int EvType;
    [FieldOffset(40)] public uint Cookie;
    /// <summary>
    /// Points at the event payload only between a successful XGetEventData and the matching
    /// XFreeEventData, so anything needed later has to be copied out first.
    /// </summary>
    [FieldOffset(48)] public IntPtr Data;
}

/// <summary>libXi's XIDeviceEvent, the payload of touch begin/update/end (detail is the touch id).</summary>
[StructLayout(LayoutKind.Explicit, Size = 200)]
internal struct XIDeviceEvent
{
    [FieldOffset(0)] public int Type;
    /// <summary>
    /// Bytes 4 to 35 repeat the cookie's serial, send flag, display and extension, and are left
    /// undeclared. Explicit offsets keep the later fields in place regardless.
    /// </summary>
    [FieldOffset(36)] public int EvType;
    [FieldOffset(40)] public nuint Time;
    [FieldOffset(48)] public int DeviceId;
    [FieldOffset(52)] public int SourceId;
    [FieldOffset(56)] public int Detail;
    [FieldOffset(64)] public nuint Root;
    [FieldOffset(72)] public nuint Event;
    [FieldOffset(80)] public nuint Child;
    [FieldOffset(88)] public double RootX;
    [FieldOffset(96)] public double RootY;
    [FieldOffset(104)] public double EventX;
    [FieldOffset(112)] public double EventY;
    [FieldOffset(120)] public int Flags;
}

/// <summary>libXi's XIEventMask: one device's event bits for XISelectEvents.</summary>
[StructLayout(LayoutKind.Explicit, Size = 16)]
internal struct XIEventMask
{
    [FieldOffset(0)] public int DeviceId;
    /// <summary>
    /// Counts bytes, not bits, in the buffer that Mask points to.
    /// </summary>
    [FieldOffset(4)] public int MaskLength;
    /// <summary>
    /// Event n is bit n &amp; 7 of byte n &gt;&gt; 3. XI_TouchBegin, 18, is therefore bit 2 of byte
    /// 2, value 0x04. The buffer belongs to the caller and must stay pinned or on the stack during
    /// the call.
    /// </summary>
    [FieldOffset(8)] public IntPtr Mask;
}

/// <summary>libXi's XIDeviceInfo, as XIQueryDevice returns it.</summary>
[StructLayout(LayoutKind.Explicit, Size = 40)]
internal struct XIDeviceInfo
{
    [FieldOffset(0)] public int DeviceId;
    /// <summary>
    /// A C string that lives inside the XIQueryDevice result, so it is gone after XIFreeDeviceInfo.
    /// </summary>
    [FieldOffset(8)] public IntPtr Name;
    [FieldOffset(16)] public int Use;
    [FieldOffset(24)] public int Enabled;
    [FieldOffset(28)] public int ClassCount;
    [FieldOffset(32)] public IntPtr Classes;   // XIAnyClassInfo**
}

/// <summary>
/// The few libX11 and libXi entry points the touch reader calls, found at run time so a machine without
/// them (or without X at all) simply runs without touch.
/// </summary>
internal static unsafe class XInputNative
{
    public const int Success = 0;
    public const int GenericEvent = 35;
    public const int XIAllDevices = 0;
    public const int XIAllMasterDevices = 1;
    public const int XITouchClass = 8;
    public const int XIDirectTouch = 1;
    public const int XI_TouchBegin = 18;
    public const int XI_TouchUpdate = 19;
    public const int XI_TouchEnd = 20;
    public const int XI_LastEvent = 32;
    /// <summary>
    /// One bit per event number up to and including 32: (32 &gt;&gt; 3) + 1 = 5 bytes. Four bytes
    /// would end at bit 31.
    /// </summary>
    public const int XIMaskLength = (XI_LastEvent >> 3) + 1;
    /// <summary>
    /// XNextEvent writes a whole XEvent, so its buffer needs all 192 bytes (24 × 8), even when only
    /// the 56-byte cookie at its start is read.
    /// </summary>
    public const int XEventSize = 192;   // sizeof(XEvent): 24 longs
    public const int XaCardinal = 6;
    public const int AnyPropertyType = 0;

    /// <summary>
    /// In these signatures nuint stands for C's unsigned long (windows, atoms), nint for long, and
    /// int for Bool and Status. A wrong width would shift arguments without any error from the
    /// compiler.
    /// </summary>
    public static delegate* unmanaged[Cdecl]<IntPtr, IntPtr> XOpenDisplay;
    public static delegate* unmanaged[Cdecl]<IntPtr, int> XCloseDisplay;
    public static delegate* unmanaged[Cdecl]<IntPtr, nuint> XDefaultRootWindow;
    public static delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, nuint*, nuint**, uint*, int> XQueryTree;
    public static delegate* unmanaged[Cdecl]<IntPtr, byte*, int, nuint> XInternAtom;
    /// <summary>
    /// Offset and length count 32-bit units, yet items of format 32 come back as C longs, 8 bytes
    /// each here. The returned buffer is released with XFree.
    /// </summary>
    public static delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> XGetWindowProperty;
    public static delegate* unmanaged[Cdecl]<void*, int> XFree;
    public static delegate* unmanaged[Cdecl]<IntPtr, byte*, int*, int*, int*, int> XQueryExtension;
    public static delegate* unmanaged[Cdecl]<IntPtr, int> XPending;
    public static delegate* unmanaged[Cdecl]<IntPtr, void*, int> XNextEvent;
    public static delegate* unmanaged[Cdecl]<IntPtr, XGenericEventCookie*, int> XGetEventData;
    public static delegate* unmanaged[Cdecl]<IntPtr, XGenericEventCookie*, void> XFreeEventData;
    public static delegate* unmanaged[Cdecl]<IntPtr, int, int> XSync;
    public static delegate* unmanaged[Cdecl]<IntPtr, int> XFlush;
    /// <summary>
    /// The handler is shared by the whole process, including other users of Xlib. The call returns
    /// the previous one, which lets a caller put it back.
    /// </summary>
    public static delegate* unmanaged[Cdecl]<IntPtr, IntPtr> XSetErrorHandler;
    public static delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int> XIQueryVersion;
    public static delegate* unmanaged[Cdecl]<IntPtr, nuint, XIEventMask*, int, int> XISelectEvents;
    public static delegate* unmanaged[Cdecl]<IntPtr, int, int*, XIDeviceInfo*> XIQueryDevice;
    public static delegate* unmanaged[Cdecl]<XIDeviceInfo*, void> XIFreeDeviceInfo;

    /// <summary>
    /// Becomes true only after every export was found, so a failed load is tried again on the next
    /// call.
    /// </summary>
    static bool loaded;

    /// <summary>Loads both libraries and every entry point; false with the reason when one is missing.</summary>
    public static bool TryLoad(out string reason)
    {
        reason = "";
        if (loaded) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) { reason = "libX11.so.6 is not installed"; return false; }
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi)) { reason = "libXi.so.6 (XInput) is not installed"; return false; }
        string? missing = null;
        // Notes only the first name not found and carries on, so the lookups below need no checks
        // of their own. If XPending and XFlush were both absent, the reason would name XPending,
        // which is looked up first.
        IntPtr Get(IntPtr lib, string name)
        {
            if (NativeLibrary.TryGetExport(lib, name, out var p)) return p;
            missing ??= name;
            return IntPtr.Zero;
        }
        // Each cast must repeat its field's signature, and each name must be asked of the right
        // library: the XI functions come from libXi, the rest from libX11.
        XOpenDisplay = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)Get(x11, "XOpenDisplay");
        XCloseDisplay = (delegate* unmanaged[Cdecl]<IntPtr, int>)Get(x11, "XCloseDisplay");
        XDefaultRootWindow = (delegate* unmanaged[Cdecl]<IntPtr, nuint>)Get(x11, "XDefaultRootWindow");
        XQueryTree = (delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, nuint*, nuint**, uint*, int>)Get(x11, "XQueryTree");
        XInternAtom = (delegate* unmanaged[Cdecl]<IntPtr, byte*, int, nuint>)Get(x11, "XInternAtom");
        XGetWindowProperty = (delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)Get(x11, "XGetWindowProperty");
        XFree = (delegate* unmanaged[Cdecl]<void*, int>)Get(x11, "XFree");
        XQueryExtension = (delegate* unmanaged[Cdecl]<IntPtr, byte*, int*, int*, int*, int>)Get(x11, "XQueryExtension");
        XPending = (delegate* unmanaged[Cdecl]<IntPtr, int>)Get(x11, "XPending");
        XNextEvent = (delegate* unmanaged[Cdecl]<IntPtr, void*, int>)Get(x11, "XNextEvent");
        XGetEventData = (delegate* unmanaged[Cdecl]<IntPtr, XGenericEventCookie*, int>)Get(x11, "XGetEventData");
        XFreeEventData = (delegate* unmanaged[Cdecl]<IntPtr, XGenericEventCookie*, void>)Get(x11, "XFreeEventData");
        XSync = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)Get(x11, "XSync");
        XFlush = (delegate* unmanaged[Cdecl]<IntPtr, int>)Get(x11, "XFlush");
        XSetErrorHandler = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)Get(x11, "XSetErrorHandler");
        XIQueryVersion = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)Get(xi, "XIQueryVersion");
        XISelectEvents = (delegate* unmanaged[Cdecl]<IntPtr, nuint, XIEventMask*, int, int>)Get(xi, "XISelectEvents");
        XIQueryDevice = (delegate* unmanaged[Cdecl]<IntPtr, int, int*, XIDeviceInfo*>)Get(xi, "XIQueryDevice");
        XIFreeDeviceInfo = (delegate* unmanaged[Cdecl]<XIDeviceInfo*, void>)Get(xi, "XIFreeDeviceInfo");
        // Some fields may already hold usable pointers at this point, so callers must go by the
        // return value and not by testing a single field.
        if (missing != null) { reason = $"the X libraries lack {missing}"; return false; }
        loaded = true;
        return true;
    }
}
