/*
 * Checks how hardware figures become a performance level and how that level selects a quality
 * setting. Classify receives the figures as arguments, so its rows can probe the limits directly.
 * ModifySettingsBasedOnPerformance reads them from the static DeviceInfo instead, so its test
 * overwrites those values and puts them back afterwards.
 */
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.Core;

public class DevicePerformanceTests
{
    const int Intel = 0x8086, Nvidia = 0x10DE;

    /// <summary>
    /// The rows pin the lower edge of Mid: 2000 MB graphics with 4000 MB system memory passes,
    /// while 1999 or 3999 on either side falls to Low. High needs both sizes: 6144 MB graphics with
    /// 6000 MB system memory is still Mid.
    /// </summary>
    [Theory]
    [InlineData(Intel, 16, 8192, 32000, DevicePerformanceLevel.Low)]   // Intel graphics whatever the memory
    [InlineData(Nvidia, 4, 8192, 32000, DevicePerformanceLevel.Low)]   // fewer than five processors
    [InlineData(Nvidia, 8, 6144, 6000, DevicePerformanceLevel.Mid)]
    [InlineData(Nvidia, 8, 6000, 8000, DevicePerformanceLevel.High)]
    [InlineData(Nvidia, 8, 6144, 3999, DevicePerformanceLevel.Low)]
    [InlineData(Nvidia, 8, 4096, 12000, DevicePerformanceLevel.Mid)]   // never high below 6000 graphics memory
    [InlineData(Nvidia, 8, 1999, 12000, DevicePerformanceLevel.Low)]
    [InlineData(Nvidia, 8, 0, 12000, DevicePerformanceLevel.Low)]      // the driver reports no graphics memory
    [InlineData(Nvidia, 8, 2000, 3999, DevicePerformanceLevel.Low)]
    [InlineData(Nvidia, 5, 2000, 4000, DevicePerformanceLevel.Mid)]
    public void ClassifiesByTheFirstMatchingRule(int vendor, int processors, int graphicsMB, int systemMB, DevicePerformanceLevel expected) =>
        Assert.Equal(expected, DevicePerformanceUtil.Classify(vendor, processors, graphicsMB, systemMB));

    [Theory]
    [InlineData(Intel, 16, 8192, 32000, 0)]
    [InlineData(Nvidia, 8, 4096, 12000, 1)]
    [InlineData(Nvidia, 8, 8192, 16000, 2)]
    public void SetsTheQualityLevelGivenForTheDetectedLevel(int vendor, int processors, int graphicsMB, int systemMB, int expectedQuality)
    {
        // DeviceInfo is shared by the whole process, so without the restore in the finally block a
        // failed assertion would leave the fake hardware in place for later tests.
        var saved = (DeviceInfo.GraphicsVendorId, DeviceInfo.ProcessorCount, DeviceInfo.GraphicsMemoryMB, DeviceInfo.SystemMemoryMB);
        try
        {
            (DeviceInfo.GraphicsVendorId, DeviceInfo.ProcessorCount, DeviceInfo.GraphicsMemoryMB, DeviceInfo.SystemMemoryMB) =
                (vendor, processors, graphicsMB, systemMB);
            DevicePerformanceUtil.ModifySettingsBasedOnPerformance(0, 1, 2);
            Assert.Equal(expectedQuality, QualitySettings.Level);
            // The cast relies on Low, Mid and High being numbered 0, 1 and 2, the same numbers
            // passed above as their quality levels.
            Assert.Equal((DevicePerformanceLevel)expectedQuality, DevicePerformanceUtil.Level);
        }
        finally
        {
            (DeviceInfo.GraphicsVendorId, DeviceInfo.ProcessorCount, DeviceInfo.GraphicsMemoryMB, DeviceInfo.SystemMemoryMB) = saved;
        }
    }
}
