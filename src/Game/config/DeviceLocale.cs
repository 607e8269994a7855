using System.Globalization;

namespace corvane;

/// <summary>
/// Reads the desktop's language setting. On Linux and macOS the POSIX variables decide, first set one wins:
/// LC_ALL, then LC_MESSAGES, then LANG; values look like "de_DE.UTF-8", "zh_TW", "pt_BR" or "sr_RS@latin".
/// Where none is set (Windows, a bare session) the user-interface culture of the process is used.
/// </summary>
public static class DeviceLocale
{
    public static readonly string[] VariableOrder = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static DeviceLanguage Read() =>
        Read(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    /// <summary>The device language from the given environment and culture; English when nothing is readable.</summary>
    public static DeviceLanguage Read(Func<string, string?> environment, CultureInfo uiCulture)
    {
        foreach (var name in VariableOrder)
        {
            var language = Parse(environment(name));
            if (language.HasValue) return language.Value;
        }
        return Parse(uiCulture.Name) ?? DeviceLanguage.English;
    }

    /// <summary>
    /// One locale name, POSIX ("pt_BR.UTF-8", "C") or culture style ("pt-BR", "zh-Hant-TW").
    /// Null when the value is empty, so the next source is asked; "C" and "POSIX" are the untranslated
    /// locale and read as English; a language this table does not know is <see cref="DeviceLanguage.Unknown"/>.
    /// </summary>
    public static DeviceLanguage? Parse(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var name = locale.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        if (name.Length == 0) return null;
        if (name.Equals("C", StringComparison.OrdinalIgnoreCase) || name.Equals("POSIX", StringComparison.OrdinalIgnoreCase))
            return DeviceLanguage.English;

        var parts = name.Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        return language switch
        {
            "en" => DeviceLanguage.English,
            "ar" => DeviceLanguage.Arabic,
            // "in" is the retired code some systems still report for Indonesian.
            "id" or "in" => DeviceLanguage.Indonesian,
            "pt" => DeviceLanguage.Portuguese,
            "ru" => DeviceLanguage.Russian,
            "es" => DeviceLanguage.Spanish,
            "th" => DeviceLanguage.Thai,
            "tr" => DeviceLanguage.Turkish,
            "vi" => DeviceLanguage.Vietnamese,
            "zh" => ChineseVariant(parts),
            "fr" => DeviceLanguage.French,
            "de" => DeviceLanguage.German,
            "it" => DeviceLanguage.Italian,
            "ja" => DeviceLanguage.Japanese,
            "ko" => DeviceLanguage.Korean,
            _ => DeviceLanguage.Unknown,
        };
    }

    // The script decides when it is given ("zh-Hant", "zh_CN.UTF-8" has none); otherwise Taiwan, Hong Kong
    // and Macau write traditional characters and everyone else simplified.
    static DeviceLanguage ChineseVariant(string[] parts)
    {
        for (int i = 1; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Equals("Hant", StringComparison.OrdinalIgnoreCase)) return DeviceLanguage.ChineseTraditional;
            if (part.Equals("Hans", StringComparison.OrdinalIgnoreCase)) return DeviceLanguage.ChineseSimplified;
        }
        for (int i = 1; i < parts.Length; i++)
        {
            var part = parts[i].ToUpperInvariant();
            if (part is "TW" or "HK" or "MO") return DeviceLanguage.ChineseTraditional;
        }
        return DeviceLanguage.ChineseSimplified;
    }
}
