using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// Owns one battle from start to result: the hub between the player, the level controller, the battle
/// screens and the scene flow. Every battle event passes through it.
/// </summary>
public sealed partial class FPSBattleControl : Component
{
    /// <summary>The player's scene object.</summary>
    public GameObject? playerObj;

    /// <summary>The player camera.</summary>
    public Transform? mainCameraTrans;

    public Transform? playerTrans;

    /// <summary>The battle runs.</summary>
    public bool isActive;

    public bool GetIsActive() => isActive;
}
