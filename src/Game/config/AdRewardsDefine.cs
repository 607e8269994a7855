/*
 * Fills one ad-reward row from tagged fields. Config creates the row, passes it to
 * reader.ReadRecord, appends it to AdRewards and later indexes it by ID.
 */
namespace corvane;

/// <summary>A rewarded-ad box; found by RewardType. Table 6 of the table file.</summary>
public sealed class AdRewardsDefine : ITableRow
{
    public int ID;
    public AdRewardType RewardType;
    /// <summary>
    /// Starts as an empty string, so a row whose data carries no Title tag still gives callers a
    /// non-null text.
    /// </summary>
    public string Title = "";
    public int GoldReward;
    public int GrenadeReward;
    public int BloodTonic;
    public int ArmorReward;
    public int Boots;
    public int RPGBullet;
    public int MaxCount;

    /// <summary>
    /// Loops until the End tag. A tag that matches no case assigns nothing, and a field whose tag
    /// is missing keeps its initial value, such as 0 for GoldReward.
    /// </summary>
    public void ReadFields(ref TableReader reader)
    {
        while (true)
        {
            switch (reader.ReadTag())
            {
                case TableTag.End: return;
                case TableTag.Int32 | 0: ID = reader.ReadInt32(); break;
                case TableTag.Enum | 1: RewardType = (AdRewardType)reader.ReadEnum(); break;
                case TableTag.String | 2: Title = reader.ReadString(); break;
                case TableTag.Int32 | 3: GoldReward = reader.ReadInt32(); break;
                case TableTag.Int32 | 4: GrenadeReward = reader.ReadInt32(); break;
                case TableTag.Int32 | 5: BloodTonic = reader.ReadInt32(); break;
                case TableTag.Int32 | 6: ArmorReward = reader.ReadInt32(); break;
                case TableTag.Int32 | 7: Boots = reader.ReadInt32(); break;
                case TableTag.Int32 | 8: RPGBullet = reader.ReadInt32(); break;
                case TableTag.Int32 | 9: MaxCount = reader.ReadInt32(); break;
            }
        }
    }
}
