/*
 * Holds one level's numbers, filled by ReadFields from the tagged columns of a single record.
 * Since rows are taken by position, row order in the file decides which level gets them: level 1
 * uses row 0, whatever its ID.
 */
namespace corvane;

/// <summary>Per-level scoring and AI strength; taken by position (level n is row n - 1). Table 1 of the table file.</summary>
public sealed class LevelsDefine : ITableRow
{
    public int ID;
    public float AIDamageScale;
    public int AIDropRate;
    public int Star1Headshot;
    public int Star2Headshot;
    public int Star3Headshot;
    public int CrownHeadshot;

    public void ReadFields(ref TableReader reader)
    {
        while (true)
        {
            switch (reader.ReadTag())
            {
                case TableTag.End: return;
                case TableTag.Int32 | 0: ID = reader.ReadInt32(); break;
                // The tag's encoding and the read call must change together, as the read decides
                // how the four bytes are interpreted.
                case TableTag.Single | 1: AIDamageScale = reader.ReadSingle(); break;
                case TableTag.Int32 | 2: AIDropRate = reader.ReadInt32(); break;
                case TableTag.Int32 | 3: Star1Headshot = reader.ReadInt32(); break;
                case TableTag.Int32 | 4: Star2Headshot = reader.ReadInt32(); break;
                case TableTag.Int32 | 5: Star3Headshot = reader.ReadInt32(); break;
                case TableTag.Int32 | 6: CrownHeadshot = reader.ReadInt32(); break;
            }
        }
    }
}
