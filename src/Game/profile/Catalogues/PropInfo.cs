namespace corvane;

/// <summary>The prop catalogue.</summary>
public sealed class PropInfo
{
    public List<PropItemData> props = [];

    /// <summary>The first entry of that prop type, or none.</summary>
    public PropItemData? GetPropData(FPSPropType type)
    {
        foreach (var p in props)
            if (p.type == type) return p;
        return null;
    }
}

public sealed class PropItemData
{
    public FPSPropType type;
    /// <summary>Listed in the armory.</summary>
    public bool show2WeaponUI;
    public string propName = "";
    /// <summary>Template id of the armory showcase model.</summary>
    public string uiModel = "";
    /// <summary>Sprite id of the prop picture.</summary>
    public string uiSprite = "";
    /// <summary>Sprite id of the picture shown while the prop is locked.</summary>
    public string uiShadow = "";
}
