using System.Runtime.CompilerServices;
using Corvane.Content;
using Corvane.Content.Boot;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Scenes;
using Corvane.Game.Tests.Core;
using corvane;

namespace Corvane.Game.Tests.Integration;

/// <summary>
/// The whole game booted headless over the shipped content, as the host starts it: start-up, the logo, and
/// on a fresh profile the first launch straight into level 1. Tests drive it frame by frame.
/// </summary>
public abstract class GameBootFixture : CoreFixture
{
    public const float Step = 1f / 60f;

    protected readonly List<GameOverState> battleEnds = [];

    protected GameBootFixture()
    {
        BattleData.RestoreInitialState();
        FPSInputData.Clear();
        AudioClips.Folder = Path.Combine(ContentRoot(), "sounds");
    }

    public override void Dispose()
    {
        HealthController.BattleActive = null;
        BattleData.RestoreInitialState();
        FPSInputData.Clear();
        base.Dispose();
    }

    public static string ContentRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    protected static FPSGameControl GameCtrl => FPSGameControl.Instance ?? throw new InvalidOperationException("the game tree is not built");
    protected static FPSBattleControl Battle => GameCtrl.battleCtrl ?? throw new InvalidOperationException("no battle controller");
    protected static LocalData Profile => Global.localData ?? throw new InvalidOperationException("no profile");

    /// <summary>Boots the game and runs until the first battle is being fought; the battle's end is recorded.</summary>
    protected void BootIntoFirstBattle(Action? beforeBoot = null)
    {
        GameContent.RegisterAll(ContentRoot());
        beforeBoot?.Invoke();
        SceneManager.LoadSceneAsync(BootScene.Name);
        RunUntil(() => FPSGameControl.Instance?.battleCtrl is { isActive: true }, 3000, "the first battle to start");
        var flow = Battle.onBattleEnd;
        Battle.onBattleEnd = state =>
        {
            battleEnds.Add(state);
            flow?.Invoke(state);
        };
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails, naming <paramref name="what"/>, after <paramref name="limit"/>.</summary>
    protected static int RunUntil(Func<bool> done, int limit, string what)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return i;
            EngineLoop.Tick(Step);
            // The table file and the designer files load on workers during start-up.
            if (!Global.StartupEnded) Thread.Sleep(1);
        }
        Assert.Fail($"waited {limit} frames for {what}; screen {PlayStatus.CurrentScreen}, battle {FPSGameControl.Instance?.battleCtrl?.StatusState}");
        return limit;
    }

    /// <summary>Runs <paramref name="seconds"/> of game time.</summary>
    protected static void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Step);
        for (int i = 0; i < frames; i++) EngineLoop.Tick(Step);
    }

    /// <summary>The living terrorists of the level.</summary>
    protected static List<GameObject> LivingTerrorists()
    {
        var list = new List<GameObject>();
        var level = Battle.levelCtrl;
        if (level == null) return list;
        foreach (var t in level.activeTObjs)
            if (!t.IsDestroyed && t.ActiveInHierarchy && t.CompareTag(HitTags.Enemy)) list.Add(t);
        return list;
    }

    /// <summary>A hit from the player's gun; <paramref name="head"/> lands it on the head.</summary>
    protected static Damage PlayerShot(int value, bool head = false) => new()
    {
        damageValue = value,
        sender = Battle.playerTrans,
        reaction_id = head ? GameData.HeadshotReactionId : 1,
        damageType = Profile.playerName,
        killWeapon = KillWeaponType.AK47,
    };

    /// <summary>A hit on the player from a terrorist.</summary>
    protected static Damage EnemyShot(int value) => new()
    {
        damageValue = value,
        reaction_id = 1,
        damageType = "Rookie",
    };

    /// <summary>Kills one terrorist as the player's shot would (through its hit boxes' health).</summary>
    protected static void Kill(GameObject soldier, bool head = false)
    {
        var health = soldier.GetComponent<HealthController>() ?? soldier.GetComponentInChildren<HealthController>(true)
            ?? throw new InvalidOperationException($"{soldier.Name} has no health");
        health.TakeDamage(PlayerShot(100000, head));
    }

    /// <summary>Waits for a terrorist to be on the field, then kills it.</summary>
    protected static void KillNextTerrorist(bool head = false)
    {
        RunUntil(() => LivingTerrorists().Count > 0, 1200, "a terrorist to spawn");
        Kill(LivingTerrorists()[0], head);
    }

    protected static void KillPlayer() => Battle.playerHealthMgr!.TakeDamage(EnemyShot(100000));
}
