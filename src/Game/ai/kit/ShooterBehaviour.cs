namespace corvane;

/// <summary>
/// The shooter: fights the nearest target it sees (closing in, using cover when allowed); otherwise walks its
/// patrol route, or goes to its home (the custom point: the player for chasers, an area for area runners).
/// </summary>
public sealed class ShooterBehaviour : AICombatBehaviour
{
    public override void OnEnter(AICharacterController ai) { }

    public override void OnUpdate(AICharacterController ai, float dt)
    {
        if (Engage(ai, dt, mayMove: true)) return;
        if (ai.motor != null) ai.motor.isCrouching = false;
        if (!Patrol(ai, dt)) GoHome(ai);
    }
}
