using Corvane.Engine.Core;
using corvane;

namespace Corvane.Content.Battle;

/// <summary>
/// Builds the battle part of the persistent tree: the battle controller with its audio, the level
/// controller, the player and the battle screens.
/// </summary>
public static class BattleTree
{
    public static FPSBattleControl Build(Transform parent)
    {
        var go = new GameObject("BattleControl");
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go.AddComponent<FPSBattleControl>();
    }
}
