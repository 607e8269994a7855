/*
 * Shows the icons of the props in force and closes the gap, so boots without armour take the
 * armour's place; each reset works from positions recorded on the first.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>The props in force this battle (armour, boots), packed into the first places in that order.</summary>
public sealed class PropInfoUI : Component
{
    public RectTransform? armorIcon;
    public RectTransform? bootsIcon;
    public Vector2 armorStartPos;
    public Vector2 bootsStartPos;
    public readonly List<RectTransform> shownIcons = [];
    bool inited;

    void Init()
    {
        // Records once only: a reset can move the boots icon, and a second reading would take that
        // place for its own.
        if (inited) return;
        inited = true;
        if (armorIcon != null) armorStartPos = armorIcon.AnchoredPosition;
        if (bootsIcon != null) bootsStartPos = bootsIcon.AnchoredPosition;
    }

    /// <summary>Shows the icons of the battle's props.</summary>
    public void ResetData() => ResetData(BattleData.HasProp(FPSPropType.Armor), BattleData.HasProp(FPSPropType.Boots));

    public void ResetData(bool hasArmor, bool hasBoots)
    {
        Init();
        shownIcons.Clear();
        armorIcon?.GameObject.SetActive(hasArmor);
        bootsIcon?.GameObject.SetActive(hasBoots);
        if (hasArmor && armorIcon != null) shownIcons.Add(armorIcon);
        if (hasBoots && bootsIcon != null) shownIcons.Add(bootsIcon);
        // With boots alone, the boots icon is entry 0 and goes to armorStartPos; with both it is
        // entry 1 and returns to bootsStartPos.
        for (int i = 0; i < shownIcons.Count; i++) shownIcons[i].AnchoredPosition = i == 0 ? armorStartPos : bootsStartPos;
    }
}
