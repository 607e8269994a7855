using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// Returns a pooled instance to its pool a fixed time after <see cref="DelayRelease"/>. While the game is
/// paused (time scale 0) the delay runs in real time, so effects spawned on a paused screen still go back.
/// </summary>
public sealed class DelayReleaseObj : Component
{
    /// <summary>Seconds until the release.</summary>
    public float delay;

    /// <summary>Put the physical parts back in place (<see cref="ResetObjHandle"/>) before the release.</summary>
    public bool reset;

    bool resetParent;
    Routine? releaseCor;
    WaitSeconds? scaledWait;
    WaitRealSeconds? realWait;

    protected override void Awake()
    {
        scaledWait = new WaitSeconds(delay);
        realWait = new WaitRealSeconds(delay);
    }

    /// <summary>Releases the object after <see cref="delay"/>; with <paramref name="reset"/> it goes back under the pool root.</summary>
    public void DelayRelease(bool reset)
    {
        resetParent = reset;
        // A second call restarts the delay instead of releasing twice.
        StopRoutine(releaseCor);
        releaseCor = StartRoutine(ReleaseAfterDelay());
    }

    /// <summary>Releases now; with <paramref name="reset"/> the object is first moved under the pool root.</summary>
    public void Release(bool reset)
    {
        StopRoutine(releaseCor);
        releaseCor = null;
        if (IsDestroyed || GameObject.IsDestroyed) return;
        if (reset)
        {
            Transform.SetParent(ObjectPoolRoot.Instance.Root, worldPositionStays: false);
            resetParent = false;
        }
        PoolManager.ReleaseObject(GameObject);
    }

    IEnumerator ReleaseAfterDelay()
    {
        if (Time.TimeScale <= 0f)
        {
            realWait ??= new WaitRealSeconds(delay);
            realWait.Seconds = delay;
            yield return realWait;
        }
        else
        {
            scaledWait ??= new WaitSeconds(delay);
            scaledWait.Seconds = delay;
            yield return scaledWait;
        }
        if (reset) GetComponent<ResetObjHandle>()?.ResetObj();
        Release(resetParent);
    }
}
