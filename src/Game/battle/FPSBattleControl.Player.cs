using Corvane.Engine.Core;

namespace corvane;

// The player's own events: death, hits, healing.
public sealed partial class FPSBattleControl
{
    void OnPlayerDeath(GameObject player)
    {
        CheckGameOver(false);
    }

    void OnPlayerGetDamage(Damage damage)
    {
    }
}
