using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using corvane;

namespace Corvane.Game.Tests.Integration;

/// <summary>A standing practice target counts as a target under the crosshair, as an enemy does, and a shot on it hurts it.</summary>
public sealed class PracticeTargetAimTests : GameBootFixture
{
    // Turns the player and the camera onto a point, as the look would, and holds the look there.
    internal static void Look(Vector3 point)
    {
        var cam = Battle.mainCameraTrans!;
        var d = Vector3.Normalize(point - cam.Position);
        float yaw = MathF.Atan2(d.X, d.Z) * Quat.Rad2Deg;
        float pitch = -MathF.Asin(d.Y) * Quat.Rad2Deg;
        var body = Quat.Euler(0f, yaw, 0f);
        var head = Quat.Euler(pitch, 0f, 0f);
        var look = Battle.playerMgr!.mouseLook;
        look.m_CharacterTargetRot = body;
        look.m_CameraTargetRot = head;
        Battle.playerTrans!.LocalRotation = body;
        cam.LocalRotation = head;
        Physics.SyncTransforms();
    }

    /// <summary>Feeds the left mouse button as held or released, as the desktop host would every frame.</summary>
    internal static Action HoldLeft(Func<bool> held) => () =>
    {
        InputFeed.BeginFrame();
        InputFeed.SetMouseButton(MouseButton.Left, held());
        InputFeed.EndFrame();
    };

    /// <summary>Puts <paramref name="type"/> in hand: its slot's own firearm by the slot key, any other as a picked-up one.</summary>
    internal static FPSShooterWeapon TakeInHand(FPSShooterWeaponType type)
    {
        var weapons = Battle.playerWeaponMgr!;
        if (!BattleData.ShooterWeapon.Contains(type))
        {
            weapons.randomWeapon = type;
            weapons.RandomWeapon();
        }
        Battle.inputUI!.onSwitchWeapon!(GameData.GetSlot(type));
        RunUntil(() => weapons.currentShotWeapon is { IsAction: false } gun && gun.weaponType == type, 600, $"the {type} in hand");
        return weapons.currentShotWeapon!;
    }

    static (GuideTargetBase target, Collider zone) StandingTarget()
    {
        var mode = Assert.IsType<WoodenManMode>(Battle.levelCtrl!.levelMode);
        RunUntil(() => mode.woodenObjs.Exists(t => t.updateAble && !t.isDead), 1200, "a practice target standing");
        var target = mode.woodenObjs.Find(t => t.updateAble && !t.isDead)!;
        return (target, target.GameObject.GetComponentsInChildren<Collider>().First(c => !c.IsTrigger));
    }

    [Fact]
    public void TheCrosshairOnAStandingPracticeTargetIsOnTarget()
    {
        RunSetup.Create(5);
        BootIntoFirstBattle();
        var (_, zone) = StandingTarget();

        Look(zone.Bounds.Center);

        Assert.True(Battle.playerWeaponMgr!.CheckTarget(true), $"the ray from the camera to {zone.GameObject.Name} is not on target");
        Assert.True(BattleData.IsAimTarget);
    }

    [Theory]
    [InlineData(FPSShooterWeaponType.AK47)]
    [InlineData(FPSShooterWeaponType.M4A1)]
    [InlineData(FPSShooterWeaponType.Scout)]
    [InlineData(FPSShooterWeaponType.AWP)]
    [InlineData(FPSShooterWeaponType.Barrett)]
    [InlineData(FPSShooterWeaponType.SG550)]
    public void AHeldTriggerWithTheViewOnAStandingPracticeTargetHurtsIt(FPSShooterWeaponType type)
    {
        RunSetup.Create(5);
        BootIntoFirstBattle();
        var gun = TakeInHand(type);
        var (target, zone) = StandingTarget();
        var health = target.healthCtrl!;
        float before = health.currentHealth;
        int rounds = gun.ammo;
        bool held = true;
        EngineLoop.PollInput = HoldLeft(() => held);

        for (int i = 0; i < 150 && health.currentHealth >= before && !target.isDead; i++)
        {
            Look(zone.Bounds.Center);
            EngineLoop.Tick(Step);
        }
        held = false;

        Assert.True(gun.ammo < rounds, $"the {type} never fired");
        Assert.True(target.isDead || health.currentHealth < before, $"{rounds - gun.ammo} rounds of the {type} on {zone.GameObject.Name} left it unhurt");
    }
}
