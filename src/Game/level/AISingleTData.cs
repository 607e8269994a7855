using System.Text.Json.Serialization;

namespace corvane;

/// <summary>An enemy (T) spawn entry: a template, its draw weight, rounds and placement.</summary>
public sealed class AISingleTData
{
    public AISingleBaseData mouldData = new();
    public int weight = 1;
    /// <summary>Order when the level sorts its lists.</summary>
    public int sortIndex = -1;
    /// <summary>Trigger round the soldier belongs to; -1 none.</summary>
    public int triggerRound = -1;
    /// <summary>Battle round (helicopter stop) the soldier belongs to; -1 none.</summary>
    public int battleRound = -1;
    /// <summary>Spawn area (an <see cref="AISpecialAreaType"/> mask).</summary>
    [JsonConverter(typeof(EnumMaskJsonConverter<AISpecialAreaType>))]
    public int area;
    /// <summary>Heading at spawn in degrees.</summary>
    public float rotateY;
    /// <summary>Patrol route (an <see cref="AIWayPoint"/> mask).</summary>
    [JsonConverter(typeof(EnumMaskJsonConverter<AIWayPoint>))]
    public int waypoint;
    /// <summary>Destination of the GoArea action (an <see cref="AISpecialAreaType"/> mask).</summary>
    [JsonConverter(typeof(EnumMaskJsonConverter<AISpecialAreaType>))]
    public int specialArea;

    public AISingleTData Copy()
    {
        var copy = (AISingleTData)MemberwiseClone();
        copy.mouldData = NewLevelInfo.CopyAIData(mouldData);
        return copy;
    }
}
