/*
 * Holds one map's row, filled by ReadFields from tagged columns until the record's bound is
 * reached.
 */
namespace corvane;

/// <summary>A match map; found by Type. Table 4 of the table file.</summary>
public sealed class MatchDefine : ITableRow
{
    public int ID;
    /// <summary>
    /// Zero is a real scene, so a record without this column yields Blood.
    /// </summary>
    public SceneType Type;
    public int UnlockLevel;

    public void ReadFields(ref TableReader reader)
    {
        while (true)
        {
            switch (reader.ReadTag())
            {
                case TableTag.End: return;
                case TableTag.Int32 | 0: ID = reader.ReadInt32(); break;
                case TableTag.Enum | 1: Type = (SceneType)reader.ReadEnum(); break;
                case TableTag.Int32 | 2: UnlockLevel = reader.ReadInt32(); break;
            }
        }
    }
}
