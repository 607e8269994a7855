namespace corvane;

/// <summary>The pooled templates the level controller and the supply boxes warm at start.</summary>
public sealed class PoolInfo
{
    public List<PlayerShotWeaponItem> playerShotWeapons = [];
    public List<PlayerMeleeWeaponItem> playerMeleeWeapons = [];
    public List<PlayerThrowWeaponItem> playerThrowWeapons = [];
    public List<PlayerPropItem> playerProps = [];
    public List<AIModelItem> aiModels = [];
    public List<AIWeaponItem> aiWeapons = [];
    public List<SupplyBoxItem> supplyBoxes = [];

    /// <summary>The soldier body record of that type, or none.</summary>
    public AIModelItem? GetAIModel(AIModelType type)
    {
        foreach (var m in aiModels)
            if (m.type == type) return m;
        return null;
    }

    /// <summary>The soldier gun record of that type, or none.</summary>
    public AIWeaponItem? GetAIWeapon(AIWeaponType type)
    {
        foreach (var w in aiWeapons)
            if (w.type == type) return w;
        return null;
    }
}
