namespace corvane;

/// <summary>How a battle ended or what follows the player's death.</summary>
public enum GameOverState
{
    /// <summary>The player left the battle (settings' home button).</summary>
    None = 0,
    /// <summary>Free retry: revive after a countdown.</summary>
    TryAgain = 1,
    /// <summary>No free retry left: offer a revive (or ammunition) for a rewarded ad.</summary>
    AdTryAgain = 2,
    /// <summary>Match: respawn after a countdown while the match goes on.</summary>
    PvpTryAgain = 3,
    /// <summary>Restart the level from scratch.</summary>
    Replay = 4,
    /// <summary>The player's side won.</summary>
    CTWin = 5,
    /// <summary>The terrorists won.</summary>
    TERWin = 6,
}
