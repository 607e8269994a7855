namespace corvane;

/// <summary>The level at which a menu function opens; ID equals the FunctionType value. Table 13 of the table file.</summary>
public sealed class FunctionUnlockDefine : ITableRow
{
    public int ID;
    public FunctionType Type;
    public int UnlockLevelID;

    public void ReadFields(ref TableReader reader)
    {
        while (true)
        {
            switch (reader.ReadTag())
            {
                case TableTag.End: return;
                case TableTag.Int32 | 0: ID = reader.ReadInt32(); break;
                case TableTag.Enum | 1: Type = (FunctionType)reader.ReadEnum(); break;
                case TableTag.Int32 | 2: UnlockLevelID = reader.ReadInt32(); break;
            }
        }
    }
}
