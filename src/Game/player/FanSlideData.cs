using Corvane.Engine.UI;

namespace corvane;

/// <summary>One weapon slot icon of the weapon fan.</summary>
public sealed class FanSlideData
{
    public FPSWeaponEquipState type;
    public Image? image;
    public Sprite? selectedSprite;
    public Sprite? notSelectSprite;
    /// <summary>Where the slot icon sits; the finger picks the nearest.</summary>
    public RectTransform? trans;
}
