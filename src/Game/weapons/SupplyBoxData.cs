namespace corvane;

/// <summary>A supply box in reach: what it holds and the sprite id its offer shows.</summary>
public sealed class SupplyBoxData
{
    public string supplyBoxUI = "";
    public SupplyBoxType type;
}
