/*
 * Splits the player's stored rocket count into clip and reserve when the weapon data is loaded,
 * takes one off that stock per launch, and shows the rocket model only while one is loaded.
 */
using System.Numerics;
using Corvane.Engine.Core;

namespace corvane;

/// <summary>The rocket launcher: fed from the player's rocket stock, each launch spends one rocket of it.</summary>
public class FPSShooterWeaponRPG : FPSShooterWeapon
{
    /// <summary>The loaded rocket on the tube.</summary>
    public GameObject? bulletObj;
    public float forceMut = 1f;

    public override void UpdateData(string killerName)
    {
        base.UpdateData(killerName);
        int count = RulesContext.localData?.GetPropState(FPSPropType.RPGBullet).count ?? 0;
        int spare = Math.Max(0, count - clipSize);
        // With clipSize 1, a stock of 5 gives ammo 1 and totalAmmo 4, while a stock of 0 gives 0
        // and 0.
        ammo = spare > 0 ? clipSize : Math.Min(count, clipSize);
        totalAmmo = spare;
        ShowBulletObj();
        if (ammo <= 0) HideBulletObj();
    }

    public override void ShootBullet(Vector3 aim)
    {
        base.ShootBullet(aim);
        var profile = RulesContext.localData;
        if (profile != null)
        {
            var state = profile.GetPropState(FPSPropType.RPGBullet);
            // The check keeps an empty stock from going negative.
            if (state.count > 0) state.count--;
        }
        // The tube stays bare until ReloadClipEndEffect or UpdateData shows the rocket again.
        HideBulletObj();
    }

    public override void ReloadClipEndEffect() => ShowBulletObj();

    public void ShowBulletObj()
    {
        if (bulletObj != null) bulletObj.SetActive(true);
    }

    public void HideBulletObj()
    {
        if (bulletObj != null) bulletObj.SetActive(false);
    }
}
