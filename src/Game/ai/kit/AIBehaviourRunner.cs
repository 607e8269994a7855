using Corvane.Engine.Core;

namespace corvane;

/// <summary>Runs one <see cref="AIBehaviour"/> at a time on its soldier; the soldier's controller ticks it.</summary>
public sealed class AIBehaviourRunner : Component
{
    public AIBehaviour? current;
    public AICharacterController? controller;

    public void ChangeBehaviour(AIBehaviour? behaviour)
    {
        var ai = controller ??= GetComponent<AICharacterController>();
        if (ai == null) return;
        if (current != null && !ReferenceEquals(current, behaviour)) current.OnExit(ai);
        current = behaviour;
        current?.ResetState();
        current?.OnEnter(ai);
    }

    public void Tick(float dt)
    {
        var ai = controller ??= GetComponent<AICharacterController>();
        if (ai != null) current?.OnUpdate(ai, dt);
    }

    /// <summary>No behaviour running and none remembered.</summary>
    public void ResetRunner()
    {
        current?.ResetState();
        current = null;
    }
}
