using Corvane.Content;
using Corvane.Content.Boot;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Scenes;
using Corvane.Game.Tests.Integration;
using corvane;

namespace Corvane.Game.Tests.Autoplay;

/// <summary>What one autoplayed run came to.</summary>
/// <param name="Won">The level asked for was won.</param>
/// <param name="PlayedLevel">The level the battle was on at the end.</param>
/// <param name="Frames">Frames from the end of start-up (where the seed is set again) to the win or the budget's end.</param>
/// <param name="ShotFrames">Frames the bot held the fire button.</param>
public readonly record struct AutoPlayResult(bool Won, int PlayedLevel, int Frames, int Losses, int Retries, int Kills,
    int Headshots, int ShotFrames, string Text);

/// <summary>
/// One boot of the whole game with the built-in player on, torn down on dispose. Start-up reads its files on
/// workers and takes a varying number of frames, so the seed is set again once it has ended and the frames
/// are counted from there; the battle's draws and the frame of the win do not depend on the start-up.
/// </summary>
public sealed class AutoPlayGame : GameBootFixture
{
    /// <summary>Boots at <paramref name="level"/> and plays until the first win or <paramref name="budget"/> frames after start-up.</summary>
    /// <param name="eachFrame">Called after every frame once the seed is set again, with the frame's number.</param>
    public AutoPlayResult Play(int level, int seed, int budget, Action<int>? eachFrame = null)
    {
        // Pools are warmed once per process; this boot has a fresh pool root and warms its own.
        FPSLevelControl.ResetProcessState();
        Rand.Seed(seed);
        GameContent.RegisterAll(ContentRoot());
        RunSetup.Create(level);
        AutoPlayBot.Create();
        SceneManager.LoadSceneAsync(BootScene.Name);

        // Start-up time is frozen: the game clock and the physics step's phase start at the end of start-up,
        // whatever the workers took.
        for (int wait = 0; !Global.StartupEnded; wait++)
        {
            if (wait > 20000) throw new InvalidOperationException("start-up did not end");
            EngineLoop.Tick(0f);
            Thread.Sleep(1);
        }
        Rand.Seed(seed);

        // The first result: after a win the bot goes on to the next level, so stop there.
        int frames = 0, wonLevel = 0, losses = 0;
        for (; frames < budget; frames++)
        {
            var battle = FPSGameControl.Instance?.battleCtrl;
            if (battle is { battlesWon: > 0 })
            {
                wonLevel = BattleData.playLevel;
                break;
            }
            losses = battle?.battlesLost ?? 0;
            EngineLoop.Tick(Step);
            eachFrame?.Invoke(frames);
        }

        var items = Global.instance?.newLevelInfo.items;
        var mode = items != null && level <= items.Count ? items[level - 1].data.mode : LevelType.None;
        int shots = AutoPlayBot.Instance?.Fighter.ShotsFrames ?? 0;
        string text = $"level {level} ({mode}), seed {seed}: " + (wonLevel > 0 ? $"won after {frames} frames" : $"not won in {frames} frames") +
            $"; {losses} lost, {BattleData.RetryCount} retries, kills {BattleData.KillCount}, headshots {BattleData.KillHeadshotCount}, shot frames {shots}, " +
            $"mines {BattleData.MineClearCount}, battle {FPSGameControl.Instance?.battleCtrl?.StatusState}";
        return new AutoPlayResult(wonLevel == level, BattleData.playLevel, frames, losses, BattleData.RetryCount, BattleData.KillCount,
            BattleData.KillHeadshotCount, shots, text);
    }
}
