using System.Numerics;
using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// One hit: what it is worth, who dealt it, where it landed and how the target should react. Weapons fill a
/// record they own and hand it to <see cref="DamageDispatch"/>; receivers that change it work on a copy.
/// </summary>
public sealed class Damage
{
    public int damageValue;

    /// <summary>The transform credited with the hit (a muzzle, a grenade, a soldier).</summary>
    public Transform? sender;

    /// <summary>The transform that was hit.</summary>
    public Transform? receiver;

    public Vector3 hitPosition;

    /// <summary>The target plays a hit reaction.</summary>
    public bool hitReaction = true;

    /// <summary>A death from this hit throws the body as a ragdoll.</summary>
    public bool activeRagdoll;

    public int recoil_id = -1;

    /// <summary>Stamped by the body part that was hit; <see cref="GameData.IsHeadshotTarget"/> tells a head.</summary>
    public int reaction_id = -1;

    /// <summary>The kill-feed icon of the weapon.</summary>
    public KillWeaponType killWeapon;

    /// <summary>Share of the damage that goes to health while armour lasts; the rest wears the armour.</summary>
    public float armorCoefficient = 1f;

    /// <summary>The attacker's name.</summary>
    public string damageType = "";

    public Damage() { }

    public Damage(Damage other) => CopyFrom(other);

    public void CopyFrom(Damage other)
    {
        damageValue = other.damageValue;
        sender = other.sender;
        receiver = other.receiver;
        hitPosition = other.hitPosition;
        hitReaction = other.hitReaction;
        activeRagdoll = other.activeRagdoll;
        recoil_id = other.recoil_id;
        reaction_id = other.reaction_id;
        killWeapon = other.killWeapon;
        armorCoefficient = other.armorCoefficient;
        damageType = other.damageType;
    }
}
