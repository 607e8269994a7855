/*
 * Fills one weapon row from a tagged record: ReadFields takes a tag, stores the value that follows
 * in the matching field, and repeats until the reader reports the end. Its cases mirror the column
 * list of table 12 in TableSchema.
 */
namespace corvane;

/// <summary>A player firearm in the armory; found by Type. Table 12 of the table file.</summary>
public sealed class WeaponsDefine : ITableRow
{
    public int ID;
    public FPSShooterWeaponType Type;
    public WeaponUnlockType UnlockType;
    public int UnlockSort;
    public int UnlockCost;
    public int LevelReward;
    public int RandomReward;
    public int AdReward;
    public int UnlockCostGold;

    /// <summary>
    /// The reader is passed by ref so that its advance reaches the caller. Columns may come in any
    /// order; one that is absent leaves its field as it was, 0 in a new row, and a repeated one
    /// overwrites the earlier value.
    /// </summary>
    public void ReadFields(ref TableReader reader)
    {
        while (true)
        {
            switch (reader.ReadTag())
            {
                case TableTag.End: return;
                case TableTag.Int32 | 0: ID = reader.ReadInt32(); break;
                case TableTag.Enum | 1: Type = (FPSShooterWeaponType)reader.ReadEnum(); break;
                case TableTag.Enum | 2: UnlockType = (WeaponUnlockType)reader.ReadEnum(); break;
                case TableTag.Int32 | 3: UnlockSort = reader.ReadInt32(); break;
                case TableTag.Int32 | 4: UnlockCost = reader.ReadInt32(); break;
                case TableTag.Int32 | 5: LevelReward = reader.ReadInt32(); break;
                case TableTag.Int32 | 6: RandomReward = reader.ReadInt32(); break;
                case TableTag.Int32 | 7: AdReward = reader.ReadInt32(); break;
                case TableTag.Int32 | 8: UnlockCostGold = reader.ReadInt32(); break;
            }
        }
    }
}
