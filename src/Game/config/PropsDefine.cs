/*
 * Holds one prop's row, which ReadFields fills from a record's tagged columns, with a later
 * duplicate of a column replacing the earlier value. Omitted numbers stay 0 and an omitted name
 * stays empty.
 */
namespace corvane;

/// <summary>A consumable prop; found by Type. Table 3 of the table file.</summary>
public sealed class PropsDefine : ITableRow
{
    public int ID;
    /// <summary>
    /// Stays Grenade, the zero member, when the record has no such column.
    /// </summary>
    public FPSPropType Type;
    public string PropName = "";
    public int UnlockLevel;
    public int AdRewardCount;
    public int DefaultCount;
    public int IsActive;

    public void ReadFields(ref TableReader reader)
    {
        while (true)
        {
            switch (reader.ReadTag())
            {
                case TableTag.End: return;
                case TableTag.Int32 | 0: ID = reader.ReadInt32(); break;
                case TableTag.Enum | 1: Type = (FPSPropType)reader.ReadEnum(); break;
                case TableTag.String | 2: PropName = reader.ReadString(); break;
                case TableTag.Int32 | 3: UnlockLevel = reader.ReadInt32(); break;
                case TableTag.Int32 | 4: AdRewardCount = reader.ReadInt32(); break;
                case TableTag.Int32 | 5: DefaultCount = reader.ReadInt32(); break;
                // Stored as a four-byte integer; ReadBoolean would take one byte and leave three
                // to upset the next tag.
                case TableTag.Int32 | 6: IsActive = reader.ReadInt32(); break;
            }
        }
    }
}
