namespace corvane;

/// <summary>The word-table rows of the settings screen that are read by id.</summary>
public static class SettingWords
{
    /// <summary>The screen's title, shared with the main screen's button.</summary>
    public const int Title = MultiLanguageKeys.MainSettingsText;
    public const int Mouse = 220;
    public const int MouseSensitivity = 221;
    public const int MouseSensitivityDesc = 222;
    public const int InvertLook = 223;
    public const int InvertLookDesc = 224;
    public const int CrouchToggle = 225;
    public const int CrouchToggleDesc = 226;
    public const int Home = 227;
    public const int Continue = 228;
    /// <summary>The main screen's close button.</summary>
    public const int Back = MultiLanguageKeys.MainBackText;
}
