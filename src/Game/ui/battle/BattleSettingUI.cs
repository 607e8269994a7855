using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The in-battle pause panel: continue, replay the level, or go home. The game stands still while it is
/// open; it reports how it closed once and clears its listener.
/// </summary>
public sealed class BattleSettingUI : Component
{
    public Button? btnContinue;
    public Button? btnReplay;
    public Button? btnHome;
    public Text? titleTxt;
    public bool isOpen;

    Action<SettingCloseType>? onClose;
    float timeScaleBefore = 1f;
    bool bound;

    /// <summary>Opens as the battle's pause panel; <paramref name="closed"/> hears how it closed.</summary>
    public void OpenInBattle(Action<SettingCloseType> closed)
    {
        Bind();
        onClose = closed;
        isOpen = true;
        GameObject.SetActive(true);
        timeScaleBefore = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
    }

    public void Close(SettingCloseType type)
    {
        if (!isOpen) return;
        isOpen = false;
        Time.TimeScale = timeScaleBefore;
        var done = onClose;
        onClose = null;
        GameObject.SetActive(false);
        done?.Invoke(type);
    }

    void Bind()
    {
        if (bound) return;
        bound = true;
        if (btnContinue != null) btnContinue.OnClick = () => Close(SettingCloseType.Close);
        if (btnReplay != null) btnReplay.OnClick = () => Close(SettingCloseType.Replay);
        if (btnHome != null) btnHome.OnClick = () => Close(SettingCloseType.Home);
    }
}
