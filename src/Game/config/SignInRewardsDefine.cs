namespace corvane;

/// <summary>A daily sign-in reward; taken by position (sign-in progress 0 to 6). Table 8 of the table file.</summary>
public sealed class SignInRewardsDefine : ITableRow
{
    public int ID;
    public SignInRewardType RewardType;
    public int RewardValue;

    public void ReadFields(ref TableReader reader)
    {
        while (true)
        {
            switch (reader.ReadTag())
            {
                case TableTag.End: return;
                case TableTag.Int32 | 0: ID = reader.ReadInt32(); break;
                case TableTag.Enum | 1: RewardType = (SignInRewardType)reader.ReadEnum(); break;
                case TableTag.Int32 | 2: RewardValue = reader.ReadInt32(); break;
            }
        }
    }
}
