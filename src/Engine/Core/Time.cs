namespace Corvane.Engine.Core;

/// <summary>
/// Frame time. The loop advances it once per frame with the measured real time; scaled time follows
/// <see cref="TimeScale"/> (0 freezes the game while real-time waits and unscaled animation go on).
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in seconds (50 Hz).</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A frame never counts for more than this, so a stall does not tunnel the game forward.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    static float timeScale = 1f;

    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static double ElapsedTime { get; private set; }

    /// <summary>Unscaled seconds since start, as the frames measured them.</summary>
    public static double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start; advances at time scale 0 too.</summary>
    public static double RealtimeSinceStartup { get; private set; }

    public static int FrameCount { get; private set; }

    /// <summary>True while the fixed-step phase runs; DeltaTime then holds the fixed step.</summary>
    public static bool InFixedStep { get; internal set; }

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal static void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        RealtimeSinceStartup += realDelta;
        float clamped = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        DeltaTime = clamped * timeScale;
        UnscaledTime += clamped;
        ElapsedTime += DeltaTime;
        FrameCount++;
    }

    internal static float FrameDeltaTime;

    internal static void EnterFixedStep()
    {
        FrameDeltaTime = DeltaTime;
        DeltaTime = FixedDeltaTime;
        InFixedStep = true;
    }

    internal static void LeaveFixedStep()
    {
        DeltaTime = FrameDeltaTime;
        InFixedStep = false;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0f;
        ElapsedTime = UnscaledTime = RealtimeSinceStartup = 0d;
        FrameCount = 0;
        InFixedStep = false;
    }
}
