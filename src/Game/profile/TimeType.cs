namespace corvane;

/// <summary>Unit of an elapsed time asked of the profile.</summary>
public enum TimeType
{
    Hour = 0,
    Minute = 1,
    Second = 2,
}
