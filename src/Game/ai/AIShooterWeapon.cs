using System.Numerics;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// A soldier's gun. Each shot may be thrown off target (by <see cref="shotFailRate"/> percent), each projectile
/// may count as a head shot (by <see cref="headshotRate"/> percent, 1.5 times the damage) and carries the gun's
/// kill icon, armour factor and the shooter's name.
/// </summary>
public sealed class AIShooterWeapon : AIKitWeapon
{
    /// <summary>Damage factor of a projectile that counts as a head shot.</summary>
    public const float HeadshotFactor = 1.5f;

    public AIWeaponType weaponType = AIWeaponType.AK47;
    /// <summary>The kill-feed icon.</summary>
    public KillWeaponType killType = KillWeaponType.AK47;
    public bool applyFouceToTarget;
    public float bulletReleaseTime = 3.0f;
    public float armorCoefficient = 1.0f;
    /// <summary>Chance in percent (0 to 100) that a projectile counts as a head shot.</summary>
    public int headshotRate = 10;
    /// <summary>Chance in percent (0 to 100) that a shot is scattered.</summary>
    public int shotFailRate = 10;
    /// <summary>Offset of the shot origin from the muzzle, in the muzzle's space.</summary>
    public Vector3 muzzleOffset;
    /// <summary>The shooter's name, carried by the damage.</summary>
    public string damageType = "";
    /// <summary>Distance the gun's bullets fly per frame; 0 or less keeps the bullet template's own.</summary>
    public float bulletMoveSpeed;

    public Vector3 ShotOrigin
    {
        get
        {
            var m = muzzle ?? Transform;
            return m.Position + Vector3.Transform(muzzleOffset, m.Rotation);
        }
    }

    /// <summary>
    /// A direction near <paramref name="aim"/>: aim × <paramref name="distance"/> pushed sideways by up to
    /// <paramref name="spread"/> at right angles to it (so the scatter is <paramref name="spread"/> at that distance).
    /// </summary>
    public Vector3 Dispersion(Vector3 aim, float distance, float spread)
    {
        aim = aim.LengthSquared() > 1e-12f ? Vector3.Normalize(aim) : Vector3.UnitZ;
        Vector3 p;
        int guard = 0;
        do
        {
            p = DrawInsideUnitSphere();
        }
        while ((p == aim || p == -aim || Vector3.Cross(aim, p).LengthSquared() < 1e-12f) && ++guard < 16);
        var side = Vector3.Cross(aim, p) * DrawFloat(0f, spread);
        return side + aim * distance;
    }

    /// <summary>Leaves <paramref name="direction"/> alone unless the shot fails, then scatters it.</summary>
    public Vector3 CheckShotDir(Vector3 direction)
    {
        int roll = DrawInt(0, 101);
        if (roll >= shotFailRate) return direction;
        var aim = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : (muzzle ?? Transform).Forward;
        return Dispersion(aim, dropOffEnd, dispersion);
    }

    /// <summary>Whether a projectile counts as a head shot: the reaction id (3 or −1) and the damage factor (1.5 or 1).</summary>
    public (int reactionId, float factor) CheckHeadshot()
    {
        int roll = DrawInt(0, 101);
        return roll <= headshotRate ? (GameData.HeadshotReactionId, HeadshotFactor) : (-1, 1f);
    }

    public override void ShootBullet(Vector3 aimPosition)
    {
        if (projectile == null) return;
        ShowFlash();
        var origin = ShotOrigin;
        int count = Math.Max(1, projectilesPerShot);
        int perMax = maxDamage / count;
        int perMin = minDamage / count;
        for (int i = 0; i < count; i++)
        {
            var dir = CheckShotDir(aimPosition - origin);
            if (dir.LengthSquared() < 1e-12f) dir = (muzzle ?? Transform).Forward;
            var go = PoolManager.SpawnObject(projectile, origin, Quat.LookRotation(dir));
            var bullet = go.GetComponent<AIShooterBullet>();
            if (bullet == null) continue;
            var (reaction, factor) = CheckHeadshot();
            bullet.shooterTransform = sender;
            bullet.ignoreTags = ignoreTags;
            bullet.hitLayer = hitLayer;
            var d = bullet.damage;
            d.sender = sender;
            d.receiver = null;
            d.damageType = damageType;
            d.killWeapon = killType;
            d.armorCoefficient = armorCoefficient;
            d.reaction_id = reaction;
            d.damageValue = 0;
            bullet.startPosition = origin;
            bullet.damageByDistance = damageByDistance;
            bullet.maxDamage = (int)(factor * perMax);
            bullet.minDamage = (int)(factor * perMin);
            bullet.dropOffStart = dropOffStart;
            bullet.dropOffEnd = dropOffEnd;
            bullet.bulletReleaseTime = bulletReleaseTime;
            bullet.applyFouceToTarget = applyFouceToTarget;
            if (bulletMoveSpeed > 0f) bullet.bulletMoveSpeed = bulletMoveSpeed;
            bullet.UpdateState();
            onProjectileCreated?.Invoke(bullet);
        }
    }
}
