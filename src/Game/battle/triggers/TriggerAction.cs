using Corvane.Engine.Core;

namespace corvane;

/// <summary>An area marker: once armed, the first counted fighter to step in raises <see cref="triggerEvent"/> and disarms it.</summary>
public sealed class TriggerAction : TriggerVolume
{
    public Action<GameObject>? triggerEvent;
    public bool isActive;

    /// <summary>Arms the marker.</summary>
    public void ResetTrigger() => isActive = true;

    protected override void OnEnter(GameObject obj)
    {
        if (!isActive) return;
        isActive = false;
        triggerEvent?.Invoke(obj);
    }
}
