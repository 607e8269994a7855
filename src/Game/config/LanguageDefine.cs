/*
 * Carries one word in nine languages from the table file to MultiLanguage, which finds the row by
 * ID and picks one text column in GetTableData. ReadFields fills the columns by tag, and a text
 * that the record omits stays an empty string.
 */
namespace corvane;

/// <summary>One localised word: its key and its text per language. Table 14 of the table file.</summary>
public sealed class LanguageDefine : ITableRow
{
    /// <summary>
    /// Fixed keys depend on this number: the key at index 0, &lt;Free&gt;, reads ID 1.
    /// </summary>
    public int ID;
    public string WordName = "";
    /// <summary>
    /// GetTableData returns this column for a device language that has none of its own.
    /// </summary>
    public string English = "";
    public string Russian = "";
    public string Portuguese = "";
    public string Spanish = "";
    public string Vietnamese = "";
    public string Arabic = "";
    public string Turkish = "";
    public string Indonesian = "";
    public string Thai = "";

    public void ReadFields(ref TableReader reader)
    {
        while (true)
        {
            switch (reader.ReadTag())
            {
                case TableTag.End: return;
                case TableTag.Int32 | 0: ID = reader.ReadInt32(); break;
                case TableTag.String | 1: WordName = reader.ReadString(); break;
                case TableTag.String | 2: English = reader.ReadString(); break;
                case TableTag.String | 3: Russian = reader.ReadString(); break;
                case TableTag.String | 4: Portuguese = reader.ReadString(); break;
                case TableTag.String | 5: Spanish = reader.ReadString(); break;
                case TableTag.String | 6: Vietnamese = reader.ReadString(); break;
                case TableTag.String | 7: Arabic = reader.ReadString(); break;
                case TableTag.String | 8: Turkish = reader.ReadString(); break;
                case TableTag.String | 9: Indonesian = reader.ReadString(); break;
                // A further language needs its own field, an unused column number here and an arm
                // in MultiLanguage.GetTableData.
                case TableTag.String | 10: Thai = reader.ReadString(); break;
            }
        }
    }
}
