namespace corvane;

/// <summary>One A/B group: its id (sent to the SDK and with ad events), its conditions and its share of players.</summary>
public sealed class ABTestingGroup
{
    public int id;
    public string name = "";
    public List<ABTestingType> conds = [];
    /// <summary>Share of players, out of 100.</summary>
    public float percent;

    public ABTestingGroup() { }

    public ABTestingGroup(int id, string name, float percent, params ABTestingType[] conds)
    {
        this.id = id;
        this.name = name;
        this.percent = percent;
        this.conds = [.. conds];
    }
}
