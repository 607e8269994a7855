using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace corvane;

// Spawning, death forwarding and release of the soldiers.
public sealed partial class FPSLevelControl
{
    /// <summary>The spawn entry's rounds of each living or waiting soldier; the modes count rounds by them.</summary>
    readonly Dictionary<GameObject, SoldierRounds> soldierRounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AIModelType, Template?> modelTemplates = [];
    readonly Dictionary<AIWeaponType, Template?> weaponTemplates = [];
    readonly HashSet<AIModelType> modelsWarned = [];

    Action<GameObject>? onTDeathHandler;
    Action<GameObject>? onCTDeathHandler;
    // Bound to every soldier; made once so spawning allocates no delegates.
    internal Action<Damage, string>? onTDeadDamageHandler;
    internal Action<Damage, string>? onCTDeadDamageHandler;
    internal Action<Damage>? onTGetDamageHandler;
    internal Action<GameObject, bool>? releaseAIHandler;

    /// <summary>The trigger and battle round a soldier was spawned with.</summary>
    public readonly record struct SoldierRounds(int triggerRound, int battleRound);

    void CacheHandlers()
    {
        onTDeathHandler = OnTDeath;
        onCTDeathHandler = OnCTDeath;
        onTDeadDamageHandler = OnTGetDeadDamage;
        onCTDeadDamageHandler = OnCTGetDeadDamage;
        onTGetDamageHandler = OnTGetDamage;
        releaseAIHandler = ReleaseAI;
    }

    /// <summary>T bodies all use the Arctic body and CT bodies the GSG9 body, whatever the entry names.</summary>
    public static AIModelType SpawnModel(AIModelType model) =>
        (int)model <= (int)AIModelType.Terror ? AIModelType.Arctic : AIModelType.GSG9;

    /// <summary>Spawns one T soldier of <paramref name="data"/>; a preview soldier does not count for the battle.</summary>
    public GameObject? SpwanTAI(AISingleTData? data, bool preview)
    {
        if (data == null) return null;
        var obj = SpawnBody(data.mouldData, data.area, data.rotateY);
        if (obj == null) return null;
        soldierRounds[obj] = new SoldierRounds(data.triggerRound, data.battleRound);
        BindDeath(obj, onTDeathHandler!);
        SoldierSetup.SetupT(this, obj, data, preview);
        activeTObjs.Add(obj);
        if (!preview)
        {
            BattleData.TCount = activeTObjs.Count;
            BattleData.TCountTotal++;
            levelMode?.OnSpwanT(obj, data);
        }
        return obj;
    }

    /// <summary>Spawns one CT soldier of <paramref name="data"/>; CT soldiers are never previews.</summary>
    public GameObject? SpwanCTAI(AISingleCTData? data)
    {
        if (data == null) return null;
        var obj = SpawnBody(data.mouldData, data.area, data.rotateY);
        if (obj == null) return null;
        soldierRounds[obj] = new SoldierRounds(data.triggerRound, -1);
        BindDeath(obj, onCTDeathHandler!);
        SoldierSetup.SetupCT(this, obj, data);
        activeCTObjs.Add(obj);
        BattleData.CTCount = activeCTObjs.Count;
        BattleData.CTCountTotal++;
        levelMode?.OnSpwanCT(obj, data);
        return obj;
    }

    GameObject? SpawnBody(AISingleBaseData template, int areaMask, float rotateY)
    {
        var model = SpawnModel(template.model);
        var prefab = FindModelTemplate(model);
        if (prefab == null)
        {
            // Once per body type: a spawn routine keeps asking every wait.
            if (modelsWarned.Add(model)) Log.Warning($"FPSLevelControl: no soldier body for {model}; those soldiers are not spawned");
            return null;
        }
        var area = GetArea(areaMask, true);
        var position = area?.GetRandomPosition() ?? System.Numerics.Vector3.Zero;
        var rotation = area?.GetRotate(rotateY) ?? Corvane.Engine.Mathematics.Quat.Euler(0f, rotateY, 0f);
        return PoolManager.SpawnObject(prefab, position, rotation);
    }

    void BindDeath(GameObject obj, Action<GameObject> handler)
    {
        var health = obj.GetComponent<HealthController>();
        if (health == null) return;
        health.onDead -= onTDeathHandler;
        health.onDead -= onCTDeathHandler;
        health.onDead += handler;
    }

    void UnbindDeath(GameObject obj)
    {
        var health = obj.GetComponent<HealthController>();
        if (health == null) return;
        health.onDead -= onTDeathHandler;
        health.onDead -= onCTDeathHandler;
    }

    /// <summary>The rounds <paramref name="obj"/> was spawned with; false when it is not a soldier of this level.</summary>
    public bool TryGetRounds(GameObject? obj, out SoldierRounds rounds)
    {
        if (obj != null && soldierRounds.TryGetValue(obj, out rounds)) return true;
        rounds = default;
        return false;
    }

    public Template? FindModelTemplate(AIModelType type)
    {
        if (modelTemplates.TryGetValue(type, out var known) && known != null) return known;
        Template? found = null;
        foreach (var m in AIModelPrefabs)
            if (m.type == type) { found = ModelTemplate(m); break; }
        modelTemplates[type] = found;
        return found;
    }

    public Template? FindWeaponTemplate(AIWeaponType type)
    {
        if (weaponTemplates.TryGetValue(type, out var known) && known != null) return known;
        Template? found = null;
        foreach (var w in AIWeaponPrefabs)
            if (w.type == type) { found = WeaponTemplate(w); break; }
        weaponTemplates[type] = found;
        return found;
    }

    static Template? ModelTemplate(AIModelItem item) => TemplateLibrary.Find(item.prefab);

    static Template? WeaponTemplate(AIWeaponItem item) => TemplateLibrary.Find(item.prefab);

    // ---- Deaths ----

    public void OnTDeath(GameObject obj)
    {
        if (!activeTObjs.Remove(obj)) return;
        BattleData.TCount = activeTObjs.Count;
        levelMode?.TAIDeath(obj);
        DelayReleaseAI(obj, true);
    }

    public void OnCTDeath(GameObject obj)
    {
        if (!activeCTObjs.Remove(obj)) return;
        BattleData.CTCount = activeCTObjs.Count;
        levelMode?.CTAIDeath(obj);
        DelayReleaseAI(obj, false);
    }

    public void OnTGetDeadDamage(Damage damage, string killed)
    {
        levelMode?.TGetDeadDamage(damage.damageType, killed);
        onAIDeath?.Invoke(true, killed, damage);
    }

    public void OnCTGetDeadDamage(Damage damage, string killed)
    {
        levelMode?.CTGetDeadDamage(damage.damageType, killed);
        onAIDeath?.Invoke(false, killed, damage);
    }

    public void OnTGetDamage(Damage damage) => onAIGetDamage?.Invoke(true, damage);

    /// <summary>Moves a dead soldier to its side's waiting list; the soldier calls back after its corpse time.</summary>
    void DelayReleaseAI(GameObject obj, bool isTAI)
    {
        var list = isTAI ? readyToReleaseTObjs : readyToReleaseCTObjs;
        if (!list.Contains(obj)) list.Add(obj);
        SoldierSetup.StartDelayRelease(this, obj, isTAI);
    }

    /// <summary>Returns a soldier (or any pooled object) to the pool, cleaned up for its next spawn.</summary>
    public void ReleaseAI(GameObject obj, bool isTAI)
    {
        if (soldierRounds.Remove(obj))
        {
            (isTAI ? readyToReleaseTObjs : readyToReleaseCTObjs).Remove(obj);
            UnbindDeath(obj);
            SoldierSetup.Reset(obj);
        }
        ReleaseObject(obj, true);
    }

    /// <summary>Living T, living CT, then the waiting dead of each side from last to first.</summary>
    public void ReleaseAllAIObject()
    {
        DisposePreviewAI();
        ReleaseList(activeTObjs, true, fromEnd: false);
        ReleaseList(activeCTObjs, false, fromEnd: false);
        ReleaseList(readyToReleaseTObjs, true, fromEnd: true);
        ReleaseList(readyToReleaseCTObjs, false, fromEnd: true);
    }

    public void ReleaseAllAI() => ReleaseAllAIObject();

    void ReleaseList(List<GameObject> list, bool isTAI, bool fromEnd)
    {
        if (fromEnd)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (i >= list.Count) continue;
                ReleaseAI(list[i], isTAI);
            }
        }
        else
        {
            for (int i = 0; i < list.Count; i++) ReleaseAI(list[i], isTAI);
        }
        list.Clear();
    }
}
