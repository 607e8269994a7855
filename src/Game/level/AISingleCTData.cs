using System.Text.Json.Serialization;

namespace corvane;

/// <summary>An ally (CT) spawn entry; the same as a T entry without a battle round.</summary>
public sealed class AISingleCTData
{
    public AISingleBaseData mouldData = new();
    public int weight = 1;
    public int sortIndex = -1;
    public int triggerRound = -1;
    [JsonConverter(typeof(EnumMaskJsonConverter<AISpecialAreaType>))]
    public int area;
    public float rotateY;
    [JsonConverter(typeof(EnumMaskJsonConverter<AIWayPoint>))]
    public int waypoint;
    [JsonConverter(typeof(EnumMaskJsonConverter<AISpecialAreaType>))]
    public int specialArea;

    public AISingleCTData Copy()
    {
        var copy = (AISingleCTData)MemberwiseClone();
        copy.mouldData = NewLevelInfo.CopyAIData(mouldData);
        return copy;
    }
}
