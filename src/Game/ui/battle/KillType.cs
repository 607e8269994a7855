namespace corvane;

/// <summary>Which announcer call a kill earns; the values index the battle audio's special kill sounds.</summary>
public enum KillType
{
    Grenade = 0,
    Headshot = 1,
    Knife = 2,
    Normal = 3,
}
