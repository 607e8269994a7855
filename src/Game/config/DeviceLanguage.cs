namespace corvane;

/// <summary>
/// The language the player's desktop is set to, as far as localisation cares. Languages the word table has a
/// column for are listed by name; a few common others are kept apart so logs and tests can tell them from an
/// unreadable setting, but they all read the English column.
/// </summary>
public enum DeviceLanguage
{
    Unknown = 0,
    English,
    Arabic,
    Indonesian,
    Portuguese,
    Russian,
    Spanish,
    Thai,
    Turkish,
    Vietnamese,
    ChineseSimplified,
    ChineseTraditional,
    French,
    German,
    Italian,
    Japanese,
    Korean,
}
