/*
 * Carries one bot row from the table data into Config, where ID becomes its key in BotsMap.
 */
namespace corvane;

/// <summary>A bot that poses as another player in matches; names are unique. Table 2 of the table file.</summary>
public sealed class BotsDefine : ITableRow
{
    public int ID;
    public string RobotName = "";
    public int RobotSerNum;
    public CountryType RobotCountry;
    public PlayerIconType RobotIcon;

    public void ReadFields(ref TableReader reader)
    {
        while (true)
        {
            switch (reader.ReadTag())
            {
                case TableTag.End: return;
                case TableTag.Int32 | 0: ID = reader.ReadInt32(); break;
                case TableTag.String | 1: RobotName = reader.ReadString(); break;
                case TableTag.Int32 | 2: RobotSerNum = reader.ReadInt32(); break;
                // The cast does not check the number against the enum: a value with no named
                // CountryType member is stored as it is, and the same holds for RobotIcon below.
                case TableTag.Enum | 3: RobotCountry = (CountryType)reader.ReadEnum(); break;
                case TableTag.Enum | 4: RobotIcon = (PlayerIconType)reader.ReadEnum(); break;
            }
        }
    }
}
