using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// A supply crate in the level. Stepping into reach offers its contents (the battle freezes while the offer is
/// up); the offer is not made again until the player has left and come back.
/// </summary>
public sealed class TriggerSupplyBox : TriggerVolume
{
    /// <summary>The scene root the level controller gathers the boxes under.</summary>
    public const string SupplyBoxConfig = FPSLevelControl.SupplyBoxConfig;

    /// <summary>Models by box type; the first stands in for a type without one.</summary>
    public List<SupplyBoxModelItem> modelList = [];
    public bool enterActive;
    public FPSWeaponManager? enterPlayer;
    public GameObject? propObj;
    public SupplyBoxData? boxData;

    /// <summary>The label the offer shows for a box type; empty for an unknown type.</summary>
    public static string Label(SupplyBoxType type) => type switch
    {
        SupplyBoxType.RandomWeapon => "RandomWeapon",
        SupplyBoxType.SupplyBullet => "Bullets Fill Up",
        SupplyBoxType.DoubleDamage => "DoubleDamage",
        SupplyBoxType.RestoreHealth => "RestoreHealth",
        _ => "",
    };

    public void InitSupplyBox(SupplyBoxType boxType)
    {
        PickupModel.Release(ref propObj);
        enterPlayer = null;
        boxData = new SupplyBoxData { supplyBoxUI = Label(boxType), type = boxType };
        propObj = PickupModel.Show(ModelFor(boxType), Transform);
        enterActive = true;
    }

    Template? ModelFor(SupplyBoxType type)
    {
        if (modelList.Count == 0) return null;
        for (int i = 0; i < modelList.Count; i++)
            if (modelList[i].type == type) return modelList[i].prefab;
        return modelList[0].prefab;
    }

    protected override void OnEnter(GameObject obj)
    {
        if (!enterActive || boxData == null) return;
        var manager = PickupModel.Manager(obj);
        if (manager == null) return;
        enterPlayer = manager;
        enterActive = false;
        manager.TriggerSupplyBox(true, boxData);
    }

    protected override void OnExit(GameObject obj)
    {
        if (enterPlayer == null || PickupModel.Manager(obj) != enterPlayer) return;
        enterActive = true;
        var player = enterPlayer;
        enterPlayer = null;
        if (boxData != null) player.TriggerSupplyBox(false, boxData);
    }

    /// <summary>Returns the box model to its pool; the crate itself is released by whoever placed it.</summary>
    public void ReleaseSupplyBox()
    {
        PickupModel.Release(ref propObj);
        enterPlayer = null;
        boxData = null;
        enterActive = false;
    }
}
