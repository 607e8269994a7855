using Corvane.Engine.Core;

namespace corvane;

/// <summary>A kill level fought with grenades alone (the loadout gives the M67 only); nothing is dropped.</summary>
public class GrenadeMode : LevelModeBase
{
    public override void EnabledLevel()
    {
        StartSpawnT();
        StartSpawnCT();
        onLevelStart?.Invoke(LevelType.Grenade);
    }

    public override void DisabledLevel()
    {
        StopSpawnT();
        StopSpawnCT();
    }

    public override void TAIDeath(GameObject obj) => CountKill(obj);

    public override void CTAIDeath(GameObject obj) => ReplaceAlly(obj);
}
