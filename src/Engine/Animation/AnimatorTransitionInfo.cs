namespace Corvane.Engine.Animation;

/// <summary>A running cross-fade: how far it has gone (0 to 1) and how long it lasts in seconds.</summary>
public readonly record struct AnimatorTransitionInfo(AnimatorTransition? Transition, float NormalizedTime, float DurationSeconds)
{
    public bool IsRunning => DurationSeconds > 0f || Transition != null;
}
