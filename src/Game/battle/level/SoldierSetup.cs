using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// What the level controller sets on a freshly spawned soldier body and takes off it again before the body
/// goes back to the pool. A body without the soldier component (a practice dummy, a stand-in) is only
/// placed, counted and, after its corpse time, released.
/// </summary>
static class SoldierSetup
{
    static readonly WaitSeconds CorpseWait = new(GameData.DeadBodyStayTime);

    public static void SetupT(FPSLevelControl ctrl, GameObject obj, AISingleTData data, bool preview)
    {
    }

    public static void SetupCT(FPSLevelControl ctrl, GameObject obj, AISingleCTData data)
    {
    }

    public static void StartDelayRelease(FPSLevelControl ctrl, GameObject obj, bool isTAI)
    {
        ctrl.StartCor(ReleaseAfterCorpseTime(ctrl, obj, isTAI));
    }

    public static void Reset(GameObject obj)
    {
    }

    static IEnumerator ReleaseAfterCorpseTime(FPSLevelControl ctrl, GameObject obj, bool isTAI)
    {
        yield return CorpseWait;
        var waiting = isTAI ? ctrl.readyToReleaseTObjs : ctrl.readyToReleaseCTObjs;
        // Already released by a reset while the corpse lay there.
        if (waiting.Contains(obj)) ctrl.ReleaseAI(obj, isTAI);
    }
}
