using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// The end of one escort leg: a light beam over an inner area marker. The escorted soldier walks to
/// <see cref="targetPoint"/>; its arrival raises <see cref="onEnterTrigger"/> once per reset.
/// </summary>
public sealed class TriggerEscort : Component
{
    public GameObject? beamFx;
    public TriggerAction? trigger;
    /// <summary>Where the escorted soldier walks; the trigger's own origin without one.</summary>
    public Transform? targetPoint;
    public Action<GameObject>? onEnterTrigger;

    Action<GameObject>? handler;

    public Transform TargetPoint => targetPoint ?? Transform;

    protected override void Awake()
    {
        trigger ??= GetComponentInChildren<TriggerAction>();
        handler = OnTriggerEvent;
        if (trigger != null)
        {
            trigger.triggerEvent = handler;
            trigger.Enabled = false;
        }
        beamFx?.SetActive(false);
    }

    public void ResetTrigger()
    {
        beamFx?.SetActive(true);
        if (trigger == null) return;
        trigger.Enabled = true;
        trigger.ResetTrigger();
    }

    public void SetFxAble(bool able) => beamFx?.SetActive(able);

    void OnTriggerEvent(GameObject obj)
    {
        beamFx?.SetActive(false);
        if (trigger != null) trigger.Enabled = false;
        onEnterTrigger?.Invoke(obj);
    }
}
