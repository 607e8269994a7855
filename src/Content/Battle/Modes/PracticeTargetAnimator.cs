using Corvane.Content.Soldiers;
using corvane;
using Corvane.Engine.Core;

namespace Corvane.Content.Battle.Modes;

/// <summary>Plays the practice target's animator triggers on the board's hinge: stand up, or fall back.</summary>
public sealed class PracticeTargetAnimator : Component, IGuideTargetAnimator
{
    public PracticeTarget? hinge;

    public void SetTrigger(string name)
    {
        if (hinge == null) return;
        if (name == GuideTarget.TriggerStandUp) hinge.StandUp();
        else if (name == GuideTarget.TriggerFallDown)
        {
            // A hidden board drops at once, so the next round's stand-up starts from the ground.
            if (hinge.GameObject.ActiveInHierarchy && hinge.Pivot.GameObject.ActiveInHierarchy) hinge.Fall();
            else hinge.Snap(true);
        }
    }

    public void ResetTrigger(string name) { }
}
