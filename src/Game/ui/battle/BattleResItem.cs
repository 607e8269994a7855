using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>One counter line of the result: "count/target", hidden until the sequence shows it.</summary>
public sealed class BattleResItem : Component
{
    public Text? itemTxt;
    public CanvasGroup? canvasGroup;

    public void Init(int current, int total)
    {
        HudText.SetRatio(itemTxt, current, total);
        Show(false);
    }

    public void Show(bool shown)
    {
        if (canvasGroup != null) canvasGroup.Alpha = shown ? 1f : 0f;
    }

    public bool IsShown => canvasGroup == null || canvasGroup.Alpha > 0f;
}
