/*
 * Makes direct OpenGL calls to clear depth and to read driver strings and integer state. The
 * static constructor first maps the logical name "GL" to a library file of the running platform.
 * The public methods share broken: once the library or an entry point proves missing, later calls
 * return their fallback at once. They need a current GL context on the calling thread.
 */
using System.Runtime.InteropServices;

namespace Corvane.Desktop.Rendering;

/// <summary>The few OpenGL calls raylib does not wrap, taken straight from the system GL library.</summary>
internal static unsafe partial class GlNative
{
    const string Library = "GL";
    public const uint DepthBufferBit = 0x00000100;
    public const uint Vendor = 0x1F00, Renderer = 0x1F01, Version = 0x1F02;
    public const uint GpuMemoryTotalNvx = 0x9048;
    public const uint TextureFreeMemoryAti = 0x87FC;

    /// <summary>
    /// An assembly accepts only one import resolver and a second registration throws, so this
    /// belongs in code that runs once, before the first native call.
    /// </summary>
    static GlNative()
    {
        NativeLibrary.SetDllImportResolver(typeof(GlNative).Assembly, (name, assembly, path) =>
        {
            // Zero hands other library names back to the runtime's normal search.
            if (name != Library) return IntPtr.Zero;
            foreach (var candidate in (string[])["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
                if (NativeLibrary.TryLoad(candidate, out var handle)) return handle;
            return IntPtr.Zero;
        });
    }

    [LibraryImport(Library, EntryPoint = "glClear")]
    private static partial void ClearNative(uint mask);

    [LibraryImport(Library, EntryPoint = "glGetString")]
    private static partial byte* GetStringNative(uint name);

    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegervNative(uint name, int* data);

    [LibraryImport(Library, EntryPoint = "glGetError")]
    private static partial uint GetErrorNative();

    static bool broken;

    /// <summary>Clears depth only (inside the scissor box); false when the GL library is out of reach.</summary>
    public static bool ClearDepth()
    {
        if (broken) return false;
        try { ClearNative(DepthBufferBit); return true; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { broken = true; return false; }
    }

    public static string GetString(uint name)
    {
        if (broken) return "";
        try
        {
            var p = GetStringNative(name);
            return p == null ? "" : Marshal.PtrToStringUTF8((IntPtr)p) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { broken = true; return ""; }
    }

    /// <summary>Reads an integer state; null when the driver does not know the name (the GL error is consumed).</summary>
    public static int? GetInteger(uint name)
    {
        if (broken) return null;
        try
        {
            // GL keeps errors until they are read. Draining old ones first makes the check below
            // speak for this query alone.
            while (GetErrorNative() != 0) { }
            // Some names write several ints, TextureFreeMemoryAti four of them, so the buffer has
            // room for four although only the first is returned.
            int* data = stackalloc int[4];
            data[0] = 0;
            GetIntegervNative(name, data);
            return GetErrorNative() == 0 ? data[0] : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { broken = true; return null; }
    }
}
