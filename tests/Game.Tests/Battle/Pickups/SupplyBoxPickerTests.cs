/*
 * Checks how SupplyBoxPicker.Pick turns a roll into a kind of supply box. Rows are taken in order
 * and cover a span of rolls as wide as their weight; a roll that no row covers gives DoubleDamage.
 * One table adds up to 100 and tests the edges of the spans, while short, empty, absent and
 * zero-weight tables test the rest.
 */
using corvane;

namespace Corvane.Game.Tests.Battle.Pickups;

public class SupplyBoxPickerTests
{
    static SupplyBoxDefine Row(SupplyBoxType type, int weight) => new() { Type = type, Weight = weight };

    // The shipped table: 20 random weapon, 35 bullets, 15 double damage, 30 health.
    static readonly SupplyBoxDefine[] Shipped =
    [
        Row(SupplyBoxType.RandomWeapon, 20), Row(SupplyBoxType.SupplyBullet, 35),
        Row(SupplyBoxType.DoubleDamage, 15), Row(SupplyBoxType.RestoreHealth, 30),
    ];

    /// <summary>
    /// The weights add up to 20, 55, 70 and 100, so the spans are 0–19, 20–54, 55–69 and 70–99. The
    /// cases take both ends of the spans.
    /// </summary>
    [Theory]
    [InlineData(0, SupplyBoxType.RandomWeapon)]
    [InlineData(19, SupplyBoxType.RandomWeapon)]
    [InlineData(20, SupplyBoxType.SupplyBullet)]
    [InlineData(54, SupplyBoxType.SupplyBullet)]
    [InlineData(55, SupplyBoxType.DoubleDamage)]
    [InlineData(69, SupplyBoxType.DoubleDamage)]
    [InlineData(70, SupplyBoxType.RestoreHealth)]
    [InlineData(99, SupplyBoxType.RestoreHealth)]
    public void A_roll_takes_the_row_whose_range_holds_it(int roll, SupplyBoxType expected) =>
        Assert.Equal(expected, SupplyBoxPicker.Pick(Shipped, roll));

    /// <summary>
    /// The two rows cover 0–29 and 30–49, so 50 is the first roll outside them.
    /// </summary>
    [Theory]
    [InlineData(50)]
    [InlineData(99)]
    public void A_roll_past_every_range_gives_double_damage(int roll)
    {
        SupplyBoxDefine[] short_ = [Row(SupplyBoxType.RestoreHealth, 30), Row(SupplyBoxType.SupplyBullet, 20)];
        Assert.Equal(SupplyBoxType.DoubleDamage, SupplyBoxPicker.Pick(short_, roll));
    }

    [Fact]
    public void No_table_and_rows_of_no_weight_give_double_damage_or_are_skipped()
    {
        Assert.Equal(SupplyBoxType.DoubleDamage, SupplyBoxPicker.Pick(null, 10));
        Assert.Equal(SupplyBoxType.DoubleDamage, SupplyBoxPicker.Pick([], 0));
        // A weight of 0 covers no roll, so even roll 0 passes over the first row and falls into
        // the second row's 0–99.
        SupplyBoxDefine[] rows = [Row(SupplyBoxType.RandomWeapon, 0), Row(SupplyBoxType.RestoreHealth, 100)];
        Assert.Equal(SupplyBoxType.RestoreHealth, SupplyBoxPicker.Pick(rows, 0));
    }
}
