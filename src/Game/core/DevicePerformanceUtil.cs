using Corvane.Engine.Core;

namespace corvane;

/// <summary>Classifies the machine from its graphics vendor, processor count and memory, and sets the quality level to match.</summary>
public static class DevicePerformanceUtil
{
    public const int IntelVendorId = 0x8086;

    /// <summary>The level found at start-up.</summary>
    public static DevicePerformanceLevel Level = DevicePerformanceLevel.Low;

    public static DevicePerformanceLevel GetDevicePerformanceLevel() =>
        Classify(DeviceInfo.GraphicsVendorId, DeviceInfo.ProcessorCount, DeviceInfo.GraphicsMemoryMB, DeviceInfo.SystemMemoryMB);

    /// <summary>
    /// The first matching rule wins; memory in megabytes. Integrated Intel graphics and fewer than five
    /// processors are always low; only a large graphics memory can reach high.
    /// </summary>
    public static DevicePerformanceLevel Classify(int graphicsVendorId, int processorCount, int graphicsMemoryMB, int systemMemoryMB)
    {
        if (graphicsVendorId == IntelVendorId) return DevicePerformanceLevel.Low;
        if (processorCount < 5) return DevicePerformanceLevel.Low;
        if (graphicsMemoryMB >= 6000)
        {
            if (systemMemoryMB >= 8000) return DevicePerformanceLevel.High;
            if (systemMemoryMB >= 4000) return DevicePerformanceLevel.Mid;
            return DevicePerformanceLevel.Low;
        }
        if (graphicsMemoryMB < 2000) return DevicePerformanceLevel.Low;
        if (systemMemoryMB < 4000) return DevicePerformanceLevel.Low;
        return DevicePerformanceLevel.Mid;
    }

    /// <summary>Stores the detected level in <see cref="Level"/> and sets the quality level given for it.</summary>
    public static void ModifySettingsBasedOnPerformance(int lowQuality, int midQuality, int highQuality)
    {
        Level = GetDevicePerformanceLevel();
        int quality = Level switch
        {
            DevicePerformanceLevel.High => highQuality,
            DevicePerformanceLevel.Mid => midQuality,
            _ => lowQuality,
        };
        QualitySettings.SetQualityLevel(quality, applyExpensiveChanges: true);
    }
}
