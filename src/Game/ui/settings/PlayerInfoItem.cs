using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>One pick of the player-info screen (a portrait or a flag): its picture, its type and a click that asks to select it.</summary>
public abstract class PlayerInfoItem<TItem, TType> : Component where TItem : PlayerInfoItem<TItem, TType>
{
    public Button? iconBtn;
    public GameObject? selectIcon;
    public TType type = default!;
    public bool isSelect;
    public Action<TItem>? onClickItem;

    bool bound;

    /// <summary>The picture the item shows.</summary>
    protected abstract Image? Picture { get; }

    public void Init(TType value, Sprite? sprite, bool selected, Action<TItem> clicked)
    {
        Bind();
        type = value;
        onClickItem = clicked;
        if (Picture != null) Picture.Sprite = sprite;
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
        if (iconBtn != null) iconBtn.OnClick = () => onClickItem?.Invoke((TItem)this);
    }
}
