/*
 * Drives a real battle with mouse buttons alone, to show that the left one fires and the right one
 * works the scope. Each test boots first, then sets EngineLoop.PollInput to a closure over a local
 * flag, so changing the flag changes what the following frames report. The outcome is read from
 * the weapon itself: its round count or its scope state.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using corvane;

namespace Corvane.Game.Tests.Integration;

/// <summary>The mouse fires in a real battle, whatever the automatic-fire setting says.</summary>
public sealed class DesktopFireTests : GameBootFixture
{
    /// <summary>
    /// Runs with automatic fire on and off, since the button has to fire in both cases; one round
    /// fewer is enough to pass.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HoldingTheLeftButtonFiresTheRifleAtAWall(bool autoFire)
    {
        RunSetup.Create(4);
        BootIntoFirstBattle();
        FPSInputData.ButtonAutoFireDown = autoFire;
        var gun = Assert.IsAssignableFrom<FPSShooterWeapon>(Battle.playerWeaponMgr!.currentWeapon!.weapon);
        int before = gun.ammo;

        // Look at the sky so no enemy is under the crosshair: the shots come from the button alone.
        Battle.mainCameraTrans!.LocalEulerAngles = new System.Numerics.Vector3(-60f, 0f, 0f);
        bool held = true;
        EngineLoop.PollInput = () =>
        {
            InputFeed.BeginFrame();
            InputFeed.SetMouseButton(MouseButton.Left, held);
            InputFeed.EndFrame();
        };
        RunSeconds(1.0f);
        held = false;
        RunSeconds(0.2f);

        Assert.True(gun.ammo < before, $"no shot left the rifle ({before} rounds before, {gun.ammo} after) with automatic fire {(autoFire ? "on" : "off")}");
    }

    [Fact]
    public void TheRightButtonRaisesAndLowersTheSniperScope()
    {
        RunSetup.Create(4);
        BootIntoFirstBattle();
        var weapons = Battle.playerWeaponMgr!;
        Battle.inputUI!.onSwitchWeapon!(FPSWeaponEquipState.Equip2secondarySlot01);
        // Waits until the rifle is in hand and no longer busy, so the first click is not spent on
        // the switch.
        RunUntil(() => weapons.currentShotWeapon is FPSShooterWeaponSniper { IsAction: false }, 600, "the sniper rifle in hand");
        var sniper = (FPSShooterWeaponSniper)weapons.currentShotWeapon!;
        Assert.False(Battle.inputUI.btnSpecial!.GameObject.ActiveInHierarchy);

        bool held = false;
        EngineLoop.PollInput = () =>
        {
            InputFeed.BeginFrame();
            InputFeed.SetMouseButton(MouseButton.Right, held);
            InputFeed.EndFrame();
        };
        // The release matters as much as the press: it makes the next click a new press, and its
        // 0.6 seconds give the scope time to move.
        void Click()
        {
            held = true;
            RunSeconds(0.1f);
            held = false;
            RunSeconds(0.6f);
        }

        Click();
        Assert.True(sniper.isScopeOpen, "the right button left the scope down");
        Assert.True(BattleData.IsOpenScope);
        Click();
        Assert.False(sniper.isScopeOpen, "a second click left the scope up");
    }
}
