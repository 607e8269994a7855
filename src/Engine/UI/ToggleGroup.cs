using Corvane.Engine.Core;

namespace Corvane.Engine.UI;

/// <summary>Toggles of one group: at most one is on; unless switching off is allowed, clicking the one that is on keeps it on.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void TurnedOn(Toggle on)
    {
        foreach (var t in toggles)
            if (t != on && t.IsOn) t.SetIsOn(false, notify: true);
    }

    public void SetAllTogglesOff()
    {
        foreach (var t in toggles) t.SetIsOn(false, notify: true);
    }
}
