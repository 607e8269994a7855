/*
 * Turns the weapon, prop, scene, player-look and pool JSON into records by hand, with one method
 * per object shape. A public method opens the root object, loops over its fields and gives each
 * array to List together with the method that reads one element; that method runs the same loop
 * one level down. The reader is a mutable struct passed by ref, so all methods share one position,
 * and each must consume its value completely before the caller asks for the next field. Fields may
 * come in any order, an absent one keeps what the record's constructor set, and an unlisted name
 * throws.
 */
using System.Text.Json;

namespace corvane;

// The weapon, prop, scene, player-look and pool catalogues.
internal static partial class DesignerJsonReader
{
    /// <summary>
    /// Each key has its own element method because the four lists hold different record types. A
    /// list that is absent from the file leaves its field as WeaponInfo initialised it.
    /// </summary>
    public static WeaponInfo Weapons(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new WeaponInfo();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "shooterWeapons": x.shooterWeapons = List(ref r, Firearm); break;
                case "meleeWeapons": x.meleeWeapons = List(ref r, Melee); break;
                case "throwWeapons": x.throwWeapons = List(ref r, Thrown); break;
                case "aiWeapons": x.aiWeapons = List(ref r, SoldierGun); break;
                // The exception leaves the method before the return, so the caller gets no partly
                // filled catalogue. A field added to a record therefore needs a case here before
                // any file may use it.
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>A field every weapon entry has; false when the name is not one of them.</summary>
    static bool WeaponBaseField(ref Utf8JsonReader r, WeaponBaseItem x, string name)
    {
        // Firearm, Melee and Thrown come here after their own cases have failed to match. The
        // entry is a class instance, so the assignments land in the caller's object. Returning
        // true promises that the value was consumed.
        switch (name)
        {
            case "weaponName": x.weaponName = Str(ref r); return true;
            case "damageMin": x.damageMin = Int(ref r); return true;
            case "damageMax": x.damageMax = Int(ref r); return true;
            case "autoFire": x.autoFire = Bool(ref r); return true;
            case "specialAction": x.specialAction = Bool(ref r); return true;
            // The table yields a plain int, so the compiler cannot notice a table that belongs to
            // a different enumeration than the cast. The two must be kept in step by hand, here
            // and in each similar case. This field is the general weapon type; the key "type" is
            // handled by the calling method with its own enumeration.
            case "weaponType": x.weaponType = (FPSWeaponType)Enum(ref r, DesignerEnumNames.FPSWeaponType); return true;
            case "state": x.state = (FPSWeaponEquipState)Enum(ref r, DesignerEnumNames.FPSWeaponEquipState); return true;
            case "fireMode": x.fireMode = (FPSFireInputMode)Enum(ref r, DesignerEnumNames.FPSFireInputMode); return true;
            case "weaponMoveSpeed": x.weaponMoveSpeed = Float(ref r); return true;
            case "moveClipRate": x.moveClipRate = Float(ref r); return true;
            // A nested object: Sway reads through to its end, so the caller's loop goes on with
            // the next field of the weapon.
            case "armSwaying": x.armSwaying = Sway(ref r); return true;
            case "weaponIcon": x.weaponIcon = Str(ref r); return true;
            case "weaponIcon2": x.weaponIcon2 = Str(ref r); return true;
            case "weaponPrefab": x.weaponPrefab = Str(ref r); return true;
            case "weaponModel": x.weaponModel = Str(ref r); return true;
            // Nothing has been read at this point and the reader still stands before the field's
            // value, so the caller must not simply carry on with its loop.
            default: return false;
        }
    }

    /// <summary>
    /// Reads one entry of "shooterWeapons": the firearm's own fields are matched here and the
    /// shared ones through WeaponBaseField.
    /// </summary>
    static ShooterWeaponItem Firearm(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new ShooterWeaponItem();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "fireTime": x.fireTime = Float(ref r); break;
                case "reloadTime": x.reloadTime = Float(ref r); break;
                // Not part of WeaponBaseField, so the firearm, melee and thrown readers each carry
                // their own case for this key.
                case "readyTime": x.readyTime = Float(ref r); break;
                case "pullBlotTime": x.pullBlotTime = Float(ref r); break;
                case "leftHandHold": x.leftHandHold = Bool(ref r); break;
                case "applySwitchHand": x.applySwitchHand = Bool(ref r); break;
                // The same table serves PoolFirearm, so a member name means the same firearm type
                // in the weapon catalogue and in the pool catalogue.
                case "type": x.type = (FPSShooterWeaponType)Enum(ref r, DesignerEnumNames.FPSShooterWeaponType); break;
                case "weaponClassType": x.weaponClassType = (FPSLevelWeaponType)Enum(ref r, DesignerEnumNames.FPSLevelWeaponType); break;
                // Read as a whole number here, as are the two drop-off fields, while SoldierGun
                // reads the same three keys as floats.
                case "dispersion": x.dispersion = Int(ref r); break;
                case "dropOffStart": x.dropOffStart = Int(ref r); break;
                case "dropOffEnd": x.dropOffEnd = Int(ref r); break;
                case "clipSize": x.clipSize = Int(ref r); break;
                case "ammoCount": x.ammoCount = Int(ref r); break;
                case "hitForce": x.hitForce = Float(ref r); break;
                case "velocity": x.velocity = Float(ref r); break;
                case "isEntity": x.isEntity = Bool(ref r); break;
                // Labels are compared exactly, so the file must use this very spelling. Changing a
                // label makes existing files that hold the former one throw.
                case "applyFouceLayer": x.applyFouceLayer = Int(ref r); break;
                case "applyRecoil": x.applyRecoil = Bool(ref r); break;
                case "recoilLeft": x.recoilLeft = Float(ref r); break;
                case "recoilRight": x.recoilRight = Float(ref r); break;
                case "recoilTop": x.recoilTop = Float(ref r); break;
                case "recoilBottom": x.recoilBottom = Float(ref r); break;
                case "recoilRecoverSpeed": x.recoilRecoverSpeed = Float(ref r); break;
                case "isHideAimPoint": x.isHideAimPoint = Bool(ref r); break;
                case "aimPointDistanceMin": x.aimPointDistanceMin = Float(ref r); break;
                case "aimPointDistanceMax": x.aimPointDistanceMax = Float(ref r); break;
                case "aimPointShakeSpeed": x.aimPointShakeSpeed = Float(ref r); break;
                case "aimPointRestoreSpeed": x.aimPointRestoreSpeed = Float(ref r); break;
                case "applyToPVPMode": x.applyToPVPMode = Bool(ref r); break;
                // The underscore is part of the key in the file as well, because the key follows
                // the C# field name and an identifier cannot begin with a digit.
                case "_2XScope": x._2XScope = Bool(ref r); break;
                case "isRecoilSetting": x.isRecoilSetting = Bool(ref r); break;
                case "isRotateCamera": x.isRotateCamera = Bool(ref r); break;
                case "isRandomWave": x.isRandomWave = Bool(ref r); break;
                case "isThreeAmmoMode": x.isThreeAmmoMode = Bool(ref r); break;
                case "randomWaveStartIndex": x.randomWaveStartIndex = Int(ref r); break;
                case "randomWaveFactor": x.randomWaveFactor = Float(ref r); break;
                case "recoilPattern": x.recoilPattern = Vec3List(ref r); break;
                case "recoilPatternFactor": x.recoilPatternFactor = Float(ref r); break;
                case "repeatIndex": x.repeatIndex = Int(ref r); break;
                case "recoilRecoverTimeSpeed": x.recoilRecoverTimeSpeed = Float(ref r); break;
                case "recoilTimeSeconds": x.recoilTimeSeconds = Float(ref r); break;
                default:
                    // For example, "damageMin" has no case above, so WeaponBaseField reads the
                    // int, returns true and the loop continues. A name that neither switch knows
                    // returns false and ends the whole read with an exception.
                    if (!WeaponBaseField(ref r, x, name)) throw Unknown(name);
                    break;
            }
        }
        return x;
    }

    /// <summary>
    /// Follows the same two-stage lookup as Firearm: the cases below first, then the shared weapon
    /// fields.
    /// </summary>
    static MeleeWeaponItem Melee(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new MeleeWeaponItem();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "attackTime": x.attackTime = Float(ref r); break;
                case "thumpAttackTime": x.thumpAttackTime = Float(ref r); break;
                case "idleTime": x.idleTime = Float(ref r); break;
                case "readyTime": x.readyTime = Float(ref r); break;
                // Has to be the melee table, since "type" selects from a different enumeration in
                // each weapon reader. PoolMelee uses this table too.
                case "type": x.type = (FPSMeleeWeaponType)Enum(ref r, DesignerEnumNames.FPSMeleeWeaponType); break;
                case "thumpAttackMut": x.thumpAttackMut = Int(ref r); break;
                case "idleDuration": x.idleDuration = Float(ref r); break;
                default:
                    if (!WeaponBaseField(ref r, x, name)) throw Unknown(name);
                    break;
            }
        }
        return x;
    }

    /// <summary>
    /// Reads one entry of "throwWeapons", again with WeaponBaseField as the fallback for names not
    /// listed here.
    /// </summary>
    static ThrowWeaponItem Thrown(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new ThrowWeaponItem();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "throwTime": x.throwTime = Float(ref r); break;
                case "readyTime": x.readyTime = Float(ref r); break;
                case "type": x.type = (FPSThrowWeaponType)Enum(ref r, DesignerEnumNames.FPSThrowWeaponType); break;
                case "throwForce": x.throwForce = Float(ref r); break;
                case "triggerTime": x.triggerTime = Float(ref r); break;
                default:
                    if (!WeaponBaseField(ref r, x, name)) throw Unknown(name);
                    break;
            }
        }
        return x;
    }

    /// <summary>
    /// Stands apart from the other weapon readers: AIWeaponDataItem is filled without
    /// WeaponBaseField, so shared keys such as "weaponName" and "damageMin" are listed again. A key
    /// added to WeaponBaseField does not become valid here.
    /// </summary>
    static AIWeaponDataItem SoldierGun(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new AIWeaponDataItem();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "type": x.type = (AIWeaponType)Enum(ref r, DesignerEnumNames.AIWeaponType); break;
                case "weaponName": x.weaponName = Str(ref r); break;
                // Uses the same enumeration as the entries read by KillIcon, so a kill type and
                // its icon can be matched by value.
                case "killType": x.killType = (KillWeaponType)Enum(ref r, DesignerEnumNames.KillWeaponType); break;
                case "clipSize": x.clipSize = Int(ref r); break;
                case "projectilesPerShot": x.projectilesPerShot = Int(ref r); break;
                case "dispersion": x.dispersion = Float(ref r); break;
                case "damageByDistance": x.damageByDistance = Bool(ref r); break;
                case "dropOffStart": x.dropOffStart = Float(ref r); break;
                case "dropOffEnd": x.dropOffEnd = Float(ref r); break;
                case "damageMin": x.damageMin = Int(ref r); break;
                case "damageMax": x.damageMax = Int(ref r); break;
                case "reloadTime": x.reloadTime = Float(ref r); break;
                case "bulletMoveSpeed": x.bulletMoveSpeed = Float(ref r); break;
                case "bulletReleaseTime": x.bulletReleaseTime = Float(ref r); break;
                case "armorCoefficient": x.armorCoefficient = Float(ref r); break;
                case "headshotRate": x.headshotRate = Int(ref r); break;
                case "shotFailRate": x.shotFailRate = Int(ref r); break;
                case "applyFouceToTarget": x.applyFouceToTarget = Bool(ref r); break;
                // There is no fallback to the shared fields, so a key such as "weaponIcon", valid
                // for a firearm, throws here.
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Reached through WeaponBaseField, so firearms, melee and thrown weapons can carry this
    /// object, while soldier guns cannot.
    /// </summary>
    static ArmSwaying Sway(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new ArmSwaying();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                // The keys of this object start with a capital, unlike those of the surrounding
                // weapon. The switch is case-sensitive, so "positionWalkSlide" would throw.
                case "PositionWalkSlide": x.PositionWalkSlide = Vec3(ref r); break;
                case "PositionInputVelocityScale": x.PositionInputVelocityScale = Float(ref r); break;
                case "PositionMaxInputVelocity": x.PositionMaxInputVelocity = Float(ref r); break;
                case "PositionSpringStiffness": x.PositionSpringStiffness = Float(ref r); break;
                case "PositionSpringDamping": x.PositionSpringDamping = Float(ref r); break;
                case "PositionFallRetract": x.PositionFallRetract = Float(ref r); break;
                case "RotationLookSway": x.RotationLookSway = Vec3(ref r); break;
                case "RotationStrafeSway": x.RotationStrafeSway = Vec3(ref r); break;
                case "RotationFallSway": x.RotationFallSway = Vec3(ref r); break;
                case "RotationInputVelocityScale": x.RotationInputVelocityScale = Float(ref r); break;
                case "RotationMaxInputVelocity": x.RotationMaxInputVelocity = Float(ref r); break;
                case "RotationSlopeSway": x.RotationSlopeSway = Float(ref r); break;
                case "RotationSpringStiffness": x.RotationSpringStiffness = Float(ref r); break;
                case "RotationSpringDamping": x.RotationSpringDamping = Float(ref r); break;
                case "ShakeSpeed": x.ShakeSpeed = Float(ref r); break;
                case "ShakeAmplitude": x.ShakeAmplitude = Vec3(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// The root is an object with a single known key; without it, the returned PropInfo is as its
    /// constructor left it.
    /// </summary>
    public static PropInfo Props(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new PropInfo();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "props": x.props = List(ref r, Prop); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    static PropItemData Prop(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new PropItemData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                // PoolProp resolves its "type" with this table as well, so the same name leads to
                // the same prop type in both catalogues.
                case "type": x.type = (FPSPropType)Enum(ref r, DesignerEnumNames.FPSPropType); break;
                case "show2WeaponUI": x.show2WeaponUI = Bool(ref r); break;
                case "propName": x.propName = Str(ref r); break;
                case "uiModel": x.uiModel = Str(ref r); break;
                case "uiSprite": x.uiSprite = Str(ref r); break;
                case "uiShadow": x.uiShadow = Str(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Has the same shape as Props: one list under one key, with Scene called for the elements.
    /// </summary>
    public static SceneInfo Scenes(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new SceneInfo();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "scenes": x.scenes = List(ref r, Scene); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    static SceneItemData Scene(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new SceneItemData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "type": x.type = (SceneType)Enum(ref r, DesignerEnumNames.SceneType); break;
                case "lightIns": x.lightIns = Float(ref r); break;
                case "sceneDisplayName": x.sceneDisplayName = Str(ref r); break;
                case "sceneName": x.sceneName = Str(ref r); break;
                // Read with four components, as is the colour below, whereas the Euler angles take
                // three. The helper has to match the type of the record's field.
                case "lightDir": x.lightDir = Vec4(ref r); break;
                case "weaponModleEulerAngles": x.weaponModleEulerAngles = Vec3(ref r); break;
                case "weaponModleColor": x.weaponModleColor = Vec4(ref r); break;
                case "weaponModleIntensity": x.weaponModleIntensity = Float(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// The three lists are independent and may come in any order. Each has its own element method,
    /// because the "type" of each entry belongs to a different enumeration.
    /// </summary>
    public static PlayerInfo Players(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new PlayerInfo();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "icons": x.icons = List(ref r, Avatar); break;
                case "countrys": x.countrys = List(ref r, Country); break;
                case "killIcons": x.killIcons = List(ref r, KillIcon); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Avatar and Country accept the same two keys and differ in the record they fill and in the
    /// table that resolves "type".
    /// </summary>
    static IconInfo Avatar(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new IconInfo();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "type": x.type = (PlayerIconType)Enum(ref r, DesignerEnumNames.PlayerIconType); break;
                case "icon": x.icon = Str(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    static CountryInfo Country(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new CountryInfo();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "type": x.type = (CountryType)Enum(ref r, DesignerEnumNames.CountryType); break;
                case "icon": x.icon = Str(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// The image key is "sprite" here, not "icon" as in Avatar and Country, so an entry copied from
    /// those lists throws.
    /// </summary>
    static WeaponIconUIData KillIcon(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new WeaponIconUIData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "type": x.type = (KillWeaponType)Enum(ref r, DesignerEnumNames.KillWeaponType); break;
                case "sprite": x.sprite = Str(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// All seven lists go through small wrappers around PoolFields, which holds the only field loop
    /// for pool entries. A new key added there becomes valid in every list at once.
    /// </summary>
    public static PoolInfo Pools(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new PoolInfo();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "playerShotWeapons": x.playerShotWeapons = List(ref r, PoolFirearm); break;
                case "playerMeleeWeapons": x.playerMeleeWeapons = List(ref r, PoolMelee); break;
                case "playerThrowWeapons": x.playerThrowWeapons = List(ref r, PoolThrown); break;
                case "playerProps": x.playerProps = List(ref r, PoolProp); break;
                case "aiModels": x.aiModels = List(ref r, PoolSoldier); break;
                // The weapon catalogue also has an "aiWeapons" key, but its elements are
                // AIWeaponDataItem with the gun's figures; these are AIWeaponItem with a template
                // and a warm count.
                case "aiWeapons": x.aiWeapons = List(ref r, PoolSoldierGun); break;
                case "supplyBoxes": x.supplyBoxes = List(ref r, PoolSupplyBox); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    // Every pool entry is a type, a template id and a warm count; only the type's enumeration differs.

    static void PoolFields(ref Utf8JsonReader r, DesignerEnumNames types, out int type, ref string prefab, ref int warmCount)
    {
        // The wrappers' records have differently typed "type" fields, so the type leaves as an int
        // for the wrapper to cast. The other two are written straight into the record by ref,
        // which requires them to be fields and not properties.
        BeginObject(ref r);
        // The out parameter needs a value even if the loop never meets "type". An entry with only
        // "prefab" and "warmCount" 4 thus gives type 0, and the wrapper stores that over whatever
        // the record started with; an absent prefab or warmCount keeps the record's own value.
        type = 0;
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                // The names allowed here depend on the table the wrapper passed in, so a melee
                // name in the firearm list is looked up among firearm names.
                case "type": type = Enum(ref r, types); break;
                case "prefab": prefab = Str(ref r); break;
                case "warmCount": warmCount = Int(ref r); break;
                default: throw Unknown(name);
            }
        }
    }

    static PlayerShotWeaponItem PoolFirearm(ref Utf8JsonReader r)
    {
        var x = new PlayerShotWeaponItem();
        PoolFields(ref r, DesignerEnumNames.FPSShooterWeaponType, out int type, ref x.prefab, ref x.warmCount);
        // The cast must name the enumeration whose table was passed one line above; both sides are
        // ints to the compiler, so a mismatch would build and store a wrong type. The other
        // wrappers follow the same rule.
        x.type = (FPSShooterWeaponType)type;
        return x;
    }

    static PlayerMeleeWeaponItem PoolMelee(ref Utf8JsonReader r)
    {
        var x = new PlayerMeleeWeaponItem();
        PoolFields(ref r, DesignerEnumNames.FPSMeleeWeaponType, out int type, ref x.prefab, ref x.warmCount);
        x.type = (FPSMeleeWeaponType)type;
        return x;
    }

    static PlayerThrowWeaponItem PoolThrown(ref Utf8JsonReader r)
    {
        var x = new PlayerThrowWeaponItem();
        PoolFields(ref r, DesignerEnumNames.FPSThrowWeaponType, out int type, ref x.prefab, ref x.warmCount);
        x.type = (FPSThrowWeaponType)type;
        return x;
    }

    static PlayerPropItem PoolProp(ref Utf8JsonReader r)
    {
        var x = new PlayerPropItem();
        PoolFields(ref r, DesignerEnumNames.FPSPropType, out int type, ref x.prefab, ref x.warmCount);
        x.type = (FPSPropType)type;
        return x;
    }

    static AIModelItem PoolSoldier(ref Utf8JsonReader r)
    {
        var x = new AIModelItem();
        PoolFields(ref r, DesignerEnumNames.AIModelType, out int type, ref x.prefab, ref x.warmCount);
        x.type = (AIModelType)type;
        return x;
    }

    /// <summary>
    /// Shares its table with SoldierGun, so a pool entry and a weapon entry with the same type name
    /// carry equal type values.
    /// </summary>
    static AIWeaponItem PoolSoldierGun(ref Utf8JsonReader r)
    {
        var x = new AIWeaponItem();
        PoolFields(ref r, DesignerEnumNames.AIWeaponType, out int type, ref x.prefab, ref x.warmCount);
        x.type = (AIWeaponType)type;
        return x;
    }

    /// <summary>
    /// To add another kind of pool entry, copy this pattern: create the record, let PoolFields fill
    /// it with the right table, cast the type, and add the list's key in Pools.
    /// </summary>
    static SupplyBoxItem PoolSupplyBox(ref Utf8JsonReader r)
    {
        var x = new SupplyBoxItem();
        PoolFields(ref r, DesignerEnumNames.SupplyBoxType, out int type, ref x.prefab, ref x.warmCount);
        x.type = (SupplyBoxType)type;
        return x;
    }
}
