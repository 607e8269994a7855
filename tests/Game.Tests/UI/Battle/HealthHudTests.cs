/*
 * Checks the player's side of the HUD: health, armour, countdown, hit arrow, damage flash, score,
 * gold tips and the tutorial's hiding of it all. A test first calls StartBattle, which sets the
 * armour prop, resets the HUD and shows both of its parts, then calls one update method and reads
 * the widgets. Timed effects are moved on with Wait, whose frames add up across calls, so the
 * asserts between the waits form a timeline.
 */
using System.Numerics;
using corvane;

namespace Corvane.Game.Tests.UI.Battle;

public sealed class HealthHudTests : HudFixture
{
    /// <summary>
    /// The props are set before the HUD is reset and shown, so those calls see the right armour.
    /// Clearing them first lets one test start a second battle without armour.
    /// </summary>
    void StartBattle(bool armor)
    {
        BattleData.Props.Clear();
        if (armor) BattleData.Props.Add(FPSPropType.Armor);
        Hud.ResetData();
        Hud.SetActive1(true);
        Hud.SetActive2(true);
    }

    /// <summary>
    /// The text drops the fraction while the bar keeps it: 29.9 of 100 reads 29 with a fill of
    /// 0.299. Health below zero is held at 0. The colour goes by the fraction and the limit is
    /// strict, so exactly 0.3 keeps the normal colour.
    /// </summary>
    [Theory]
    [InlineData(100f, 100, 1f, "100", true)]
    [InlineData(30f, 100, 0.3f, "30", true)]
    [InlineData(29f, 100, 0.29f, "29", false)]
    [InlineData(29.9f, 100, 0.299f, "29", false)]
    [InlineData(-12f, 100, 0f, "0", false)]
    [InlineData(75f, 150, 0.5f, "75", true)]
    public void Health_shows_its_integer_and_fraction_and_turns_red_below_three_tenths(float life, int total, float fill, string text, bool normal)
    {
        StartBattle(armor: false);
        Hud.UpdatePlayerHealth(life, total, 0f, 0);

        Assert.Equal(text, Hud.lifeTxt!.Value);
        Assert.Equal(fill, Hud.lifeImage!.FillAmount, 3);
        Assert.Equal(normal ? Hud.healthColor : Hud.deadColor, Hud.lifeTxt.Color);
        Assert.Equal(Hud.lifeTxt.Color, Hud.lifeValueIcon!.Color);
        Assert.Same(normal ? Hud.healthBarSprite : Hud.lowHealthBarSprite, Hud.lifeImage.Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_armour_group_and_a_narrower_health_bar_come_with_the_armour_prop(bool armor)
    {
        StartBattle(armor);

        Assert.Equal(armor, Hud.armorRoot!.ActiveSelf);
        Assert.Equal(armor ? Hud.hasArmorWidth : Hud.noneArmorWidth, Hud.lifeRoot!.SizeDelta.X);
    }

    [Fact]
    public void Armour_shows_its_value_and_fraction_only_in_a_battle_with_armour()
    {
        StartBattle(armor: true);
        Hud.UpdatePlayerHealth(80f, 100, 60.7f, 100);
        Assert.Equal("60", Hud.armorTxt!.Value);
        Assert.Equal(0.607f, Hud.armorImage!.FillAmount, 3);

        StartBattle(armor: false);
        Hud.UpdatePlayerHealth(80f, 100, 10f, 100);
        // The second battle has no armour, so its 10 of 100 is ignored: neither the restart nor
        // the update writes the text, which still holds the 60 of the first battle.
        Assert.Equal("60", Hud.armorTxt.Value);
    }

    [Fact]
    public void A_battle_start_shows_full_health_and_full_armour()
    {
        StartBattle(armor: true);

        Assert.Equal("100", Hud.lifeTxt!.Value);
        Assert.Equal("100", Hud.armorTxt!.Value);
        Assert.Equal(1f, Hud.armorImage!.FillAmount);
        Assert.True(Hud.healthInfo!.ActiveSelf);
    }

    /// <summary>
    /// A null text means the label is hidden and its old content doesn't matter.
    /// </summary>
    [Theory]
    [InlineData(3, true, "3")]
    [InlineData(1, true, "1")]
    [InlineData(0, false, null)]
    [InlineData(-2, false, null)]
    public void The_countdown_shows_positive_numbers_only(int n, bool shown, string? text)
    {
        StartBattle(armor: false);
        Hud.UpdateCountDown(n);

        Assert.Equal(shown, Hud.countdownTxt!.GameObject.ActiveSelf);
        if (text != null) Assert.Equal(text, Hud.countdownTxt.Value);
    }

    /// <summary>
    /// The player stands at the origin facing +Z. An attacker on the right (+X) gives -90 and one
    /// on the left gives 90, so positive angles turn to the left. The attacker's height of 1 must
    /// not change the angle.
    /// </summary>
    [Theory]
    [InlineData(0f, -5f, 180f)]
    [InlineData(5f, 0f, -90f)]
    [InlineData(-5f, 0f, 90f)]
    [InlineData(0f, 5f, 0f)]
    public void The_hit_arrow_turns_towards_the_attacker(float x, float z, float expectedZ)
    {
        StartBattle(armor: false);
        Hud.UpdateDamageDir(Vector3.Zero, new Vector3(x, 1f, z), Vector3.UnitZ);

        Assert.True(Hud.IsDamageDirShown);
        // 180 and -180 are the same turn.
        float got = Hud.DamageDirAngle;
        // The && binds tighter than the ||, so the second half accepts a half turn of either sign
        // only where 180 is expected.
        Assert.True(MathF.Abs(got - expectedZ) < 0.01f || MathF.Abs(MathF.Abs(got) - 180f) < 0.01f && MathF.Abs(expectedZ) == 180f, $"got {got}");
    }

    [Fact]
    public void A_second_hit_keeps_the_arrow_a_full_second_after_it()
    {
        StartBattle(armor: false);
        Hud.UpdateDamageDir(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);
        Wait(0.5f);
        Hud.UpdateDamageDir(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);
        Wait(0.9f);
        // This is 1.4 s after the first hit but 0.9 s after the second, so the arrow is up only if
        // the second hit restarted its time. At 1.6 s both have run out.
        Assert.True(Hud.IsDamageDirShown);
        Wait(0.2f);
        Assert.False(Hud.IsDamageDirShown);
        Assert.False(Hud.damageDirRoot!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_damage_flash_fades_out_in_half_a_second()
    {
        StartBattle(armor: false);
        Hud.EnableDamageSprite();
        Step();
        Assert.True(Hud.IsDamageOverlayShown);
        // One frame in, the flash still has its full start colour; it has to be fainter 0.3 s
        // later and gone after about 0.57 s in all.
        Assert.Equal(Hud.startColor, Hud.damageImage!.Color);
        Wait(0.3f);
        Assert.True(Hud.damageImage.Color.A < Hud.startColor.A);
        Wait(0.25f);
        Assert.False(Hud.IsDamageOverlayShown);
        Assert.False(Hud.damageImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_score_counts_up_in_half_a_second()
    {
        StartBattle(armor: false);
        Hud.UpdateScore(40);
        Wait(0.25f);
        int mid = Hud.scoreTxt!.CurrentValue;
        Wait(0.3f);

        // The range only asks that the count is under way at 0.25 s, which leaves the curve of the
        // count free.
        Assert.InRange(mid, 1, 39);
        Assert.Equal("40", Hud.scoreTxt.text!.Value);
    }

    [Fact]
    public void Gold_tips_show_a_sign_for_gold_gained()
    {
        StartBattle(armor: false);
        Hud.ShowGoldTipUI(250, true);

        var tip = Hud.costRoot!.GameObject.GetComponentsInChildren<DamageNumberUI>().Single();
        Assert.Equal("+250", tip.txt!.Value);
    }

    /// <summary>
    /// Step1 is sent before the step under test, so the first row sends it twice and must stay
    /// hidden without asking for a weapon. Step6 must show the parts again and ask for the
    /// secondary slot exactly once.
    /// </summary>
    [Theory]
    [InlineData(GuideStep.Step1, false)]
    [InlineData(GuideStep.Step6, true)]
    public void The_tutorial_hides_and_then_brings_back_the_hud(GuideStep step, bool shown)
    {
        StartBattle(armor: false);
        var asked = new List<FPSWeaponEquipState>();
        Input.onSwitchWeapon = asked.Add;
        Hud.UpdateGuideStep(GuideStep.Step1);
        Input.UpdateGuideStep(GuideStep.Step1);

        Hud.UpdateGuideStep(step);
        Input.UpdateGuideStep(step);

        Assert.Equal(shown, Hud.healthInfo!.ActiveSelf);
        Assert.Equal(shown, Hud.scoreInfo!.ActiveSelf);
        Assert.Equal(shown, Input.btnRoot!.ActiveSelf);
        Assert.Equal(shown, Input.movementCtrl!.GameObject.ActiveSelf);
        Assert.Equal(shown ? [FPSWeaponEquipState.Equip2secondarySlot02] : [], asked);
    }
}
