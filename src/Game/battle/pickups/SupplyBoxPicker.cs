namespace corvane;

/// <summary>Draws a supply box kind from the table's weights (percent).</summary>
public static class SupplyBoxPicker
{
    /// <summary>Double damage when the roll lands past every row's range.</summary>
    public const SupplyBoxType Fallback = SupplyBoxType.DoubleDamage;

    /// <summary>
    /// The first row, in table order, whose range [weights before it, weights up to it) holds <paramref name="roll"/>
    /// (0 to 99); <see cref="Fallback"/> when none does.
    /// </summary>
    public static SupplyBoxType Pick(IReadOnlyList<SupplyBoxDefine>? rows, int roll)
    {
        if (rows == null) return Fallback;
        int before = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            int after = before + rows[i].Weight;
            if (roll >= before && roll < after) return rows[i].Type;
            before = after;
        }
        return Fallback;
    }
}
