/*
 * Checks the lookups of the weapon, player look, prop and scene catalogues against small lists
 * built in code. Two rules for a missing type are kept apart: weapon, prop and scene lookups give
 * null, while flags, avatars and kill icons fall back to the first entry of their list and give
 * null when that list is empty. The static catalogues are shared between test cases, which read
 * them without changing them. The last test pins the values that new entries start with.
 */
using corvane;

namespace Corvane.Game.Tests.Catalogues;

public class CatalogueLookupTests
{
    /// <summary>
    /// AK47 appears twice so that the first match can be told from the second, and AWP is left out
    /// to give a miss.
    /// </summary>
    static readonly WeaponInfo Weapons = new()
    {
        shooterWeapons =
        [
            new ShooterWeaponItem { type = FPSShooterWeaponType.AK47, weaponName = "first AK" },
            new ShooterWeaponItem { type = FPSShooterWeaponType.USP, weaponName = "USP" },
            new ShooterWeaponItem { type = FPSShooterWeaponType.AK47, weaponName = "second AK" },
        ],
        meleeWeapons = [new MeleeWeaponItem { type = FPSMeleeWeaponType.Dagger, weaponName = "Dagger" }],
        throwWeapons = [new ThrowWeaponItem { type = FPSThrowWeaponType.M67, weaponName = "M67" }],
    };

    [Theory]
    [InlineData(FPSShooterWeaponType.AK47, "first AK")]
    [InlineData(FPSShooterWeaponType.USP, "USP")]
    [InlineData(FPSShooterWeaponType.AWP, null)]
    public void Firearm_lookup_gives_the_first_entry_of_the_type_or_none(FPSShooterWeaponType type, string? expected)
    {
        // The null-conditional access turns a missing entry into a null name, so hits and misses
        // share one comparison.
        Assert.Equal(expected, Weapons.GetWeaponData(type)?.weaponName);
    }

    [Fact]
    public void Melee_and_thrown_lookups()
    {
        Assert.Equal("Dagger", Weapons.GetWeaponData(FPSMeleeWeaponType.Dagger)?.weaponName);
        // Both lists have an entry to offer, yet None yields null, which shows that weapon lookups
        // do not fall back to the first one.
        Assert.Null(Weapons.GetWeaponData(FPSMeleeWeaponType.None));
        Assert.Equal("M67", Weapons.GetWeaponData(FPSThrowWeaponType.M67)?.weaponName);
        Assert.Null(Weapons.GetWeaponData(FPSThrowWeaponType.None));
    }

    /// <summary>
    /// The mean is cut and not rounded: 10 and 25 give 17.5 and so 17, and 3 and 4 give 3.5 and so
    /// 3. An even sum such as 8 + 50 = 58 gives 29 exactly.
    /// </summary>
    [Theory]
    [InlineData(10, 25, 17)]
    [InlineData(8, 50, 29)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 4, 3)]
    public void Range_figure_is_the_truncated_mean_of_the_drop_off_distances(int start, int end, int expected)
    {
        Assert.Equal(expected, new ShooterWeaponItem { dropOffStart = start, dropOffEnd = end }.GetRangeAvg());
    }

    /// <summary>
    /// The first avatar is Icon2, so a fallback by list position can be told from one to Icon1.
    /// Reordering these lists changes the expected fallbacks below.
    /// </summary>
    static readonly PlayerInfo Looks = new()
    {
        icons = [new IconInfo { type = PlayerIconType.Icon2, icon = "avatar2" }, new IconInfo { type = PlayerIconType.Icon4, icon = "avatar4" }],
        countrys = [new CountryInfo { type = CountryType.UN, icon = "flag_un" }, new CountryInfo { type = CountryType.BR, icon = "flag_br" }],
        killIcons = [new WeaponIconUIData { type = KillWeaponType.AK47, sprite = "kill_ak" }, new WeaponIconUIData { type = KillWeaponType.M67, sprite = "kill_m67" }],
    };

    [Theory]
    [InlineData(CountryType.BR, "flag_br")]
    [InlineData(CountryType.UN, "flag_un")]
    [InlineData(CountryType.JP, "flag_un")] // no flag: the first of the list
    public void Country_flag_falls_back_to_the_first_flag(CountryType type, string expected)
    {
        Assert.Equal(expected, Looks.GetCountry(type));
    }

    /// <summary>
    /// Icon4 is second in the list and is found by type; Icon1 is not listed and gets the first
    /// picture.
    /// </summary>
    [Theory]
    [InlineData(PlayerIconType.Icon4, "avatar4")]
    [InlineData(PlayerIconType.Icon1, "avatar2")]
    public void Avatar_falls_back_to_the_first_avatar(PlayerIconType type, string expected)
    {
        Assert.Equal(expected, Looks.GetIcon(type));
    }

    /// <summary>
    /// M67 is second in the list and is matched by type, while Dagger has no icon and gets the
    /// AK47's.
    /// </summary>
    [Theory]
    [InlineData(KillWeaponType.M67, "kill_m67")]
    [InlineData(KillWeaponType.Dagger, "kill_ak")]
    public void Kill_icon_falls_back_to_the_first_icon(KillWeaponType type, string expected)
    {
        Assert.Equal(expected, Looks.GetKillIcon(type));
    }

    /// <summary>
    /// With no first entry to fall back on, the lookups return null and do not throw.
    /// </summary>
    [Fact]
    public void Empty_look_lists_give_no_picture()
    {
        var empty = new PlayerInfo();
        Assert.Null(empty.GetIcon(PlayerIconType.Icon1));
        Assert.Null(empty.GetCountry(CountryType.UN));
        Assert.Null(empty.GetKillIcon(KillWeaponType.AK47));
    }

    [Fact]
    public void Prop_and_scene_lookups_give_the_first_match_or_none()
    {
        var props = new PropInfo { props = [new PropItemData { type = FPSPropType.Armor, propName = "Armor" }] };
        Assert.Equal("Armor", props.GetPropData(FPSPropType.Armor)?.propName);
        Assert.Null(props.GetPropData(FPSPropType.Boots));

        // Two entries share the Dust type, so the result depends on list order and the earlier one
        // must win.
        var scenes = new SceneInfo
        {
            scenes = [new SceneItemData { type = SceneType.Dust, sceneName = "Bake_Dust" }, new SceneItemData { type = SceneType.Dust, sceneName = "other" }],
        };
        Assert.Equal("Bake_Dust", scenes.GetSceneData(SceneType.Dust)?.sceneName);
        Assert.Null(scenes.GetSceneData(SceneType.Blood));
    }

    [Fact]
    public void New_entries_carry_the_documented_defaults()
    {
        // An entry that leaves a field unset gets these values, so changing a default changes such
        // entries too. The tuples compare floats exactly, which works because both sides come from
        // the same literals.
        var gun = new ShooterWeaponItem();
        Assert.Equal((250f, 0.4f, 0, 1), (gun.weaponMoveSpeed, gun.moveClipRate, gun.damageMin, gun.damageMax));
        Assert.Equal((-1f, 1f, 6f, 3f, 10f), (gun.recoilLeft, gun.recoilRight, gun.recoilTop, gun.recoilBottom, gun.recoilRecoverSpeed));
        Assert.True(gun.applyToPVPMode && gun.isRecoilSetting && gun.isRandomWave);
        Assert.Equal((1, 0.5f, 0.1f), (gun.repeatIndex, gun.recoilTimeSeconds, gun.randomWaveFactor));
        Assert.Equal(0.1f, new SceneItemData().lightIns);
        Assert.Equal((1, 2), (new PlayerPropItem().warmCount, new AIModelItem().warmCount));
        // Reading through armSwaying also shows that a new gun already has its swaying settings
        // object.
        Assert.Equal(25f, gun.armSwaying.PositionMaxInputVelocity);
    }
}
