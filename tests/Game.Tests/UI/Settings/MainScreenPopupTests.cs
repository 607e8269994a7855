/*
 * Opens the two popups of the main screen and checks what they show, what they save and how the
 * screen behaves behind them. The constructor adds bots, the text of the name tip, portraits and
 * flags, and then enters at level 4. Player-info tests go through OpenPlayerInfo, which waits
 * until the lists have filled; the edits stay in the popup until it is confirmed or closed, and
 * only then reach the profile and the main screen.
 */
using Corvane.Engine.Input;
using Corvane.Game.Tests.Flow;
using corvane;

namespace Corvane.Game.Tests.UI.Settings;

/// <summary>
/// The main screen's settings button and player panel over the flow world: the settings as opened from the
/// menu, and the player-info screen with a small catalogue (three portraits, four flags) and two bots.
/// </summary>
public sealed class MainScreenPopupTests : FlowWorld
{
    /// <summary>
    /// A constant, so that the theory's InlineData can use the very name that is put in the bot
    /// table.
    /// </summary>
    const string Bot = "Kenji_Sato";

    public MainScreenPopupTests()
    {
        world.Tables.Bots.Add(new BotsDefine { ID = 1, RobotName = Bot });
        world.Tables.Bots.Add(new BotsDefine { ID = 2, RobotName = "MinJun.K" });
        var row = new LanguageDefine { ID = 22, WordName = "<SameName>", English = "That name is already taken" };
        // The row goes into both the list and the map by ID, so the two hold the same text
        // whichever is searched.
        world.Tables.Language.Add(row);
        world.Tables.LanguageMap[row.ID] = row;
        var catalogue = Global.instance!.playerData;
        foreach (var icon in new[] { PlayerIconType.Icon1, PlayerIconType.Icon2, PlayerIconType.Icon3 })
            catalogue.icons.Add(new IconInfo { type = icon, icon = Corvane.Content.Icons.IconIds.Avatar(icon) });
        foreach (var country in new[] { CountryType.UN, CountryType.JP, CountryType.BR, CountryType.DE })
            catalogue.countrys.Add(new CountryInfo { type = country, icon = Corvane.Content.Icons.IconIds.Flag(country) });
        // Comes last, so that the tables and the catalogue are complete when the screen is
        // entered.
        Enter(reached: 4);
    }

    PlayerInfoUI OpenPlayerInfo()
    {
        // The click creates the popup at once, but its lists are empty until the delay has passed.
        // The ten extra frames cover the seven items of this catalogue.
        MainScreen.playerInfoBtn!.Click();
        var ui = MainScreen.OpenPlayerInfoUI;
        Assert.NotNull(ui);
        // The lists fill half a second after the screen shows, one item a frame.
        Frames((int)(PlayerInfoUI.LoadDelay / Step) + 10);
        return ui!;
    }

    [Fact]
    public void TheSettingsButtonOpensTheScreenAsFromTheMenu()
    {
        MainScreen.SettingBtn!.Click();
        var settings = MainScreen.OpenSettingUI;

        Assert.NotNull(settings);
        Assert.True(settings!.InMainScene);
        // Opened from the menu there is no battle to pause, so the popup offers the close button
        // and not the continue button.
        Assert.False(settings.isPauseGame);
        Assert.True(settings.closeBtn!.GameObject.ActiveSelf);
        Assert.False(settings.continueBtn!.GameObject.ActiveSelf);
        Assert.Empty(TipsShown());
        settings.closeBtn.Click();
        Assert.Null(MainScreen.OpenSettingUI);
        Assert.False(MainScreen.IsPopupOpen);
    }

    [Fact]
    public void EscapeClosesTheSettingsAndTheLevelKeysWaitWhileItIsOpen()
    {
        int selected = MainScreen.currSelectLevel;
        MainScreen.SettingBtn!.Click();

        // Enter would start a battle and Left would select level 3 if the keys still reached the
        // strip behind the popup.
        Press(Key.Enter);
        Press(Key.Left);
        Assert.Equal(0, battleStarts);
        Assert.Equal(selected, MainScreen.currSelectLevel);

        Press(Key.Escape);
        Assert.False(MainScreen.IsPopupOpen);
    }

    [Fact]
    public void ThePlayerInfoListsThePortraitsAndFlagsWithTheProfilesSelected()
    {
        // Saved before the popup opens, because the lists take their selection from the profile.
        // Icon2 is second of three and BR third of four, which gives the patterns of flags below.
        profile.SavePlayerIcon(PlayerIconType.Icon2);
        profile.SavePlayerCountry(CountryType.BR);

        var ui = OpenPlayerInfo();

        Assert.Equal([PlayerIconType.Icon1, PlayerIconType.Icon2, PlayerIconType.Icon3], ui.headIcons.Select(i => i.type));
        Assert.Equal([CountryType.UN, CountryType.JP, CountryType.BR, CountryType.DE], ui.countrys.Select(i => i.type));
        Assert.Equal([false, true, false], ui.headIcons.Select(i => i.selectIcon!.ActiveSelf));
        Assert.Equal([false, false, true, false], ui.countrys.Select(i => i.isSelect));
        Assert.Equal(profile.playerName, ui.changeNameInput!.Text);
        Assert.All(ui.countrys, c => Assert.NotNull(c.countryIcon!.Sprite));
    }

    [Fact]
    public void AClickSelectsOneItemAndAClickOnTheSelectedOneDoesNothing()
    {
        var ui = OpenPlayerInfo();

        ui.countrys[3].iconBtn!.Click();
        // The second click must leave the item selected; a toggle would clear it.
        ui.countrys[3].iconBtn!.Click();
        ui.headIcons[2].iconBtn!.Click();

        Assert.Equal(CountryType.DE, ui.selectCountry);
        Assert.Equal([false, false, false, true], ui.countrys.Select(i => i.isSelect));
        Assert.Equal(PlayerIconType.Icon3, ui.selectPlayerIcon);
        Assert.Equal([false, false, true], ui.headIcons.Select(i => i.isSelect));
    }

    /// <summary>
    /// Names are compared with their case, so kenji_sato is allowed beside the bot Kenji_Sato. A
    /// blank name is turned down as well, but without a tip.
    /// </summary>
    [Theory]
    // typed, then: name kept, field shows, tip
    [InlineData("Nadia", "Nadia", "Nadia", null)]
    [InlineData(Bot, "Player", "Player", "That name is already taken")]
    [InlineData("MinJun.K", "Player", "Player", "That name is already taken")]
    [InlineData("kenji_sato", "kenji_sato", "kenji_sato", null)]
    [InlineData("   ", "Player", "Player", null)]
    public void ABotsNameIsRefusedWithATipAndThePreviousNameComesBack(string typed, string kept, string field, string? tip)
    {
        var ui = OpenPlayerInfo();

        // Puts the typed text into the field before ending the edit, so that the check on the
        // field shows whether the old name was really put back.
        ui.changeNameInput!.Text = typed;
        ui.changeNameInput.OnEndEdit!(typed);

        Assert.Equal(kept, ui.playerName);
        Assert.Equal(field, ui.changeNameInput.Text);
        Assert.Equal(tip == null ? [] : [tip], TipsShown());
    }

    [Fact]
    public void ARefusedNameRestoresTheNameLastTakenNotTheSavedOne()
    {
        var ui = OpenPlayerInfo();
        // Accepted by the popup but not yet saved. The refusal that follows must fall back to
        // Nadia and not to Player, the name still in the profile.
        ui.OnEndEdit("Nadia");

        ui.changeNameInput!.Text = Bot;
        ui.OnEndEdit(Bot);

        Assert.Equal("Nadia", ui.changeNameInput.Text);
        Assert.Equal("Nadia", ui.playerName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ConfirmOrCloseSavesAndTheMainScreenShowsTheNewPlayer(bool confirm)
    {
        var ui = OpenPlayerInfo();
        // Kept to prove that the main screen's portrait really changed, and not only the saved
        // profile.
        var portraitBefore = MainScreen.playerIcon!.Sprite;
        ui.OnEndEdit("Nadia");
        ui.countrys[1].iconBtn!.Click();
        ui.headIcons[2].iconBtn!.Click();

        (confirm ? ui.confirmBtn : ui.closeBtn)!.Click();
        Frames(1);

        Assert.True(ui.IsDestroyed);
        Assert.False(MainScreen.IsPopupOpen);
        // Reads the profile anew, so the values come from what was saved and not from the object
        // the popup worked with.
        var reread = world.Profile();
        Assert.Equal(("Nadia", CountryType.JP, PlayerIconType.Icon3), (reread.playerName, reread.playerCountry, reread.playerIcon));
        Assert.Equal("Nadia", MainScreen.playerNameTxt!.Value);
        // A sprite carries its icon id as its name, so comparing names shows which flag and
        // portrait are on display.
        Assert.Equal(Corvane.Content.Icons.IconIds.Flag(CountryType.JP), MainScreen.playerCountryIcon!.Sprite!.Name);
        Assert.Equal(Corvane.Content.Icons.IconIds.Avatar(PlayerIconType.Icon3), MainScreen.playerIcon.Sprite!.Name);
        Assert.NotSame(portraitBefore, MainScreen.playerIcon.Sprite);
    }

    [Fact]
    public void ClosedBeforeItsListsFilledItStopsFillingThemAndKeepsTheProfile()
    {
        MainScreen.playerInfoBtn!.Click();
        var ui = MainScreen.OpenPlayerInfoUI!;

        // Closes the popup before any frame has run, while the filling of the lists is still
        // waiting for its delay.
        ui.closeBtn!.Click();
        // Waits as long as OpenPlayerInfo does, so lists that went on filling after the close
        // would have items by now.
        Frames((int)(PlayerInfoUI.LoadDelay / Step) + 10);

        Assert.True(ui.IsDestroyed);
        Assert.Empty(ui.countrys);
        Assert.Equal(("Player", CountryType.UN, PlayerIconType.Icon1), (profile.playerName, profile.playerCountry, profile.playerIcon));
    }

    /// <summary>
    /// Sends the key through the loop's own poll, down for one frame and up for the next. The poll
    /// that releases the key stays installed afterwards, so later frames go on reporting it as up.
    /// </summary>
    void Press(Key key)
    {
        Corvane.Engine.Core.EngineLoop.PollInput = () =>
        {
            InputFeed.BeginFrame();
            InputFeed.SetKey(key, true);
            InputFeed.EndFrame();
        };
        Frames(1);
        Corvane.Engine.Core.EngineLoop.PollInput = () =>
        {
            InputFeed.BeginFrame();
            InputFeed.SetKey(key, false);
            InputFeed.EndFrame();
        };
        Frames(1);
    }
}
