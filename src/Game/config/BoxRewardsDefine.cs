/*
 * Turns the tagged fields of one prize record into a row that Config lists in file order and
 * indexes by ID.
 */
namespace corvane;

/// <summary>A lottery prize with its draw weight; found by RewardType. Table 7 of the table file.</summary>
public sealed class BoxRewardsDefine : ITableRow
{
    public int ID;
    public RandomRewardType RewardType;
    public int RewardValue;
    public int Weight;

    public void ReadFields(ref TableReader reader)
    {
        // If a tag is repeated in a record the last value wins: Weight read as 5 and then as 8
        // ends as 8.
        while (true)
        {
            switch (reader.ReadTag())
            {
                case TableTag.End: return;
                case TableTag.Int32 | 0: ID = reader.ReadInt32(); break;
                case TableTag.Enum | 1: RewardType = (RandomRewardType)reader.ReadEnum(); break;
                case TableTag.Int32 | 2: RewardValue = reader.ReadInt32(); break;
                case TableTag.Int32 | 3: Weight = reader.ReadInt32(); break;
            }
        }
    }
}
