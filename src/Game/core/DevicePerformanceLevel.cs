namespace corvane;

/// <summary>How much the machine can draw; picks the quality level and whether the weapon showcase gets its light.</summary>
public enum DevicePerformanceLevel
{
    Low = 0,
    Mid = 1,
    High = 2,
}
