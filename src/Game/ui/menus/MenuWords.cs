namespace corvane;

/// <summary>The word-table rows of the menus that are read by id.</summary>
public static class MenuWords
{
    public const int Start = 200;
    public const int ComingSoon = 201;
    public const int Loading = 202;
    public const int ModeKill = 203;
    public const int ModeMineClear = 204;
    public const int ModeEscort = 205;
    public const int ModeSurvival = 206;
    public const int ModeGuide = 207;
    public const int ModeGrenade = 208;
    public const int ModeWoodenMan = 209;
    /// <summary>"Mission {0}" with the level number.</summary>
    public const int Mission = 210;
    /// <summary>"Chapter {0}" with the chapter number.</summary>
    public const int Chapter = 211;

    public static string Get(int id) => MultiLanguage.Instance.GetLanguage(id);

    /// <summary>The name of a level mode; match levels use the multiplayer word.</summary>
    public static string Mode(LevelType mode) => mode switch
    {
        LevelType.MineClear => Get(ModeMineClear),
        LevelType.Escort => Get(ModeEscort),
        LevelType.Survival => Get(ModeSurvival),
        LevelType.Guide => Get(ModeGuide),
        LevelType.Grenade => Get(ModeGrenade),
        LevelType.WoodenMan => Get(ModeWoodenMan),
        LevelType.PVP => MultiLanguage.Instance.GetWord("<Multiplayer>"),
        _ => Get(ModeKill),
    };
}
