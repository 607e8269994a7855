/*
 * Checks how the device language is found from locale names. Parse turns one name into a language,
 * or null when the name is blank. Read asks a lookup function for the environment variables, takes
 * the first one that is set, and falls back to the culture passed in. Both inputs are parameters,
 * so the tests never touch the real environment.
 */
using System.Globalization;
using corvane;

namespace Corvane.Game.Tests.Localisation;

public class DeviceLocaleTests
{
    /// <summary>
    /// For Chinese a script tag outranks the region: zh-Hans-HK is simplified although zh_HK is
    /// traditional. Null means that no locale was given, while Unknown means that one was given but
    /// has no matching language, as with sr_RS@latin.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", DeviceLanguage.German)]
    [InlineData("zh_TW", DeviceLanguage.ChineseTraditional)]
    [InlineData("zh_HK.UTF-8", DeviceLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-SG", DeviceLanguage.ChineseTraditional)]
    [InlineData("zh_CN", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh", DeviceLanguage.ChineseSimplified)]
    [InlineData("pt_BR", DeviceLanguage.Portuguese)]
    [InlineData("pt-PT", DeviceLanguage.Portuguese)]
    [InlineData("ru_RU.KOI8-R", DeviceLanguage.Russian)]
    [InlineData("es_MX.utf8", DeviceLanguage.Spanish)]
    [InlineData("ar_EG.UTF-8", DeviceLanguage.Arabic)]
    [InlineData("tr_TR", DeviceLanguage.Turkish)]
    [InlineData("th_TH.UTF-8", DeviceLanguage.Thai)]
    [InlineData("vi_VN", DeviceLanguage.Vietnamese)]
    [InlineData("id_ID.UTF-8", DeviceLanguage.Indonesian)]
    [InlineData("in_ID", DeviceLanguage.Indonesian)]
    [InlineData("en_GB.UTF-8", DeviceLanguage.English)]
    [InlineData("sr_RS@latin", DeviceLanguage.Unknown)]
    [InlineData("C", DeviceLanguage.English)]
    [InlineData("C.UTF-8", DeviceLanguage.English)]
    [InlineData("POSIX", DeviceLanguage.English)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData(null, null)]
    public void LocaleNamesMapToLanguages(string? locale, DeviceLanguage? expected)
    {
        Assert.Equal(expected, DeviceLocale.Parse(locale));
    }

    /// <summary>
    /// An empty value counts as unset and the search moves on, but "C" counts as set and gives
    /// English even when LANG names Thai.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", "de_DE.UTF-8", "tr_TR.UTF-8", DeviceLanguage.Russian)]
    [InlineData("", "de_DE.UTF-8", "tr_TR.UTF-8", DeviceLanguage.German)]
    [InlineData(null, null, "tr_TR.UTF-8", DeviceLanguage.Turkish)]
    [InlineData("C", null, "th_TH.UTF-8", DeviceLanguage.English)]
    [InlineData(null, null, null, DeviceLanguage.Vietnamese)]
    public void FirstSetVariableWinsThenTheInterfaceCulture(string? lcAll, string? lcMessages, string? lang, DeviceLanguage expected)
    {
        // Variables with a null value stay in the dictionary and read the same as missing names.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        Assert.Equal(expected, DeviceLocale.Read(n => environment.GetValueOrDefault(n), new CultureInfo("vi-VN")));
    }

    [Fact]
    public void NothingReadableMeansEnglish()
    {
        // The invariant culture names no language, so the last resort is English.
        Assert.Equal(DeviceLanguage.English, DeviceLocale.Read(_ => null, CultureInfo.InvariantCulture));
    }
}
