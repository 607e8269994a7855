using corvane;
using Corvane.Game.Tests.Profile;

namespace Corvane.Game.Tests.Battle;

/// <summary>
/// The profile world with a levels table, reward constants, level rewards on the energy firearms and
/// two props that are used by hand (grenade, rocket ammunition); the battle state starts fresh and is
/// put back to its initial values on dispose.
/// </summary>
public sealed class BattleWorld : IDisposable
{
    public const int KillReward = 5;
    public const int HeadshotReward = 8;
    public const int Star1Reward = 100;
    public const int Star2Reward = 200;
    public const int Star3Reward = 300;
    public const int CrownReward = 400;

    public BattleWorld(int levelMax = 20)
    {
        World = new ProfileWorld(levelMax);
        var constants = World.Tables.GameConst[0];
        constants.KillReward = KillReward;
        constants.HeadshotReward = HeadshotReward;
        constants.Star1Rewrad = Star1Reward;
        constants.Star2Rewrad = Star2Reward;
        constants.Star3Rewrad = Star3Reward;
        constants.CrownReward = CrownReward;

        // Level n: damage factor n/10, star headshots 0, n, 2n and crown 3n.
        for (int n = 1; n <= 5; n++)
            World.Tables.Levels.Add(new LevelsDefine
            {
                ID = n, AIDamageScale = n / 10f, Star1Headshot = 0, Star2Headshot = n, Star3Headshot = 2 * n, CrownHeadshot = 3 * n,
            });

        foreach (var row in World.Tables.Weapons)
            if (row.UnlockType == WeaponUnlockType.Energy)
                row.LevelReward = 50;
        foreach (var row in World.Tables.Props)
            if (row.Type is FPSPropType.Grenade or FPSPropType.RPGBullet)
                row.IsActive = 1;

        BattleData.RestoreInitialState();
        Profile = World.Profile();
    }

    public ProfileWorld World { get; }
    public LocalData Profile { get; private set; }
    public corvane.Config Tables => World.Tables;

    /// <summary>The profile as the store holds it now.</summary>
    public LocalData Reload() => Profile = World.Profile();

    public static LevelSingleData Level(LevelType mode = LevelType.Kill, int tCount = 10) =>
        new() { mode = mode, tCount = tCount, killCount = tCount > 0 ? tCount : 1 };

    public void Dispose()
    {
        BattleData.RestoreInitialState();
        World.Dispose();
    }
}
