namespace Corvane.Engine.Animation;

/// <summary>
/// Implemented by components that want the clip events of the animator on their own object. Called from the
/// animator's update, once per pass of the event's point, while the component is enabled.
/// </summary>
public interface IAnimationEventReceiver
{
    /// <param name="animator">The animator whose clip raised the event.</param>
    /// <param name="animationEvent">The event; its name says what happened.</param>
    void OnAnimationEvent(Animator animator, AnimationEvent animationEvent);
}
