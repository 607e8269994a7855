/*
 * Drives the floating damage numbers through the HUD and reads them back from the active children
 * of the number root or from the pool's counts. The constructor switches the HUD on first, because
 * an inactive one shows no numbers. Time moves only when a test calls Wait, so numbers asked for
 * in one loop all belong to the same frame.
 */
using System.Numerics;
using corvane;

namespace Corvane.Game.Tests.UI.Battle;

public sealed class DamageNumberTests : HudFixture
{
    public DamageNumberTests() => Hud.SetActive2(true);

    DamageNumberUI[] Shown() => Hud.damageNumberRoot!.GameObject.GetComponentsInChildren<DamageNumberUI>().Where(n => n.GameObject.ActiveInHierarchy).ToArray();

    [Fact]
    public void Numbers_return_to_the_pool_after_a_second_and_are_reused()
    {
        for (int i = 0; i < 6; i++) Hud.ShowDamageNumberUI(10 + i, false);
        var first = Shown();
        Assert.Equal(6, first.Length);
        Wait(1.05f);
        Assert.Empty(Shown());
        // The pair is (Count, Used): six objects exist and none is out.
        Assert.Equal((6, 0), PoolManager.GetPoolSize(Hud.damageNumberUI!));

        for (int i = 0; i < 6; i++) Hud.ShowDamageNumberUI(20, true);

        // A count still at six after twelve requests proves reuse; the sets below compare the
        // instances without depending on their order.
        Assert.Equal(6, PoolManager.GetPoolSize(Hud.damageNumberUI!).Count);
        Assert.Equal(first.ToHashSet(), Shown().ToHashSet());
    }

    [Fact]
    public void Consecutive_numbers_cycle_through_the_three_floats()
    {
        var played = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            Hud.ShowDamageNumberUI(5, false);
            played.Add(Shown().Last().PlayedAni);
        }

        // The fixture zeroes the static AniIndex, so the cycle starts at the first clip whatever
        // ran before, and the fourth number wraps round to it.
        Assert.Equal(["DamageValueAni1", "DamageValueAni2", "DamageValueAni3", "DamageValueAni1", "DamageValueAni2"], played);
    }

    [Theory]
    [InlineData(35, false)]
    [InlineData(120, true)]
    public void A_number_shows_the_damage_in_its_colour_near_the_start_point(int damage, bool head)
    {
        Hud.ShowDamageNumberUI(damage, head);

        var n = Shown().Single();
        Assert.Equal(damage.ToString(System.Globalization.CultureInfo.InvariantCulture), n.txt!.Value);
        Assert.Equal(head ? n.isHeadColor : n.normalColor, n.txt.Color);
        Assert.True(Vector2.Distance(n.StartPosition, new Vector2(1f, 1f)) <= DamageNumberUI.ScatterRadius + 1e-3f);
    }

    [Fact]
    public void A_number_switched_off_early_goes_back_at_once()
    {
        Hud.ShowDamageNumberUI(5, false);
        // No frame runs after this, so the number has to go back on deactivation itself, not on a
        // later tick.
        Hud.damageNumberRoot!.GameObject.SetActive(false);

        Assert.Equal(0, PoolManager.GetPoolSize(Hud.damageNumberUI!).Used);
    }

    [Fact]
    public void No_numbers_while_inactive()
    {
        Hud.SetActive2(false);
        Hud.ShowDamageNumberUI(5, false);

        Assert.Equal(0, PoolManager.GetPoolSize(Hud.damageNumberUI!).Used);
    }
}
