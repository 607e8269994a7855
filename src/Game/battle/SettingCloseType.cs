namespace corvane;

/// <summary>How the in-battle settings panel closed.</summary>
public enum SettingCloseType
{
    Close = 0,
    Replay = 1,
    Home = 2,
}
