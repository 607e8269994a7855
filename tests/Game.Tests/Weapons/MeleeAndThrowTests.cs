/*
 * Checks how melee swings and grenades turn weapon data into damage, using bare objects instead of
 * a built player. UpdateData prepares the weapon, then Attack leaves the drawn damage in the hit
 * box. EnabledDamage and DisabledDamage bound the window in which an overlapping blade lands that
 * damage.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using corvane;

namespace Corvane.Game.Tests.Weapons;

public sealed class MeleeAndThrowTests : WeaponFixture
{
    [Theory]
    // The catalogue's 18 to 28 excludes the top: 18 to 27, three times that for the heavy swing.
    [InlineData(false, 18, 27)]
    [InlineData(true, 54, 81)]
    public void A_knife_swing_draws_its_damage_from_the_range_and_the_heavy_swing_multiplies_it(bool heavy, int low, int high)
    {
        var go = new GameObject("knife");
        var box = new GameObject("blade", go.Transform).AddComponent<FPSMeleeHitBox>();
        var knife = go.AddComponent<FPSMeleeWeapon>();
        knife.hitBox = box;
        knife.random = new RandomSource(9);
        knife.UpdateData("Tester");
        if (heavy) knife.DoAction();
        int min = int.MaxValue, max = int.MinValue;
        for (int i = 0; i < 400; i++)
        {
            // No frames run in this loop, so the time is pushed back by hand; otherwise the
            // interval between swings would block later attacks.
            knife.attackTimeDt = float.NegativeInfinity;
            knife.Attack();
            min = Math.Min(min, box.damage.damageValue);
            max = Math.Max(max, box.damage.damageValue);
        }
        // Both ends must turn up exactly, which 400 draws over ten possible values make
        // practically certain.
        Assert.Equal((low, high), (min, max));
        Assert.Equal("Tester", box.damage.damageType);
    }

    [Fact]
    public void The_blade_hits_an_enemy_it_overlaps_once_per_swing()
    {
        var enemy = Target(new System.Numerics.Vector3(0f, 0f, 0.5f));
        var go = new GameObject("knife");
        var box = new GameObject("blade", go.Transform).AddComponent<FPSMeleeHitBox>();
        var knife = go.AddComponent<FPSMeleeWeapon>();
        knife.hitBox = box;
        knife.UpdateData("Tester");
        knife.SetLayerAndTags(-1, [HitTags.Enemy], []);
        knife.Attack();
        knife.EnabledDamage();
        Frames(5);
        knife.DisabledDamage();
        Assert.Single(enemy.Hits);
        // A new window may hit the same enemy again, even without another Attack.
        knife.EnabledDamage();
        Frames(2);
        Assert.Equal(2, enemy.Hits.Count);
    }

    [Fact]
    public void A_grenade_takes_the_mean_of_its_damage_range()
    {
        // The range has to be in place before UpdateData, which computes weaponDamage: (80 + 121)
        // / 2 is 100.5, kept as 100.
        RulesContext.weaponData!.GetWeaponData(FPSThrowWeaponType.M67)!.damageMin = 80;
        RulesContext.weaponData!.GetWeaponData(FPSThrowWeaponType.M67)!.damageMax = 121;
        var grenade = new GameObject("m67").AddComponent<FPSThrowWeapon>();
        grenade.UpdateData("Tester");
        Assert.Equal(100, grenade.weaponDamage);
    }
}
