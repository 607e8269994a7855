/*
 * Boots into a first battle, spawns the player-info screen and waits for it to load before reading
 * its lists. It then checks that both lists are complete, that the countries follow the enum
 * order, and that no entry shows the shared missing picture.
 */
using Corvane.Content.Icons;
using Corvane.Content.Menus;
using Corvane.Game.Tests.Integration;
using corvane;

namespace Corvane.Game.Tests.UI.Settings;

/// <summary>The player-info screen over the shipped player catalogue and icons, in the booted game.</summary>
public sealed class PlayerInfoCatalogueTests : GameBootFixture
{
    [Fact]
    public void EveryPortraitAndFlagOfTheCatalogueIsListedWithItsOwnPicture()
    {
        BootIntoFirstBattle();
        var go = PlayerInfoBuilder.Template.Instantiate();
        var ui = go.GetComponent<PlayerInfoUI>()!;

        RunSeconds(PlayerInfoUI.LoadDelay + 80 * Step);

        Assert.Equal(5, ui.headIcons.Count);
        Assert.Equal(62, ui.countrys.Count);
        Assert.Equal(Enumerable.Range(0, 62).Select(i => (CountryType)i), ui.countrys.Select(c => c.type));
        var missing = IconLibrary.Shared.Missing.Sprite;
        Assert.All(ui.countrys, c => Assert.NotSame(missing, c.countryIcon!.Sprite));
        Assert.All(ui.headIcons, h => Assert.NotSame(missing, h.headIcon!.Sprite));
        // The check against the missing picture would still pass if two countries shared one flag;
        // 62 distinct sprites rule that out.
        Assert.Equal(62, ui.countrys.Select(c => c.countryIcon!.Sprite).Distinct().Count());
        Assert.Single(ui.countrys, c => c.isSelect);
        ui.Close();
    }
}
