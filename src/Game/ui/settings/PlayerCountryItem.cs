using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>One flag of the player-info screen; a click asks to select it.</summary>
public sealed class PlayerCountryItem : Component
{
    public Button? iconBtn;
    public GameObject? selectIcon;
    public Image? countryIcon;
    public CountryType type;
    public bool isSelect;
    public Action<PlayerCountryItem>? onClickItem;

    bool bound;

    public void Init(CountryType country, Sprite? sprite, bool selected, Action<PlayerCountryItem> clicked)
    {
        Bind();
        type = country;
        onClickItem = clicked;
        if (countryIcon != null) countryIcon.Sprite = sprite;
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
