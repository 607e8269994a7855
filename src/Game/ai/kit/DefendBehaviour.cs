namespace corvane;

/// <summary>The defender: holds its home position and fights from there; pushed away, it walks back.</summary>
public sealed class DefendBehaviour : AICombatBehaviour
{
    /// <summary>Crouch while firing.</summary>
    public bool crouchInCombat;

    public override void OnEnter(AICharacterController ai) => chaseTargets = false;

    public override void OnUpdate(AICharacterController ai, float dt)
    {
        bool atHome = GoHome(ai);
        bool fighting = Engage(ai, dt, mayMove: false);
        if (ai.motor != null) ai.motor.isCrouching = fighting && atHome && crouchInCombat;
    }
}
