namespace corvane;

/// <summary>A soldier's team; the dead keep their side so their bodies can be told apart.</summary>
public enum AIAlliance
{
    T = 0,
    CT = 1,
    DeadT = 2,
    DeadCT = 3,
}
