// Enumerations of the level records. Values are stored in the level files and masks use them as
// bit numbers (bit v for value v): never renumber a member.
namespace corvane;

/// <summary>The level mode: how soldiers spawn and what wins the level.</summary>
public enum LevelType
{
    Kill = 0,
    MineClear = 1,
    Escort = 2,
    Survival = 3,
    Guide = 4,
    PVP = 5,
    Grenade = 6,
    WoodenMan = 7,
    None = 8,
}

/// <summary>Who a weapon may hurt; used as a mask.</summary>
public enum AIDamageTarget
{
    T = 0,
    CT = 1,
    Player = 2,
}

/// <summary>Named areas of a level: spawn points, targets, start positions.</summary>
public enum AISpecialAreaType
{
    Area01 = 0, Area02 = 1, Area03 = 2, Area04 = 3, Area05 = 4,
    Area06 = 5, Area07 = 6, Area08 = 7, Area09 = 8, Area10 = 9,
    Area11 = 10, Area12 = 11, Area13 = 12, Area14 = 13, Area15 = 14,
    Area16 = 15, Area17 = 16, Area18 = 17, Area19 = 18, Area20 = 19,
}

/// <summary>Patrol routes; <see cref="None"/> is no route.</summary>
public enum AIWayPoint
{
    None = 0,
    WayPoint01 = 1, WayPoint02 = 2, WayPoint03 = 3, WayPoint04 = 4, WayPoint05 = 5,
    WayPoint06 = 6, WayPoint07 = 7, WayPoint08 = 8, WayPoint09 = 9,
    WayPoint010 = 10, WayPoint011 = 11, WayPoint012 = 12, WayPoint013 = 13, WayPoint014 = 14,
    WayPoint015 = 15, WayPoint016 = 16, WayPoint017 = 17, WayPoint018 = 18, WayPoint019 = 19,
    WayPoint020 = 20,
}

/// <summary>Soldier bodies: 0 to 4 are terrorist bodies, 5 to 9 counter-terrorist bodies.</summary>
public enum AIModelType
{
    RandomT = 0,
    Arctic = 1,
    Guerilla = 2,
    Leet = 3,
    Terror = 4,
    GSG9 = 5,
    SAS = 6,
    Engineer = 7,
    Official = 8,
    RandomCT = 9,
}

/// <summary>What a soldier does after spawning.</summary>
public enum AIActionType
{
    Idle = 0,
    Chase = 1,
    GoArea = 2,
    Patrol = 3,
    Defend = 4,
    Cover = 5,
}

/// <summary>When a soldier strafes in combat.</summary>
public enum AIStrafeType
{
    None = 0,
    EnterCombat = 1,
    GetDamage = 2,
    FireEnd = 3,
}

public enum AIMovementType
{
    Idel = 0,
    Walk = 1,
    Run = 2,
}

/// <summary>Radio calls the battle audio plays.</summary>
public enum AIRadio
{
    None = 0,
    FollowMe = 1,
    HitAssist = 2,
    NeedHelp = 3,
    NeedAssist = 4,
}

public enum ObstacleType
{
    Normal = 0,
    Animator = 1,
    Bomb = 2,
    Physics = 3,
}

public enum TriggerActionType
{
    Jump = 0,
    Roll = 1,
}

/// <summary>Practice targets: a round board or a terrorist dummy.</summary>
public enum WoodTargetType
{
    Circular = 0,
    Terrorist = 1,
}

public enum PreviewCameraType
{
    Rotate = 0,
    Movement = 1,
}
