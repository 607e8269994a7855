namespace corvane;

/// <summary>The read-only designer assets the global context holds.</summary>
public sealed class DesignerAssets
{
    /// <summary>Campaign levels of the normal A/B group.</summary>
    public NewLevelInfo newLevelInfo = new();
    /// <summary>Campaign levels of the A/B control group.</summary>
    public NewLevelInfo newlevelDataCtrlGroup = new();
    /// <summary>Match maps and match soldier templates.</summary>
    public LevelInfoPVPModeData levelPvpData = new();
    public WeaponInfo weaponData = new();
    public PlayerInfo playerData = new();
    public PropInfo propData = new();
    public SceneInfo sceneData = new();
    /// <summary>Pooled templates of the level controller.</summary>
    public PoolInfo poolData = new();
}
