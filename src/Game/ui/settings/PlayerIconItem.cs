using Corvane.Engine.UI;

namespace corvane;

/// <summary>One portrait of the player-info screen; a click asks to select it.</summary>
public sealed class PlayerIconItem : PlayerInfoItem<PlayerIconItem, PlayerIconType>
{
    public Image? headIcon;

    protected override Image? Picture => headIcon;
}
