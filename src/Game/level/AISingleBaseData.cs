using System.Text.Json.Serialization;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>A soldier template: body, behaviour, weapon, sight and firing rhythm.</summary>
public class AISingleBaseData
{
    /// <summary>Strength rank; match templates are chosen by it.</summary>
    public int moudleRank = 1;
    /// <summary>Designer's name; in a match the bot's name.</summary>
    public string moudleName = "";
    public AIModelType model = AIModelType.RandomT;
    public AIActionType action = AIActionType.Idle;
    /// <summary>Whom the soldier's shots may hurt (an <see cref="AIDamageTarget"/> mask).</summary>
    [JsonConverter(typeof(EnumMaskJsonConverter<AIDamageTarget>))]
    public int damageTargets;
    public AIWeaponType weapon = AIWeaponType.Random;
    /// <summary>Chance in percent that a shot is scattered off target.</summary>
    public int weaponProficiency = 50;
    /// <summary>Chance in percent that a hit counts as a head shot.</summary>
    public int weaponHeadshotRate = 5;
    /// <summary>Damage floor when the weapon table gives none; 0 or less keeps the weapon's own.</summary>
    public int weaponMinDamage = -1;
    public int weaponMaxDamage = -1;
    public bool canThrowGrenade;
    public float detectDistance = 40.0f;
    public float attackDistance = 40.0f;
    public float combatDistance = 40.0f;
    public float loseTargetDistance = 5.0f;
    public float loseTargetTime = 1.0f;
    /// <summary>Sight cone in degrees.</summary>
    public float fieldOfView = 360.0f;
    public bool getDamgeAndSetTarget = true;
    public float minTimeShooting = 1.0f;
    public float maxTimeShooting = 3.0f;
    public float minTimeWaiting;
    public float maxTimeWaiting = 1.0f;
    public float minShotWaitingFirst;
    public float maxShotWaitingFirst;
    public AIStrafeType strafeMoveType = AIStrafeType.None;
    public bool alwaysStrafe;
    public float minTimeToChangeStrafeSide = 1.0f;
    public float maxTimeToChangeStrafeSide = 2.0f;

    /// <summary>
    /// Makes a copied template valid: distances 1..200, no negative times, a positive sight cone,
    /// a concrete weapon (a drawn one for Random; the S1897 fights with a P2000), chances 0..100.
    /// </summary>
    public virtual void ClampData(RandomSource? random = null)
    {
        detectDistance = Math.Clamp(detectDistance, 1f, 200f);
        attackDistance = Math.Clamp(attackDistance, 1f, 200f);
        if (minTimeShooting < 0f) minTimeShooting = 0f;
        if (maxTimeShooting < 0f) maxTimeShooting = 0f;
        if (minTimeWaiting < 0f) minTimeWaiting = 0f;
        if (maxTimeWaiting < 0f) maxTimeWaiting = 0f;
        if (minShotWaitingFirst < 0f) minShotWaitingFirst = 0f;
        if (maxShotWaitingFirst < 0f) maxShotWaitingFirst = 0f;
        if (fieldOfView <= 0f) fieldOfView = 1f;
        if (weapon == AIWeaponType.Random) weapon = LevelSingleData.RandomWeapon(random);
        if (weapon == AIWeaponType.S1897) weapon = AIWeaponType.P2000;
        weaponProficiency = Math.Clamp(weaponProficiency, 0, 100);
        weaponHeadshotRate = Math.Clamp(weaponHeadshotRate, 0, 100);
    }

    /// <summary>A new plain template with every field of this one.</summary>
    public AISingleBaseData CopyBase()
    {
        var copy = new AISingleBaseData();
        copy.moudleRank = moudleRank;
        copy.moudleName = moudleName;
        copy.model = model;
        copy.action = action;
        copy.damageTargets = damageTargets;
        copy.weapon = weapon;
        copy.weaponProficiency = weaponProficiency;
        copy.weaponHeadshotRate = weaponHeadshotRate;
        copy.weaponMinDamage = weaponMinDamage;
        copy.weaponMaxDamage = weaponMaxDamage;
        copy.canThrowGrenade = canThrowGrenade;
        copy.detectDistance = detectDistance;
        copy.attackDistance = attackDistance;
        copy.combatDistance = combatDistance;
        copy.loseTargetDistance = loseTargetDistance;
        copy.loseTargetTime = loseTargetTime;
        copy.fieldOfView = fieldOfView;
        copy.getDamgeAndSetTarget = getDamgeAndSetTarget;
        copy.minTimeShooting = minTimeShooting;
        copy.maxTimeShooting = maxTimeShooting;
        copy.minTimeWaiting = minTimeWaiting;
        copy.maxTimeWaiting = maxTimeWaiting;
        copy.minShotWaitingFirst = minShotWaitingFirst;
        copy.maxShotWaitingFirst = maxShotWaitingFirst;
        copy.strafeMoveType = strafeMoveType;
        copy.alwaysStrafe = alwaysStrafe;
        copy.minTimeToChangeStrafeSide = minTimeToChangeStrafeSide;
        copy.maxTimeToChangeStrafeSide = maxTimeToChangeStrafeSide;
        return copy;
    }

    // Tag lists per combination of the three target bits, built once so soldier set-up allocates nothing.
    static readonly string[][] TagsByBits = BuildTags(ignore: false);
    static readonly string[][] IgnoreTagsByBits = BuildTags(ignore: true);

    static string[][] BuildTags(bool ignore)
    {
        string[] names = [HitTags.Enemy, HitTags.CompanionAI, HitTags.Player];
        var table = new string[8][];
        for (int bits = 0; bits < 8; bits++)
        {
            var list = new List<string>(3);
            for (int b = 0; b < 3; b++)
                if ((((bits >> b) & 1) != 0) != ignore) list.Add(names[b]);
            table[bits] = [.. list];
        }
        return table;
    }

    /// <summary>
    /// Layers a soldier with these damage targets detects and hits: -1 the player and both teams,
    /// 0 none, otherwise T → 9, CT → 10, Player → 8; <paramref name="addDefault"/> adds the world.
    /// </summary>
    public static int GetDamgeLayer(int mask, bool addDefault)
    {
        int layers = 0;
        if (mask == EnumMask.All)
        {
            layers = HitLayers.Mask(HitLayers.Player) | HitLayers.Mask(HitLayers.TSoldier) | HitLayers.Mask(HitLayers.CTSoldier);
        }
        else if (mask != 0)
        {
            if ((mask & EnumMask.Bit((int)AIDamageTarget.T)) != 0) layers |= HitLayers.Mask(HitLayers.TSoldier);
            if ((mask & EnumMask.Bit((int)AIDamageTarget.CT)) != 0) layers |= HitLayers.Mask(HitLayers.CTSoldier);
            if ((mask & EnumMask.Bit((int)AIDamageTarget.Player)) != 0) layers |= HitLayers.Mask(HitLayers.Player);
        }
        if (addDefault) layers |= HitLayers.Mask(HitLayers.Default);
        return layers;
    }

    /// <summary>Tags a soldier targets, in bit order ("Enemy", "CompanionAI", "Player"); shared, do not change.</summary>
    public static IReadOnlyList<string> GetDamageTags(int mask) => TagsByBits[mask & 7];

    /// <summary>The complement of <see cref="GetDamageTags"/>: tags whose hits are ignored.</summary>
    public static IReadOnlyList<string> GetDamageIgnoreTags(int mask) => IgnoreTagsByBits[mask & 7];
}
