/*
 * Reads one chapter record into plain fields, which Config then keeps in Chapters and ChaptersMap.
 */
namespace corvane;

/// <summary>A chapter's star gate and size. Table 10 of the table file.</summary>
public sealed class ChaptersDefine : ITableRow
{
    public int ID;
    public ChapterType Type;
    public int UnlockStarNum;
    public int MaxLevelNum;
    public int MaxStarNum;

    public void ReadFields(ref TableReader reader)
    {
        while (true)
        {
            // The fields may arrive in any order, because each case sets only its own field and
            // nothing is computed from the others before End.
            switch (reader.ReadTag())
            {
                case TableTag.End: return;
                case TableTag.Int32 | 0: ID = reader.ReadInt32(); break;
                case TableTag.Enum | 1: Type = (ChapterType)reader.ReadEnum(); break;
                case TableTag.Int32 | 2: UnlockStarNum = reader.ReadInt32(); break;
                case TableTag.Int32 | 3: MaxLevelNum = reader.ReadInt32(); break;
                case TableTag.Int32 | 4: MaxStarNum = reader.ReadInt32(); break;
            }
        }
    }
}
