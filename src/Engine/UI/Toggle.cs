namespace Corvane.Engine.UI;

/// <summary>An on/off control; <see cref="Checkmark"/> shows while on. In a <see cref="Group"/> turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;

    public Graphic? Checkmark { get; set; }

    public Action<bool>? OnValueChanged { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (group == null) return;
            group.Register(this);
            if (isOn) group.TurnedOn(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => SetIsOn(value, notify: true);
    }

    /// <summary>Sets the state; <paramref name="notify"/> false changes it without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOn(bool value, bool notify)
    {
        if (isOn == value) { ShowCheckmark(); return; }
        isOn = value;
        ShowCheckmark();
        if (isOn) group?.TurnedOn(this);
        if (notify) Raise(OnValueChanged, isOn, $"Toggle '{Name}' change");
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (isOn && group != null && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        ShowCheckmark();
    }

    protected internal override void OnDestroy() => group?.Unregister(this);

    void ShowCheckmark()
    {
        if (Checkmark != null) Checkmark.Enabled = isOn;
    }
}
