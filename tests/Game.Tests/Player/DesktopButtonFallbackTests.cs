/*
 * Checks what a desktop key or mouse button does when the battle screen has a button for the same
 * action. The constructor builds a screen whose callbacks write to a list of events, and hands it
 * to the desktop controls of the base fixture. Tests then tap keys and compare the list, which
 * shows both what was pressed and how often.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using corvane;

namespace Corvane.Game.Tests.Player;

/// <summary>With no listener of its own, a desktop action presses the battle screen's button for it.</summary>
public class DesktopButtonFallbackTests : PlayerFixture
{
    readonly List<string> events = [];
    readonly InputUI screen;

    public DesktopButtonFallbackTests()
    {
        screen = new GameObject("Controls").AddComponent<InputUI>();
        screen.btnJump = Button("Jump");
        screen.btnReload = Button("Reload");
        screen.btnSpecial = Button("Special");
        screen.slotMain = Button("Main");
        screen.slotSniper = Button("Sniper");
        screen.slotHandgun = Button("Handgun");
        screen.slotRPG = Button("RPG");
        // The buttons are assigned before Bind. The callbacks are set after it and are still
        // expected to fire.
        screen.Bind();
        screen.onJump = () => events.Add("jump");
        screen.onReload = () => events.Add("reload");
        screen.onSpecilaAction = () => events.Add("special");
        screen.onSwitchWeapon = slot => events.Add("slot " + slot);

        Desktop.bindings = new InputBindings();
        Desktop.settings = new DesktopControlSettings();
        Desktop.inputUI = screen;
        Frames(1);
    }

    static Button Button(string name) => new GameObject(name).AddComponent<Button>();

    /// <summary>
    /// The key is down for one frame and up for the next, so a later tap counts as a new press.
    /// </summary>
    void Tap(Key key)
    {
        Keys.Add(key);
        Frames(1);
        Keys.Remove(key);
        Frames(1);
    }

    [Theory]
    [InlineData(Key.Space, "jump")]
    [InlineData(Key.R, "reload")]
    [InlineData(Key.Alpha1, "slot Equip2MainSlot")]
    [InlineData(Key.Alpha2, "slot Equip2secondarySlot01")]
    [InlineData(Key.Alpha3, "slot Equip2secondarySlot02")]
    [InlineData(Key.Alpha4, "slot Equip2SpecalSlot")]
    public void AKeyPressesItsButton(Key key, string expected)
    {
        Tap(key);
        // The whole list is compared, so a key that fired twice or pressed a second button would
        // fail.
        Assert.Equal([expected], events);
    }

    [Fact]
    public void AHiddenButtonIsNotPressed()
    {
        screen.btnSpecial!.GameObject.SetActive(false);
        screen.slotRPG!.GameObject.SetActive(false);
        // The right mouse button stands for the special action and key 4 for the RPG slot, the two
        // buttons hidden above.
        Buttons.Add(MouseButton.Right);
        Frames(1);
        Tap(Key.Alpha4);
        Assert.Empty(events);
    }

    [Fact]
    public void AnOwnListenerComesBeforeTheButton()
    {
        Desktop.onReload = () => events.Add("own reload");
        Tap(Key.R);
        // The list holds only the listener's entry, so the listener replaces the button press and
        // does not add to it.
        Assert.Equal(["own reload"], events);
    }

    [Fact]
    public void WithoutAJumpButtonTheControllerJumps()
    {
        screen.btnJump!.GameObject.SetActive(false);
        Tap(Key.Space);
        Assert.Empty(events);
        // The jump needs some frames to gain height before it can be measured.
        Frames(10);
        Assert.True(Height > 0.3f);
    }
}
