using Corvane.Engine.Diagnostics;
using Corvane.Engine.Routines;
using Corvane.Engine.Scenes;

namespace Corvane.Engine.Core;

/// <summary>
/// Runs one frame in a fixed order: input, physics steps at 50 Hz (with contact callbacks), scene loading,
/// starts, Update, routines, LateUpdate, delayed destruction. The host renders after <see cref="Tick"/>.
/// </summary>
public static class EngineLoop
{
    static float fixedAccumulator;

    /// <summary>Polls the input devices at the start of a frame.</summary>
    public static Action? PollInput { get; set; }

    /// <summary>Advances physics by one fixed step; contact and trigger callbacks are raised from inside it.</summary>
    public static Action<float>? PhysicsStep { get; set; }

    /// <summary>Where exceptions from hooks and routines go; by default the log. Tests may rethrow.</summary>
    public static Action<Exception, string> ExceptionHandler { get; set; } = DefaultHandler;

    /// <summary>Fixed steps run in the last frame (0 when the frame was shorter than a step).</summary>
    public static int LastFixedSteps { get; private set; }

    public static void Tick(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        PollInput?.Invoke();
        // New components start before their first physics step as well as before their first Update.
        Runtime.RunStarts();

        fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime && steps < 8)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.EnterFixedStep();
            try
            {
                Runtime.RunPhase(Runtime.FixedList, ComponentHooks.Fixed);
                PhysicsStep?.Invoke(Time.FixedDeltaTime);
            }
            finally
            {
                Time.LeaveFixedStep();
            }
        }
        // After a long stall keep at most one step of backlog instead of spiralling.
        if (steps == 8 && fixedAccumulator > Time.FixedDeltaTime) fixedAccumulator = Time.FixedDeltaTime;
        LastFixedSteps = steps;

        SceneManager.Advance();
        Runtime.RunStarts();
        Runtime.RunPhase(Runtime.UpdateList, ComponentHooks.Update);
        RoutineScheduler.Tick();
        Runtime.RunPhase(Runtime.LateList, ComponentHooks.Late);
        Runtime.RunScheduledDestroys();
    }

    /// <summary>Destroys every object in every scene and puts time, scenes and routines back to their start.</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        Runtime.Reset();
        RoutineScheduler.Reset();
        Time.Reset();
        Application.Reset();
        fixedAccumulator = 0f;
        LastFixedSteps = 0;
        PollInput = null;
        PhysicsStep = null;
        ExceptionHandler = DefaultHandler;
    }

    internal static void ReportException(Exception e, string where) => ExceptionHandler(e, where);

    static void DefaultHandler(Exception e, string where) => Log.Error($"{where}: {e}");
}
