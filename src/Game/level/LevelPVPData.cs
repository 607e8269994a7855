using System.Text.Json.Serialization;

namespace corvane;

/// <summary>A match map: its scene, level record, picture and each team's spawn placement.</summary>
public sealed class LevelPVPData
{
    public SceneType sceneType;
    public LevelItem levelData = new();
    /// <summary>Id of the map picture in the map list.</summary>
    public string mapIcon = "";
    /// <summary>CT spawn heading in degrees.</summary>
    public float ctRotateY;
    [JsonConverter(typeof(EnumMaskJsonConverter<AISpecialAreaType>))]
    public int ctArea;
    [JsonConverter(typeof(EnumMaskJsonConverter<AIWayPoint>))]
    public int ctWaypoint;
    [JsonConverter(typeof(EnumMaskJsonConverter<AISpecialAreaType>))]
    public int ctSpecialArea;
    public float tRotateY;
    [JsonConverter(typeof(EnumMaskJsonConverter<AISpecialAreaType>))]
    public int tArea;
    [JsonConverter(typeof(EnumMaskJsonConverter<AIWayPoint>))]
    public int tWaypoint;
    [JsonConverter(typeof(EnumMaskJsonConverter<AISpecialAreaType>))]
    public int tSpecialArea;
}
