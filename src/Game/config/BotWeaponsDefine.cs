/*
 * Holds one row of AI weapon figures, filled field by field from a TableReader when Config reads
 * its BotWeapons table.
 */
namespace corvane;

/// <summary>Strength and firing rhythm of an AI weapon kind; found by Type. Table 5 of the table file.</summary>
public sealed class BotWeaponsDefine : ITableRow
{
    public int ID;
    public AIWeaponType Type;
    public int Damage;
    /// <summary>
    /// Read from its own tag and not derived from Damage: a row that carries only Damage = 20
    /// leaves PVPDamage at 0.
    /// </summary>
    public int PVPDamage;
    public int HeadshotRate;
    public int Proficiency;
    public float ShotWaitFirst;
    public float ShotWait;
    public float ShotTime;

    public void ReadFields(ref TableReader reader)
    {
        while (true)
        {
            // A case label joins the value kind with the field number, and both must match. Number
            // 6 is a Single here, while AdRewardsDefine reads its number 6 as an Int32.
            switch (reader.ReadTag())
            {
                case TableTag.End: return;
                case TableTag.Int32 | 0: ID = reader.ReadInt32(); break;
                case TableTag.Enum | 1: Type = (AIWeaponType)reader.ReadEnum(); break;
                case TableTag.Int32 | 2: Damage = reader.ReadInt32(); break;
                case TableTag.Int32 | 3: PVPDamage = reader.ReadInt32(); break;
                case TableTag.Int32 | 4: HeadshotRate = reader.ReadInt32(); break;
                case TableTag.Int32 | 5: Proficiency = reader.ReadInt32(); break;
                case TableTag.Single | 6: ShotWaitFirst = reader.ReadSingle(); break;
                case TableTag.Single | 7: ShotWait = reader.ReadSingle(); break;
                case TableTag.Single | 8: ShotTime = reader.ReadSingle(); break;
            }
        }
    }
}
