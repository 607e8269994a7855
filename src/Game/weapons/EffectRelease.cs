using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>Sends a pooled effect back to its pool once it has played out.</summary>
public static class EffectRelease
{
    static bool warned;

    /// <summary>Uses the effect's own <see cref="DelayReleaseObj"/>; an effect without one goes back at once.</summary>
    public static void AfterOwnTime(GameObject fx)
    {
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
