using System.Text.Json.Serialization;

namespace corvane;

/// <summary>One mine to clear on a MineClear level.</summary>
public sealed class MineSweeperModeData
{
    [JsonConverter(typeof(EnumMaskJsonConverter<AISpecialAreaType>))]
    public int area;
    /// <summary>Heading of the mine in degrees.</summary>
    public float rotateArea;
    /// <summary>Seconds the player needs to clear it.</summary>
    public float sweeperTime = 3.0f;

    public MineSweeperModeData Copy() => (MineSweeperModeData)MemberwiseClone();
}

/// <summary>One leg of an Escort level: the escorted soldier walks to the area and waits there.</summary>
public sealed class EscorModeData
{
    [JsonConverter(typeof(EnumMaskJsonConverter<AISpecialAreaType>))]
    public int area;
    /// <summary>The trigger round whose terrorists must die before the leg ends; -1 none.</summary>
    public int triggerRound = -1;
    public float nextDelay;
    public bool isCrouch;
    public AIMovementType moveType = AIMovementType.Run;
    /// <summary>Radio call played on arrival (an <see cref="AIRadio"/> mask).</summary>
    [JsonConverter(typeof(EnumMaskJsonConverter<AIRadio>))]
    public int audio;

    public EscorModeData Copy() => (EscorModeData)MemberwiseClone();
}

/// <summary>One practice target of a WoodenMan level.</summary>
public sealed class WoodenManData
{
    public int round;
    [JsonConverter(typeof(EnumMaskJsonConverter<AISpecialAreaType>))]
    public int area;
    public WoodTargetType targetType;

    public WoodenManData Copy() => (WoodenManData)MemberwiseClone();
}
