namespace corvane;

/// <summary>Render layers of the player's own view.</summary>
public static class PlayerLayers
{
    /// <summary>The arms and the held weapon: drawn only by the weapon camera, never by the world camera.</summary>
    public const int FirstPersonView = 12;

    public const int FirstPersonViewMask = 1 << FirstPersonView;
}
