namespace corvane;

/// <summary>
/// One behaviour graph a soldier can run (shooter, companion, defender). Designer data: the content builder makes
/// one per soldier and sets its numbers. It keeps its own state while it runs on that soldier.
/// </summary>
public abstract class AIBehaviour
{
    public string name = "";

    public abstract void OnEnter(AICharacterController ai);

    /// <summary>One frame while this behaviour runs.</summary>
    public abstract void OnUpdate(AICharacterController ai, float dt);

    public virtual void OnExit(AICharacterController ai) { }

    /// <summary>Forget everything (a body going back to the pool).</summary>
    public virtual void ResetState() { }
}
