namespace corvane;

/// <summary>The player-look catalogue: avatars, country flags and kill-feed weapon icons.</summary>
public sealed class PlayerInfo
{
    public List<IconInfo> icons = [];
    public List<CountryInfo> countrys = [];
    public List<WeaponIconUIData> killIcons = [];

    /// <summary>The avatar of that type; the first avatar when it has none; none for an empty list.</summary>
    public string? GetIcon(PlayerIconType type)
    {
        foreach (var i in icons)
            if (i.type == type) return i.icon;
        return icons.Count > 0 ? icons[0].icon : null;
    }

    /// <summary>The flag of that country; the first flag when it has none.</summary>
    public string? GetCountry(CountryType type)
    {
        foreach (var c in countrys)
            if (c.type == type) return c.icon;
        return countrys.Count > 0 ? countrys[0].icon : null;
    }

    /// <summary>The kill-feed icon of that weapon; the first icon when it has none.</summary>
    public string? GetKillIcon(KillWeaponType killType)
    {
        foreach (var k in killIcons)
            if (k.type == killType) return k.sprite;
        return killIcons.Count > 0 ? killIcons[0].sprite : null;
    }
}

public sealed class IconInfo
{
    public PlayerIconType type;
    /// <summary>Sprite id of the avatar.</summary>
    public string icon = "";
}

public sealed class CountryInfo
{
    public CountryType type;
    /// <summary>Sprite id of the flag.</summary>
    public string icon = "";
}

public sealed class WeaponIconUIData
{
    public KillWeaponType type;
    /// <summary>Sprite id of the kill-feed weapon icon.</summary>
    public string sprite = "";
}
