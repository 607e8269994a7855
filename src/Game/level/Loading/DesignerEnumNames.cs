/*
 * Maps enumeration member names to int values for the designer readers, which hand one of the
 * static tables to their Enum call and cast the int that comes back. Each table is filled by its
 * constructor and afterwards only read, through TryGet. The tables are static fields of this same
 * class, so they are created together when the type is initialised, and an exception in one
 * constructor leaves the whole class unusable.
 */
namespace corvane;

/// <summary>
/// The member names of one enumeration with their values, looked up by exact name. Built once by
/// reflection so the hand-written designer readers compile no generic code per enumeration.
/// </summary>
internal sealed class DesignerEnumNames
{
    readonly Dictionary<string, int> values;

    public DesignerEnumNames(Type enumType)
    {
        string[] names = System.Enum.GetNames(enumType);
        // Both calls order their results by the unsigned size of the value, so index i in one
        // array belongs to index i in the other.
        var numbers = System.Enum.GetValuesAsUnderlyingType(enumType);
        values = new Dictionary<string, int>(names.Length, StringComparer.Ordinal);
        // A value outside the int range makes Convert.ToInt32 throw an OverflowException. Two
        // names that share a value each get their own entry, because the name is the key.
        for (int i = 0; i < names.Length; i++) values[names[i]] = Convert.ToInt32(numbers.GetValue(i));
    }

    /// <summary>
    /// On a miss value is set to 0, which can also be a real member, so callers must test the
    /// returned bool.
    /// </summary>
    public bool TryGet(string name, out int value) => values.TryGetValue(name, out value);

    public static readonly DesignerEnumNames LevelType = new(typeof(LevelType));
    public static readonly DesignerEnumNames SceneType = new(typeof(SceneType));
    public static readonly DesignerEnumNames AIDamageTarget = new(typeof(AIDamageTarget));
    public static readonly DesignerEnumNames AISpecialAreaType = new(typeof(AISpecialAreaType));
    public static readonly DesignerEnumNames AIWayPoint = new(typeof(AIWayPoint));
    public static readonly DesignerEnumNames AIRadio = new(typeof(AIRadio));
    public static readonly DesignerEnumNames AIModelType = new(typeof(AIModelType));
    public static readonly DesignerEnumNames AIActionType = new(typeof(AIActionType));
    public static readonly DesignerEnumNames AIWeaponType = new(typeof(AIWeaponType));
    public static readonly DesignerEnumNames AIStrafeType = new(typeof(AIStrafeType));
    public static readonly DesignerEnumNames AIMovementType = new(typeof(AIMovementType));
    public static readonly DesignerEnumNames ObstacleType = new(typeof(ObstacleType));
    public static readonly DesignerEnumNames TriggerActionType = new(typeof(TriggerActionType));
    public static readonly DesignerEnumNames WoodTargetType = new(typeof(WoodTargetType));
    public static readonly DesignerEnumNames PreviewCameraType = new(typeof(PreviewCameraType));
    public static readonly DesignerEnumNames FPSWeaponType = new(typeof(FPSWeaponType));
    public static readonly DesignerEnumNames FPSWeaponEquipState = new(typeof(FPSWeaponEquipState));
    public static readonly DesignerEnumNames FPSFireInputMode = new(typeof(FPSFireInputMode));
    public static readonly DesignerEnumNames FPSShooterWeaponType = new(typeof(FPSShooterWeaponType));
    public static readonly DesignerEnumNames FPSLevelWeaponType = new(typeof(FPSLevelWeaponType));
    public static readonly DesignerEnumNames FPSMeleeWeaponType = new(typeof(FPSMeleeWeaponType));
    public static readonly DesignerEnumNames FPSThrowWeaponType = new(typeof(FPSThrowWeaponType));
    public static readonly DesignerEnumNames KillWeaponType = new(typeof(KillWeaponType));
    public static readonly DesignerEnumNames FPSPropType = new(typeof(FPSPropType));
    public static readonly DesignerEnumNames PlayerIconType = new(typeof(PlayerIconType));
    public static readonly DesignerEnumNames CountryType = new(typeof(CountryType));
    public static readonly DesignerEnumNames SupplyBoxType = new(typeof(SupplyBoxType));
}
