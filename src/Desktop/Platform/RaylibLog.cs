using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane.Engine.Diagnostics;
using Raylib_cs;

namespace Corvane.Desktop.Platform;

/// <summary>
/// Sends raylib's own warnings and errors (a shader that does not compile, a failed upload) to the engine
/// log, so they reach the log file too. Only where the C library's formatter can be reached (Linux).
/// </summary>
internal static unsafe partial class RaylibLog
{
    const int BufferSize = 1024;

    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    private static partial int FormatNative(byte* buffer, nuint size, sbyte* format, sbyte* args);

    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return;
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            byte* buffer = stackalloc byte[BufferSize];
            int n = FormatNative(buffer, BufferSize, format, args);
            if (n < 0) return;
            string text = Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
            var kind = level >= (int)TraceLogLevel.Error ? LogLevel.Error : level == (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info;
            Log.Write(kind, "raylib: " + text);
        }
        catch (Exception)
        {
            // Nothing may unwind into raylib's C frames.
        }
    }
}
