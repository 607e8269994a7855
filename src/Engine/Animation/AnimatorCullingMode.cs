namespace Corvane.Engine.Animation;

public enum AnimatorCullingMode
{
    AlwaysAnimate,
    /// <summary>Off screen, states, times, events and behaviours go on but no bone is written.</summary>
    CullUpdateTransforms,
}
