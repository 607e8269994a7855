/*
 * Holds one row of reward and cost numbers, filled through TableReader.ReadRecord. ReadFields
 * matches each tag to a field and stores the integer behind it, so column order in the record does
 * not matter. A column the record leaves out keeps 0.
 */
namespace corvane;

/// <summary>The designers' global constants; only the first row is used. Table 0 of the table file.</summary>
public sealed class GameConstDefine : ITableRow
{
    public int ID;
    public int KillReward;
    public int HeadshotReward;
    public int Star1Rewrad;
    public int Star2Rewrad;
    public int Star3Rewrad;
    public int CrownReward;
    public int PVPRewardBase;
    public int PVPKillReward;
    public int PVPDeadthReward;
    public int RandomRewardCost;

    public void ReadFields(ref TableReader reader)
    {
        while (true)
        {
            switch (reader.ReadTag())
            {
                // ReadTag also gives End when fewer than four bytes remain before the record's
                // bound, so a record needs no closing tag.
                case TableTag.End: return;
                // A tag joins the encoding with the column number, so both must agree with the
                // file before a case matches.
                case TableTag.Int32 | 0: ID = reader.ReadInt32(); break;
                case TableTag.Int32 | 1: KillReward = reader.ReadInt32(); break;
                case TableTag.Int32 | 2: HeadshotReward = reader.ReadInt32(); break;
                case TableTag.Int32 | 3: Star1Rewrad = reader.ReadInt32(); break;
                case TableTag.Int32 | 4: Star2Rewrad = reader.ReadInt32(); break;
                case TableTag.Int32 | 5: Star3Rewrad = reader.ReadInt32(); break;
                case TableTag.Int32 | 6: CrownReward = reader.ReadInt32(); break;
                case TableTag.Int32 | 7: PVPRewardBase = reader.ReadInt32(); break;
                case TableTag.Int32 | 8: PVPKillReward = reader.ReadInt32(); break;
                case TableTag.Int32 | 9: PVPDeadthReward = reader.ReadInt32(); break;
                case TableTag.Int32 | 10: RandomRewardCost = reader.ReadInt32(); break;
            }
        }
    }
}
