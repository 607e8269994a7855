/*
 * Holds the fixed numbers of the soldiers' guns in one table, searched by weapon type.
 * SoldierAIAssembly walks the table to register a template per gun, and when it builds one it
 * takes the template id and shot interval from here. The fallback item is used just when the
 * weapon catalogue yields no entry.
 */
using corvane;

namespace Corvane.Content.Soldiers;

/// <summary>The soldiers' five guns: template ids, rates and the catalogue values to fall back on.</summary>
public static class AIGunDesigns
{
    /// <summary>
    /// Names the one bullet template that the guns share as their projectile.
    /// </summary>
    public const string BulletTemplateId = "ai_bullet";

    /// <summary>
    /// Each type stands twice in a row: the first is the key Of compares, the one inside the
    /// fallback is copied onto the gun, so keep them equal. Fields a row leaves out keep the item's
    /// own defaults; only S1897 sets projectilesPerShot, to 6.
    /// </summary>
    public static readonly AIGunDesign[] All =
    [
        new(AIWeaponType.AK47, "ai_ak47", 0.11f, new AIWeaponDataItem
        {
            type = AIWeaponType.AK47, weaponName = "AK-47", killType = KillWeaponType.AK47, clipSize = 30, dispersion = 1.2f,
            dropOffStart = 15f, dropOffEnd = 45f, damageMin = 6, damageMax = 9, reloadTime = 2.5f, bulletMoveSpeed = 1.6f,
            headshotRate = 8, shotFailRate = 55, armorCoefficient = 0.5f,
        }),
        new(AIWeaponType.AWP, "ai_awp", 1.4f, new AIWeaponDataItem
        {
            type = AIWeaponType.AWP, weaponName = "AWP", killType = KillWeaponType.AWP, clipSize = 10, dispersion = 0.3f,
            dropOffStart = 60f, dropOffEnd = 150f, damageMin = 20, damageMax = 25, reloadTime = 3.6f, bulletMoveSpeed = 3f,
            headshotRate = 15, shotFailRate = 65, armorCoefficient = 0.5f, applyFouceToTarget = true,
        }),
        new(AIWeaponType.P2000, "ai_p2000", 0.3f, new AIWeaponDataItem
        {
            type = AIWeaponType.P2000, weaponName = "P2000", killType = KillWeaponType.P2000, clipSize = 13, dispersion = 1f,
            dropOffStart = 10f, dropOffEnd = 30f, damageMin = 4, damageMax = 6, reloadTime = 1.6f, bulletMoveSpeed = 1.4f,
            headshotRate = 5, shotFailRate = 50, armorCoefficient = 0.5f,
        }),
        new(AIWeaponType.S1897, "ai_s1897", 0.9f, new AIWeaponDataItem
        {
            type = AIWeaponType.S1897, weaponName = "S1897", killType = KillWeaponType.S1897, clipSize = 7, projectilesPerShot = 6,
            dispersion = 3f, dropOffStart = 4f, dropOffEnd = 15f, damageMin = 24, damageMax = 54, reloadTime = 3f, bulletMoveSpeed = 1.2f,
            headshotRate = 4, shotFailRate = 45, armorCoefficient = 0.5f,
        }),
        new(AIWeaponType.M249, "ai_m249", 0.085f, new AIWeaponDataItem
        {
            type = AIWeaponType.M249, weaponName = "M249", killType = KillWeaponType.M249, clipSize = 100, dispersion = 1.8f,
            dropOffStart = 15f, dropOffEnd = 45f, damageMin = 5, damageMax = 8, reloadTime = 5f, bulletMoveSpeed = 1.6f,
            headshotRate = 5, shotFailRate = 60, armorCoefficient = 0.5f,
        }),
    ];

    /// <summary>
    /// Returns the first row of that type, so a second row for it would never be reached; null
    /// means no design.
    /// </summary>
    public static AIGunDesign? Of(AIWeaponType type)
    {
        foreach (var d in All)
            if (d.Type == type) return d;
        return null;
    }
}
