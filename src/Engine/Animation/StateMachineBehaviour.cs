namespace Corvane.Engine.Animation;

/// <summary>
/// Code attached to a state. Each animator has its own instance per state. Enter comes when the layer starts
/// moving into the state (the start of a cross-fade into it), Update every frame the state plays (also while
/// fading in or out), Exit when the layer has left it.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, in AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, in AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, in AnimatorStateInfo stateInfo, int layerIndex) { }
}
