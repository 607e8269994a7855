namespace corvane;

/// <summary>The screen the game is on, as the host's status and the autoplay bot see it.</summary>
public enum PlayScreen
{
    Logo = 0,
    Main = 1,
    Loading = 2,
    Battle = 3,
    Result = 4,
}
