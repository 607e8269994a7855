namespace corvane;

/// <summary>Physics layers of the fighters and the world; a layer mask sets bit n for layer n.</summary>
public static class HitLayers
{
    /// <summary>World geometry.</summary>
    public const int Default = 0;
    public const int Player = 8;
    public const int TSoldier = 9;
    public const int CTSoldier = 10;
    /// <summary>The layer the player's weapons test against.</summary>
    public const int PlayerWeaponTest = 15;

    public static int Mask(int layer) => 1 << layer;
}

/// <summary>Object tags of the fighters.</summary>
public static class HitTags
{
    /// <summary>Terrorist (T) soldiers.</summary>
    public const string Enemy = "Enemy";
    /// <summary>Counter-terrorist (CT) soldiers.</summary>
    public const string CompanionAI = "CompanionAI";
    public const string Player = "Player";
    /// <summary>Soldiers of either side once dead.</summary>
    public const string DeadAI = "DeadAI";
}
