/*
 * Layers board, marker and animator changes over the base target's reset, activate and dispose
 * steps, while the base's damage handler decides which hits count and calls the two protected
 * hooks.
 */
using Corvane.Engine.Core;

namespace corvane;

/// <summary>A practice target whose board is raised and dropped by its animator.</summary>
public sealed class GuideTarget : GuideTargetBase
{
    public const string TriggerStandUp = "TriggerStandUp";
    public const string TriggerFallDown = "TriggerFallDown";

    public IGuideTargetAnimator? targetAnimator;
    /// <summary>The marker over the target.</summary>
    public GameObject? arrowRoot;
    /// <summary>The visible board with its hit boxes.</summary>
    public GameObject? targetRender;

    public override void ResetTarget(int targetRound)
    {
        base.ResetTarget(targetRound);
        targetAnimator?.SetTrigger(TriggerFallDown);
        targetRender?.SetActive(false);
        arrowRoot?.SetActive(false);
    }

    public override void ActiveTarget()
    {
        base.ActiveTarget();
        // Clears a fall trigger still pending from the reset, which could otherwise drop the board
        // as it rises.
        targetAnimator?.ResetTrigger(TriggerFallDown);
        targetAnimator?.SetTrigger(TriggerStandUp);
        targetRender?.SetActive(true);
        arrowRoot?.SetActive(true);
    }

    public override void DisposeTarget()
    {
        // Both triggers are cleared before the base releases the object, so a pooled target
        // carries no pending move into its next use.
        targetAnimator?.ResetTrigger(TriggerStandUp);
        targetAnimator?.ResetTrigger(TriggerFallDown);
        base.DisposeTarget();
    }

    /// <summary>
    /// Reached only for hits the standing target survives; the killing hit goes to OnFall instead.
    /// </summary>
    protected override void RaiseGetDamage(Damage damage) => onGetDamage?.Invoke(damage);

    protected override void OnFall()
    {
        // The board stays visible here, unlike in ResetTarget, so its fall can be seen.
        arrowRoot?.SetActive(false);
        targetAnimator?.SetTrigger(TriggerFallDown);
        if (autoLockTarget != null)
        {
            autoLockTarget.ResetData();
            autoLockTarget.isActive = false;
        }
    }
}
