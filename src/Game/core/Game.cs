using System.Collections;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// Delayed calls that outlive scene loads: each runs as a routine on the one persistent <see cref="Game"/>
/// object. The handle a call returns cancels it.
/// </summary>
public sealed class Game : PersistentSingleton<Game>
{
    /// <summary>Invokes <paramref name="callback"/> once after <paramref name="delaySec"/> seconds of scaled game time.</summary>
    public static Routine DelayedCall(Action callback, float delaySec)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Instance.StartRoutine(Delayed(callback, delaySec));
    }

    /// <summary>Evaluates <paramref name="predicate"/> once per frame and invokes <paramref name="callback"/> in the first frame it holds.</summary>
    public static Routine WaitCallUntil(Func<bool> predicate, Action callback)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        ArgumentNullException.ThrowIfNull(callback);
        return Instance.StartRoutine(Until(predicate, callback));
    }

    /// <summary>Stops a pending call; null, finished and cancelled handles are ignored.</summary>
    public static void CancelCall(Routine? handle)
    {
        if (handle == null || !HasInstance) return;
        Instance.StopRoutine(handle);
    }

    static IEnumerator Delayed(Action callback, float delaySec)
    {
        yield return new WaitSeconds(delaySec);
        callback();
    }

    static IEnumerator Until(Func<bool> predicate, Action callback)
    {
        yield return new WaitUntil(predicate);
        callback();
    }
}
