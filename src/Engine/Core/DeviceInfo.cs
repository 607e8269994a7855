namespace Corvane.Engine.Core;

/// <summary>
/// Facts about the machine, read from the real system. The graphics fields are filled by the renderer
/// once the GL context exists; memory sizes are in megabytes, 0 when the driver does not report them.
/// </summary>
public static class DeviceInfo
{
    public static int ProcessorCount { get; set; } = Environment.ProcessorCount;
    public static int SystemMemoryMB { get; set; } = ReadSystemMemoryMB();
    public static int GraphicsVendorId { get; set; }
    public static string GraphicsVendor { get; set; } = "";
    public static string GraphicsRenderer { get; set; } = "";
    public static int GraphicsMemoryMB { get; set; }
    public static string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>The PCI vendor id for a GL vendor string (Intel 0x8086, NVIDIA 0x10DE, AMD 0x1002), 0 when unknown.</summary>
    public static int VendorIdFromName(string vendor)
    {
        if (vendor.Contains("intel", StringComparison.OrdinalIgnoreCase)) return 0x8086;
        if (vendor.Contains("nvidia", StringComparison.OrdinalIgnoreCase)) return 0x10DE;
        if (vendor.Contains("amd", StringComparison.OrdinalIgnoreCase) || vendor.Contains("ati ", StringComparison.OrdinalIgnoreCase)) return 0x1002;
        return 0;
    }

    static int ReadSystemMemoryMB()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length >= 2 && long.TryParse(parts[1], out long kb)) return (int)(kb / 1024);
                }
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
