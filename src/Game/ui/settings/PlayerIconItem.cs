using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>One portrait of the player-info screen; a click asks to select it.</summary>
public sealed class PlayerIconItem : Component
{
    public Button? iconBtn;
    public GameObject? selectIcon;
    public Image? headIcon;
    public PlayerIconType type;
    public bool isSelect;
    public Action<PlayerIconItem>? onClickItem;

    bool bound;

    public void Init(PlayerIconType icon, Sprite? sprite, bool selected, Action<PlayerIconItem> clicked)
    {
        Bind();
        type = icon;
        onClickItem = clicked;
        if (headIcon != null) headIcon.Sprite = sprite;
        SetSelect(selected);
    }

    public void SetSelect(bool selected)
    {
        isSelect = selected;
        selectIcon?.SetActive(selected);
    }

    void Bind()
    {
        if (bound) return;
        bound = true;
        if (iconBtn != null) iconBtn.OnClick = () => onClickItem?.Invoke(this);
    }
}
