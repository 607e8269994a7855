namespace corvane;

/// <summary>A supply box kind and its drop chance in percent. Table 11 of the table file.</summary>
public sealed class SupplyBoxDefine : ITableRow
{
    public int ID;
    public SupplyBoxType Type;
    public int Weight;

    public void ReadFields(ref TableReader reader)
    {
        while (true)
        {
            switch (reader.ReadTag())
            {
                case TableTag.End: return;
                case TableTag.Int32 | 0: ID = reader.ReadInt32(); break;
                case TableTag.Enum | 1: Type = (SupplyBoxType)reader.ReadEnum(); break;
                case TableTag.Int32 | 2: Weight = reader.ReadInt32(); break;
            }
        }
    }
}
