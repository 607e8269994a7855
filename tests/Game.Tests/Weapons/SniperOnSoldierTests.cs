using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Game.Tests.Integration;
using corvane;

namespace Corvane.Game.Tests.Weapons;

/// <summary>On a level against soldiers, a sniper rifle held on a soldier's chest through its scope hurts him there.</summary>
public sealed class SniperOnSoldierTests : GameBootFixture
{
    const string ChestBox = "HitBox.Chest";

    // The chest of a living terrorist that the view's ray would reach first, if any.
    static Collider? ChestInSight(int hitLayers)
    {
        var eye = Battle.mainCameraTrans!.Position;
        foreach (var soldier in LivingTerrorists())
        {
            foreach (var box in soldier.GetComponentsInChildren<Collider>())
            {
                if (box.GameObject.Name != ChestBox) continue;
                var to = box.Bounds.Center - eye;
                if (Physics.Raycast(eye, System.Numerics.Vector3.Normalize(to), out var hit, to.Length() + 1f, hitLayers)
                    && hit.Transform == box.Transform)
                    return box;
            }
        }
        return null;
    }

    [Theory]
    [InlineData(FPSShooterWeaponType.Scout)]
    [InlineData(FPSShooterWeaponType.AWP)]
    public void A_sniper_shot_through_the_scope_on_a_soldiers_chest_hurts_him_in_the_chest(FPSShooterWeaponType type)
    {
        RunSetup.Create(4);
        BootIntoFirstBattle();
        Battle.playerHealthMgr!.isImmortal = true;
        var gun = Assert.IsType<FPSShooterWeaponSniper>(PracticeTargetAimTests.TakeInHand(type));
        int layers = Battle.playerWeaponMgr!.shotWeaponHitLayer;
        Collider? chest = null;
        RunUntil(() => (chest = ChestInSight(layers)) != null, 3600, "a terrorist's chest in sight");
        var health = chest!.GameObject.GetComponentInParent<HealthController>()!;
        float before = health.currentHealth;
        int rounds = gun.ammo;
        bool held = true;
        bool sawScope = false;
        string? struck = null;
        health.onReceiveDamage += d => struck ??= d.receiver?.GameObject.Name;
        EngineLoop.PollInput = PracticeTargetAimTests.HoldLeft(() => held);

        for (int i = 0; i < 300 && health.currentHealth >= before; i++)
        {
            // He may step behind cover: keep the view on him, or on another in sight.
            if (ChestInSight(layers) is { } seen && seen.GetComponentInParent<HealthController>() == health) chest = seen;
            PracticeTargetAimTests.Look(chest.Bounds.Center);
            sawScope |= gun.isScopeUIOpen;
            EngineLoop.Tick(Step);
        }
        held = false;

        Assert.True(sawScope, $"the {type}'s scope never came up");
        Assert.True(gun.ammo < rounds, $"the {type} never fired");
        Assert.True(health.currentHealth < before, $"{rounds - gun.ammo} rounds of the {type} on {chest.GameObject.Name} left him at {health.currentHealth}");
        // Aimed at the chest, the shot lands on the body at chest height: the chest, or an arm held across it.
        Assert.True(struck is ChestBox or "HitBox.UpperArmLeft" or "HitBox.UpperArmRight", $"aimed at the chest, the {type} struck {struck ?? "nothing"}");
    }
}
