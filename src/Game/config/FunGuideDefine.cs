/*
 * Holds one row of the guide table; TableReader.ReadRecord calls ReadFields, which takes columns
 * in whatever order the record gives them until the reader reports the end.
 */
namespace corvane;

/// <summary>When a feature's first-use guide opens; found by FunType. Table 9 of the table file.</summary>
public sealed class FunGuideDefine : ITableRow
{
    public int ID;
    public FunGuideOpenState FunType;
    public int UnlockPVPCount;
    public int UnlockLevel;

    public void ReadFields(ref TableReader reader)
    {
        while (true)
        {
            switch (reader.ReadTag())
            {
                case TableTag.End: return;
                case TableTag.Int32 | 0: ID = reader.ReadInt32(); break;
                // The cast checks no range: 5 becomes PVP, while 7 becomes a value without a name.
                case TableTag.Enum | 1: FunType = (FunGuideOpenState)reader.ReadEnum(); break;
                case TableTag.Int32 | 2: UnlockPVPCount = reader.ReadInt32(); break;
                case TableTag.Int32 | 3: UnlockLevel = reader.ReadInt32(); break;
            }
        }
    }
}
