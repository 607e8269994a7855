using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// What the level controller sets on a freshly spawned soldier body and takes off it again before the body
/// goes back to the pool. A body without the soldier component (a stand-in) is only placed, counted and,
/// after its corpse time, released.
/// </summary>
static class SoldierSetup
{
    static readonly WaitSeconds CorpseWait = new(GameData.DeadBodyStayTime);

    /// <summary>Callbacks, team set-up, behaviour by the template's action, patrol route and gun of a terrorist.</summary>
    public static void SetupT(FPSLevelControl ctrl, GameObject obj, AISingleTData data, bool preview)
    {
        var ai = obj.GetComponent<AIShooter>();
        if (ai == null) return;
        ai.onDeadDamage = ctrl.onTDeadDamageHandler;
        ai.onGetDamage = ctrl.onTGetDamageHandler;
        ai.InitTAI(data, preview);
        var template = data.mouldData;
        if (template.action == AIActionType.Chase)
        {
            ai.SetFSM(AIFSMType.Shooter);
            ai.SetCustomPoint(FPSGameControl.Instance?.GetPlayerTrans());
            ai.SetMovementType(AIMovementType.Run);
        }
        else
        {
            ApplyAction(ctrl, ai, template.action, data.specialArea);
        }
        AttachRouteAndGun(ctrl, ai, data.waypoint, template);
    }

    /// <summary>The same for an ally: no hit reports, and chasers follow the player as companions.</summary>
    public static void SetupCT(FPSLevelControl ctrl, GameObject obj, AISingleCTData data)
    {
        var ai = obj.GetComponent<AIShooter>();
        if (ai == null) return;
        ai.onDeadDamage = ctrl.onCTDeadDamageHandler;
        ai.InitCTAI(data);
        var template = data.mouldData;
        if (template.action == AIActionType.Chase)
        {
            ai.SetFSM(AIFSMType.Companion);
            if (ctrl.levelData?.mode == LevelType.Escort) ai.SetChaseAction(true);
        }
        else
        {
            ApplyAction(ctrl, ai, template.action, data.specialArea);
        }
        AttachRouteAndGun(ctrl, ai, data.waypoint, template);
    }

    // Every action but chasing means the same for both sides.
    static void ApplyAction(FPSLevelControl ctrl, AIShooter ai, AIActionType action, int specialArea)
    {
        switch (action)
        {
            case AIActionType.GoArea:
                ai.SetFSM(AIFSMType.Shooter);
                ai.SetCustomPoint(ctrl.GetArea(specialArea, true)?.GetTrans());
                ai.SetMovementType(AIMovementType.Run);
                break;
            case AIActionType.Defend:
                ai.SetFSM(AIFSMType.Defend);
                break;
            case AIActionType.Cover:
                ai.SetFSM(AIFSMType.Cover);
                break;
            default:
                ai.SetFSM(AIFSMType.None);
                break;
        }
    }

    static void AttachRouteAndGun(FPSLevelControl ctrl, AIShooter ai, int waypointMask, AISingleBaseData template)
    {
        var route = ctrl.GetWaypointArea(waypointMask);
        if (route != null) ai.SetWaypointArea(route.waypointArea);
        if (template.weapon == AIWeaponType.None) return;
        var gunTemplate = ctrl.FindWeaponTemplate(template.weapon);
        if (gunTemplate == null)
        {
            Corvane.Engine.Diagnostics.Log.Warning($"FPSLevelControl: no soldier gun for {template.weapon}; the soldier is unarmed");
            return;
        }
        ai.AddWeapon(PoolManager.SpawnObject(gunTemplate), template);
    }

    /// <summary>The soldier's own corpse timer calls back; a stand-in gets one run on the controller.</summary>
    public static void StartDelayRelease(FPSLevelControl ctrl, GameObject obj, bool isTAI)
    {
        var ai = obj.GetComponent<AIShooter>();
        if (ai != null)
        {
            ai.onDelayRelease = ctrl.releaseAIHandler;
            ai.DelayReleaseAI(isTAI);
            return;
        }
        ctrl.StartCor(ReleaseAfterCorpseTime(ctrl, obj, isTAI));
    }

    /// <summary>Cleans a soldier for its next spawn and returns its gun to the pool.</summary>
    public static void Reset(GameObject obj)
    {
        var ai = obj.GetComponent<AIShooter>();
        if (ai == null) return;
        ai.ResetAI();
        if (ai.weaponObj != null)
        {
            FPSLevelControl.ReleaseObject(ai.weaponObj, true);
            ai.ResetWeapon();
        }
    }

    static IEnumerator ReleaseAfterCorpseTime(FPSLevelControl ctrl, GameObject obj, bool isTAI)
    {
        yield return CorpseWait;
        var waiting = isTAI ? ctrl.readyToReleaseTObjs : ctrl.readyToReleaseCTObjs;
        // Already released by a reset while the corpse lay there.
        if (waiting.Contains(obj)) ctrl.ReleaseAI(obj, isTAI);
    }
}
