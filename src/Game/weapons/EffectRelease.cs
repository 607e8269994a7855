using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>Sends a pooled effect back to its pool once it has played out.</summary>
public static class EffectRelease
{
    static bool warned;

    /// <summary>
    /// An effect with a <see cref="TimedRelease"/> counts down by itself; otherwise its <see cref="DelayReleaseObj"/>
    /// is started; an effect with neither goes back at once.
    /// </summary>
    public static void AfterOwnTime(GameObject fx)
    {
        if (fx.GetComponent<TimedRelease>() != null) return;
        var delay = fx.GetComponent<DelayReleaseObj>();
        if (delay != null)
        {
            delay.DelayRelease(false);
            return;
        }
        if (!warned)
        {
            warned = true;
            Log.Warning($"Effect '{fx.Name}' has no release delay; it is returned to the pool at once");
        }
        PoolManager.ReleaseObject(fx);
    }
}
