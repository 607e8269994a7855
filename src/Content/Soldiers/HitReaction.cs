using Corvane.Engine.Animation.Rigs;

namespace Corvane.Content.Soldiers;

/// <summary>
/// The reaction ids a hit box stamps on the damage it receives. 3 is the head (the game counts it as a
/// headshot); the others tell which hit reaction to play.
/// </summary>
public static class HitReaction
{
    public const int Legs = 0;
    public const int Body = 1;
    public const int Left = 2;
    public const int Head = 3;
    public const int Right = 4;

    /// <summary>The soldier controller's hit clip for a reaction id (its <see cref="SoldierController.HitId"/>: 0 head, 1 body, 2 left, 3 right).</summary>
    public static int ToHitClip(int reactionId) => reactionId switch
    {
        Head => 0,
        Left => 2,
        Right => 3,
        _ => 1,
    };
}
