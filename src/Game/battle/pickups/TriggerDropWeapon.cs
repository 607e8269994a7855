using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// A firearm lying on the ground. While the player stands in reach the pick-up button is offered; stepping
/// out withdraws it. The pick-up itself happens when the player presses the button.
/// </summary>
public sealed class TriggerDropWeapon : TriggerVolume
{
    /// <summary>Models by firearm type; the first stands in for a type without one.</summary>
    public List<DropWeaponModelItem> modelList = [];
    public bool enterActive;
    public FPSWeaponManager? enterPlayer;
    public GameObject? weaponObj;
    public AIDropWeaponData? dropData;

    /// <summary>The drop's id; -1 without data.</summary>
    public int DropID => dropData?.dropID ?? -1;

    /// <summary>A soldier's gun as the firearm the player picks up; the shotgun and anything unknown give a rifle.</summary>
    public static FPSShooterWeaponType GetShooterWeapon(AIWeaponType aiWeapon) => aiWeapon switch
    {
        AIWeaponType.AWP => FPSShooterWeaponType.AWP,
        AIWeaponType.P2000 => FPSShooterWeaponType.P2000,
        AIWeaponType.M249 => FPSShooterWeaponType.M249,
        _ => FPSShooterWeaponType.AK47,
    };

    public void InitDropWeapon(int id, AIWeaponType aiWeapon, int ammo, int ammoTotal) =>
        InitDropWeapon(id, GetShooterWeapon(aiWeapon), ammo, ammoTotal);

    public void InitDropWeapon(int id, FPSShooterWeaponType shotWeapon, int ammo, int ammoTotal)
    {
        PickupModel.Release(ref weaponObj);
        dropData = new AIDropWeaponData { dropID = id, shotWeapon = shotWeapon, currentAmmo = ammo, totalAmmo = ammoTotal };
        weaponObj = PickupModel.Show(ModelFor(shotWeapon), Transform);
        enterActive = true;
    }

    Template? ModelFor(FPSShooterWeaponType type)
    {
        if (modelList.Count == 0) return null;
        for (int i = 0; i < modelList.Count; i++)
            if (modelList[i].type == type) return modelList[i].prefab;
        return modelList[0].prefab;
    }

    /// <summary>Lets the next step into reach offer the weapon again.</summary>
    public void ResetActive() => enterActive = true;

    protected override void OnEnter(GameObject obj)
    {
        if (!enterActive || dropData == null) return;
        var manager = PickupModel.Manager(obj);
        if (manager == null) return;
        enterPlayer = manager;
        enterActive = false;
        manager.TriggerPickUpWeapon(true, dropData);
    }

    protected override void OnExit(GameObject obj)
    {
        if (enterPlayer == null || PickupModel.Manager(obj) != enterPlayer) return;
        enterActive = true;
        var player = enterPlayer;
        enterPlayer = null;
        if (dropData != null) player.TriggerPickUpWeapon(false, dropData);
    }

    /// <summary>Returns the model to its pool, withdraws the offer if the player was in reach, and forgets the drop.</summary>
    public void ReleaseDropWeapon()
    {
        PickupModel.Release(ref weaponObj);
        if (enterPlayer != null && dropData != null) enterPlayer.TriggerPickUpWeapon(false, dropData);
        enterPlayer = null;
        dropData = null;
        enterActive = false;
    }
}
