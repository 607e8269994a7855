namespace corvane;

/// <summary>A named soldier template for match teams.</summary>
public sealed class LevelAIMoudleItem
{
    public string moudleName = "";
    public string moudleDesc = "";
    public AISingleBaseData data = new();
}
