using Corvane.Engine.UI;

namespace corvane;

/// <summary>One flag of the player-info screen; a click asks to select it.</summary>
public sealed class PlayerCountryItem : PlayerInfoItem<PlayerCountryItem, CountryType>
{
    public Image? countryIcon;

    protected override Image? Picture => countryIcon;
}
