/*
 * Collects the rows of all fifteen tables from one TableReader and serves them by ID. ReadFields
 * appends each row to its table's list, and at the end of the data BuildIndexes enters the same
 * row objects in the maps, so the lookups find nothing until reading has finished. A duplicate ID
 * within a table stops the load with a TableFormatException. ReadFields expects empty collections:
 * Clear has to come first if an instance is read again. A new table needs a list, a map, a lookup,
 * two Clear lines, a case and an index line.
 */
namespace corvane;

/// <summary>
/// The read-only table set: fifteen row lists in file order, their by-ID maps and one lookup per table.
/// Filled once by loading (see the loading entry points), then only read.
/// </summary>
public sealed partial class Config : ITableRow
{
    /// <summary>
    /// The readonly keyword fixes only the reference to a list; its contents can still be changed
    /// through it. A table with no rows in the data stays an empty list, never null.
    /// </summary>
    public readonly List<GameConstDefine> GameConst = [];
    public readonly List<LevelsDefine> Levels = [];
    public readonly List<BotsDefine> Bots = [];
    public readonly List<PropsDefine> Props = [];
    public readonly List<MatchDefine> Match = [];
    public readonly List<BotWeaponsDefine> BotWeapons = [];
    public readonly List<AdRewardsDefine> AdRewards = [];
    public readonly List<BoxRewardsDefine> BoxRewards = [];
    public readonly List<SignInRewardsDefine> SignInRewards = [];
    public readonly List<FunGuideDefine> FunGuide = [];
    public readonly List<ChaptersDefine> Chapters = [];
    public readonly List<SupplyBoxDefine> SupplyBox = [];
    public readonly List<WeaponsDefine> Weapons = [];
    public readonly List<FunctionUnlockDefine> FunctionUnlock = [];
    public readonly List<LanguageDefine> Language = [];

    /// <summary>
    /// Keyed by the row's ID field, not by its position in the list. Each map is separate, so ID 1
    /// may occur in several tables at once. List and map share one object per row, so a field
    /// changed through one is seen through the other.
    /// </summary>
    public readonly Dictionary<int, GameConstDefine> GameConstMap = [];
    public readonly Dictionary<int, LevelsDefine> LevelsMap = [];
    public readonly Dictionary<int, BotsDefine> BotsMap = [];
    public readonly Dictionary<int, PropsDefine> PropsMap = [];
    public readonly Dictionary<int, MatchDefine> MatchMap = [];
    public readonly Dictionary<int, BotWeaponsDefine> BotWeaponsMap = [];
    public readonly Dictionary<int, AdRewardsDefine> AdRewardsMap = [];
    public readonly Dictionary<int, BoxRewardsDefine> BoxRewardsMap = [];
    public readonly Dictionary<int, SignInRewardsDefine> SignInRewardsMap = [];
    public readonly Dictionary<int, FunGuideDefine> FunGuideMap = [];
    public readonly Dictionary<int, ChaptersDefine> ChaptersMap = [];
    public readonly Dictionary<int, SupplyBoxDefine> SupplyBoxMap = [];
    public readonly Dictionary<int, WeaponsDefine> WeaponsMap = [];
    public readonly Dictionary<int, FunctionUnlockDefine> FunctionUnlockMap = [];
    public readonly Dictionary<int, LanguageDefine> LanguageMap = [];

    /// <summary>The schema build identifier that a table file's header must carry.</summary>
    public static string GetBuildID() => TableHeader.BuildId;

    /// <summary>
    /// Tries the map, then the caller's fallback, then logs and gives null. With IDs 1 and 2
    /// loaded, asking for 7 without a fallback logs "GetGameConstByID failed, ID: 7" and returns
    /// null; with a fallback the same call returns that object and logs nothing. The lookups for
    /// the other tables follow the same steps on their own maps.
    /// </summary>
    public GameConstDefine? GetGameConstByID(int ID, GameConstDefine? fallback = null)
    {
        if (GameConstMap.TryGetValue(ID, out var row)) return row;
        // A supplied fallback also silences the error, so a caller that expects gaps in the IDs
        // can pass one and keep the log quiet.
        if (fallback != null) return fallback;
        TableLogger.Error(string.Format("GetGameConstByID failed, ID: {0}", ID));
        return null;
    }

    public LevelsDefine? GetLevelsByID(int ID, LevelsDefine? fallback = null)
    {
        if (LevelsMap.TryGetValue(ID, out var row)) return row;
        if (fallback != null) return fallback;
        // The message names the lookup method, which tells a maintainer which table lacked the ID.
        TableLogger.Error(string.Format("GetLevelsByID failed, ID: {0}", ID));
        return null;
    }

    public BotsDefine? GetBotsByID(int ID, BotsDefine? fallback = null)
    {
        if (BotsMap.TryGetValue(ID, out var row)) return row;
        if (fallback != null) return fallback;
        TableLogger.Error(string.Format("GetBotsByID failed, ID: {0}", ID));
        return null;
    }

    public PropsDefine? GetPropsByID(int ID, PropsDefine? fallback = null)
    {
        if (PropsMap.TryGetValue(ID, out var row)) return row;
        if (fallback != null) return fallback;
        TableLogger.Error(string.Format("GetPropsByID failed, ID: {0}", ID));
        return null;
    }

    public MatchDefine? GetMatchByID(int ID, MatchDefine? fallback = null)
    {
        if (MatchMap.TryGetValue(ID, out var row)) return row;
        if (fallback != null) return fallback;
        TableLogger.Error(string.Format("GetMatchByID failed, ID: {0}", ID));
        return null;
    }

    public BotWeaponsDefine? GetBotWeaponsByID(int ID, BotWeaponsDefine? fallback = null)
    {
        // The key is the row's ID and not its AIWeaponType, although both are integers in the
        // data; a value of Type passed here finds the right row only where the two numbers agree.
        if (BotWeaponsMap.TryGetValue(ID, out var row)) return row;
        if (fallback != null) return fallback;
        TableLogger.Error(string.Format("GetBotWeaponsByID failed, ID: {0}", ID));
        return null;
    }

    public AdRewardsDefine? GetAdRewardsByID(int ID, AdRewardsDefine? fallback = null)
    {
        if (AdRewardsMap.TryGetValue(ID, out var row)) return row;
        if (fallback != null) return fallback;
        TableLogger.Error(string.Format("GetAdRewardsByID failed, ID: {0}", ID));
        return null;
    }

    public BoxRewardsDefine? GetBoxRewardsByID(int ID, BoxRewardsDefine? fallback = null)
    {
        if (BoxRewardsMap.TryGetValue(ID, out var row)) return row;
        if (fallback != null) return fallback;
        TableLogger.Error(string.Format("GetBoxRewardsByID failed, ID: {0}", ID));
        return null;
    }

    public SignInRewardsDefine? GetSignInRewardsByID(int ID, SignInRewardsDefine? fallback = null)
    {
        if (SignInRewardsMap.TryGetValue(ID, out var row)) return row;
        if (fallback != null) return fallback;
        TableLogger.Error(string.Format("GetSignInRewardsByID failed, ID: {0}", ID));
        return null;
    }

    public FunGuideDefine? GetFunGuideByID(int ID, FunGuideDefine? fallback = null)
    {
        if (FunGuideMap.TryGetValue(ID, out var row)) return row;
        if (fallback != null) return fallback;
        TableLogger.Error(string.Format("GetFunGuideByID failed, ID: {0}", ID));
        return null;
    }

    public ChaptersDefine? GetChaptersByID(int ID, ChaptersDefine? fallback = null)
    {
        if (ChaptersMap.TryGetValue(ID, out var row)) return row;
        if (fallback != null) return fallback;
        TableLogger.Error(string.Format("GetChaptersByID failed, ID: {0}", ID));
        return null;
    }

    public SupplyBoxDefine? GetSupplyBoxByID(int ID, SupplyBoxDefine? fallback = null)
    {
        if (SupplyBoxMap.TryGetValue(ID, out var row)) return row;
        if (fallback != null) return fallback;
        TableLogger.Error(string.Format("GetSupplyBoxByID failed, ID: {0}", ID));
        return null;
    }

    public WeaponsDefine? GetWeaponsByID(int ID, WeaponsDefine? fallback = null)
    {
        if (WeaponsMap.TryGetValue(ID, out var row)) return row;
        if (fallback != null) return fallback;
        TableLogger.Error(string.Format("GetWeaponsByID failed, ID: {0}", ID));
        return null;
    }

    public FunctionUnlockDefine? GetFunctionUnlockByID(int ID, FunctionUnlockDefine? fallback = null)
    {
        if (FunctionUnlockMap.TryGetValue(ID, out var row)) return row;
        if (fallback != null) return fallback;
        TableLogger.Error(string.Format("GetFunctionUnlockByID failed, ID: {0}", ID));
        return null;
    }

    public LanguageDefine? GetLanguageByID(int ID, LanguageDefine? fallback = null)
    {
        // Returns the stored row itself, not a copy, so callers share it and should treat it as
        // read-only.
        if (LanguageMap.TryGetValue(ID, out var row)) return row;
        if (fallback != null) return fallback;
        TableLogger.Error(string.Format("GetLanguageByID failed, ID: {0}", ID));
        return null;
    }

    /// <summary>Empties the fifteen lists, then the fifteen maps.</summary>
    public void Clear()
    {
        // Lists and maps have to be emptied together. Rows left in a list would be indexed again
        // by the next BuildIndexes, and entries left in a map would make the same IDs count as
        // duplicates. Row objects a caller already holds are not touched.
        GameConst.Clear();
        Levels.Clear();
        Bots.Clear();
        Props.Clear();
        Match.Clear();
        BotWeapons.Clear();
        AdRewards.Clear();
        BoxRewards.Clear();
        SignInRewards.Clear();
        FunGuide.Clear();
        Chapters.Clear();
        SupplyBox.Clear();
        Weapons.Clear();
        FunctionUnlock.Clear();
        Language.Clear();
        GameConstMap.Clear();
        LevelsMap.Clear();
        BotsMap.Clear();
        PropsMap.Clear();
        MatchMap.Clear();
        BotWeaponsMap.Clear();
        AdRewardsMap.Clear();
        BoxRewardsMap.Clear();
        SignInRewardsMap.Clear();
        FunGuideMap.Clear();
        ChaptersMap.Clear();
        SupplyBoxMap.Clear();
        WeaponsMap.Clear();
        FunctionUnlockMap.Clear();
        LanguageMap.Clear();
    }

    /// <summary>The top-level body: rows appended in the order met; at the end of the data the maps are built.</summary>
    public void ReadFields(ref TableReader reader)
    {
        // Parse calls this after the header fields are accepted. For a large body the digest check
        // runs at the same time, so the data may still prove damaged; Parse then drops this
        // object, and a TableFormatException raised here is held back until the digest result is
        // known.
        while (true)
        {
            switch (reader.ReadTag())
            {
                case TableTag.End:
                    // The maps wait until End because rows of different tables may be interleaved.
                    // Data without any row gets here at once and leaves a valid, empty set.
                    BuildIndexes();
                    return;
                case TableTag.Row | 0:
                {
                    // The braces around each case are needed: the sections of a switch share one
                    // scope, so the repeated name row would not compile without them.
                    var row = new GameConstDefine();
                    // Runs before Add, so a record that raises an error while being read never
                    // enters the list.
                    reader.ReadRecord(row);
                    GameConst.Add(row);
                    break;
                }
                case TableTag.Row | 1:
                {
                    var row = new LevelsDefine();
                    reader.ReadRecord(row);
                    Levels.Add(row);
                    break;
                }
                case TableTag.Row | 2:
                {
                    var row = new BotsDefine();
                    reader.ReadRecord(row);
                    Bots.Add(row);
                    break;
                }
                case TableTag.Row | 3:
                {
                    var row = new PropsDefine();
                    reader.ReadRecord(row);
                    Props.Add(row);
                    break;
                }
                case TableTag.Row | 4:
                {
                    var row = new MatchDefine();
                    reader.ReadRecord(row);
                    Match.Add(row);
                    break;
                }
                case TableTag.Row | 5:
                {
                    var row = new BotWeaponsDefine();
                    reader.ReadRecord(row);
                    BotWeapons.Add(row);
                    break;
                }
                case TableTag.Row | 6:
                {
                    var row = new AdRewardsDefine();
                    reader.ReadRecord(row);
                    AdRewards.Add(row);
                    break;
                }
                case TableTag.Row | 7:
                {
                    var row = new BoxRewardsDefine();
                    reader.ReadRecord(row);
                    BoxRewards.Add(row);
                    break;
                }
                case TableTag.Row | 8:
                {
                    var row = new SignInRewardsDefine();
                    reader.ReadRecord(row);
                    SignInRewards.Add(row);
                    break;
                }
                case TableTag.Row | 9:
                {
                    var row = new FunGuideDefine();
                    reader.ReadRecord(row);
                    FunGuide.Add(row);
                    break;
                }
                // Table numbers start at 0, so Row | 10 is the eleventh table. The number decides
                // which list receives the row and must agree with the data; the order of the cases
                // has no effect.
                case TableTag.Row | 10:
                {
                    var row = new ChaptersDefine();
                    reader.ReadRecord(row);
                    Chapters.Add(row);
                    break;
                }
                case TableTag.Row | 11:
                {
                    var row = new SupplyBoxDefine();
                    reader.ReadRecord(row);
                    SupplyBox.Add(row);
                    break;
                }
                case TableTag.Row | 12:
                {
                    var row = new WeaponsDefine();
                    reader.ReadRecord(row);
                    Weapons.Add(row);
                    break;
                }
                case TableTag.Row | 13:
                {
                    var row = new FunctionUnlockDefine();
                    reader.ReadRecord(row);
                    FunctionUnlock.Add(row);
                    break;
                }
                case TableTag.Row | 14:
                {
                    var row = new LanguageDefine();
                    reader.ReadRecord(row);
                    Language.Add(row);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Expects empty maps and fully read rows, since it takes the key from row.ID. A row without an
    /// ID field keeps 0, so one such row per table is accepted and a second one counts as a
    /// duplicate of ID 0.
    /// </summary>
    void BuildIndexes()
    {
        // Tables are indexed in this order and the first duplicate ends the work: if Levels and
        // Weapons both contain one, only that of Levels is reported, and the maps after LevelsMap
        // stay empty.
        foreach (var row in GameConst) AddIndex(GameConstMap, row.ID, row, "GameConstDefine");
        foreach (var row in Levels) AddIndex(LevelsMap, row.ID, row, "LevelsDefine");
        foreach (var row in Bots) AddIndex(BotsMap, row.ID, row, "BotsDefine");
        foreach (var row in Props) AddIndex(PropsMap, row.ID, row, "PropsDefine");
        foreach (var row in Match) AddIndex(MatchMap, row.ID, row, "MatchDefine");
        foreach (var row in BotWeapons) AddIndex(BotWeaponsMap, row.ID, row, "BotWeaponsDefine");
        foreach (var row in AdRewards) AddIndex(AdRewardsMap, row.ID, row, "AdRewardsDefine");
        foreach (var row in BoxRewards) AddIndex(BoxRewardsMap, row.ID, row, "BoxRewardsDefine");
        foreach (var row in SignInRewards) AddIndex(SignInRewardsMap, row.ID, row, "SignInRewardsDefine");
        foreach (var row in FunGuide) AddIndex(FunGuideMap, row.ID, row, "FunGuideDefine");
        foreach (var row in Chapters) AddIndex(ChaptersMap, row.ID, row, "ChaptersDefine");
        foreach (var row in SupplyBox) AddIndex(SupplyBoxMap, row.ID, row, "SupplyBoxDefine");
        foreach (var row in Weapons) AddIndex(WeaponsMap, row.ID, row, "WeaponsDefine");
        foreach (var row in FunctionUnlock) AddIndex(FunctionUnlockMap, row.ID, row, "FunctionUnlockDefine");
        foreach (var row in Language) AddIndex(LanguageMap, row.ID, row, "LanguageDefine");
    }

    /// <summary>
    /// Adds one row or raises an error; tableName serves only the message. A second row with ID 3
    /// in Levels gives "Duplicate ID 3 in table LevelsDefine".
    /// </summary>
    static void AddIndex<T>(Dictionary<int, T> map, int id, T row, string tableName)
    {
        // TryAdd reports a taken key by returning false, where Add would raise an
        // ArgumentException. That matters because ReadConfig catches only TableFormatException and
        // turns it into a failed result.
        if (!map.TryAdd(id, row))
            throw new TableFormatException(TableFormatError.DuplicateId, $"Duplicate ID {id} in table {tableName}");
    }
}
