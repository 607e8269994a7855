using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// A jump or roll point: soldiers whose motor has the matching flag open jump to, or roll towards,
/// <see cref="actionTarget"/>. The level controller places one per trigger record.
/// </summary>
public sealed class TriggerAIAction : Component
{
    public TriggerActionType type;
    public int triggerMask = -1;
    public List<string> triggerTags = [];
    public float checkDuration = 0.1f;
    public bool exitResetTrigger = true;
    public float jumpSpeed = 0.5f;
    public float jumpHeight = 0.5f;
    /// <summary>The landing point.</summary>
    public Transform? actionTarget;
}
