using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>The default mode: the level is won once enough terrorists are dead.</summary>
public class KillMode : LevelModeBase
{
    /// <summary>Props lying on the ground, oldest first.</summary>
    public List<TriggerDropProps> aiDropProps = [];
    /// <summary>Id of the last drop.</summary>
    public int killModeDropID;

    public override void EnabledLevel()
    {
        StartSpawnT();
        StartSpawnCT();
        killModeDropID = 0;
        aiDropProps = [];
        onLevelStart?.Invoke(LevelType.Kill);
    }

    public override void DisabledLevel()
    {
        StopSpawnT();
        StopSpawnCT();
        for (int i = aiDropProps.Count - 1; i >= 0; i--) ReleaseDrop(aiDropProps[i]);
        aiDropProps.Clear();
        killModeDropID = 0;
    }

    public override void TAIDeath(GameObject obj)
    {
        if (CountKill(obj)) return;
        // Terrorists drop nothing; the unused draw keeps seeded runs on the designed random sequence.
        _ = Rand.Shared.Range(0, 100);
    }

    public override void CTAIDeath(GameObject obj) => ReplaceAlly(obj);

    public override void ReleaseDropProp(int dropID)
    {
        for (int i = 0; i < aiDropProps.Count; i++)
        {
            if (aiDropProps[i].DropID != dropID) continue;
            var drop = aiDropProps[i];
            aiDropProps.RemoveAt(i);
            ReleaseDrop(drop);
            return;
        }
    }

    /// <summary>
    /// Lays a prop on the ground with the next id; at most <see cref="GameData.PVPAIDropPropMax"/> lie at once,
    /// the oldest going first.
    /// </summary>
    public TriggerDropProps? SpawnDropProp(System.Numerics.Vector3 position, FPSPropType prop)
    {
        var template = context?.dropPropPrefab;
        if (context == null || template == null) return null;
        while (aiDropProps.Count >= GameData.PVPAIDropPropMax)
        {
            var oldest = aiDropProps[0];
            aiDropProps.RemoveAt(0);
            ReleaseDrop(oldest);
        }
        var obj = context.SpawnObject(template, position, System.Numerics.Quaternion.Identity);
        var drop = obj.GetComponent<TriggerDropProps>() ?? obj.AddComponent<TriggerDropProps>();
        drop.InitDropProp(++killModeDropID, prop);
        aiDropProps.Add(drop);
        return drop;
    }

    static void ReleaseDrop(TriggerDropProps drop)
    {
        if (drop.IsDestroyed) return;
        drop.ReleaseDropWeapon();
        FPSLevelControl.ReleaseObject(drop.GameObject, true);
    }
}
