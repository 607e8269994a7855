namespace Corvane.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Follows scaled game time: stops when the game is paused.</summary>
    Normal,
    /// <summary>Follows real frame time: pause screens keep animating at time scale 0.</summary>
    UnscaledTime,
}
