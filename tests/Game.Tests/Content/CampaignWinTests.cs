using Corvane.Content;
using Corvane.Content.Boot;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Scenes;
using Corvane.Game.Tests.Integration;
using corvane;
using Xunit.Abstractions;

namespace Corvane.Game.Tests.Content;

/// <summary>
/// Every campaign level can be won: the game boots headless on a fresh profile, starts at the level and the
/// built-in player fights it to a win inside a frame budget. Levels the bot cannot win yet are listed with
/// the reason; such an entry fails as soon as the level is won, so the list never outlives its reason.
/// </summary>
/// <remarks>
/// The same seed does not give the same run: frame counts differ by some hundred frames from run to run
/// (soldiers take the phase of their sight scans from their object hash, and that is not the only source),
/// and a bot that usually wins a level sometimes gets stuck on it. A level therefore gets a second boot with another seed before it counts as
/// not won; listed levels are played twice to the end of the budget.
/// </remarks>
public sealed class CampaignWinTests(ITestOutputHelper output)
{
    static readonly int[] Seeds = [7, 11];

    /// <summary>
    /// Frames (60 per second of game time) from boot to the first win, logo, loading and retries included. The
    /// slowest level won (21, an escort) takes 4,000 to 5,300 frames, 10,000 after a lost try.
    /// </summary>
    const int FrameBudget = 60 * 250;

    /// <summary>Levels the built-in player cannot win today, and why.</summary>
    static readonly Dictionary<int, string> NotWinnableYet = new()
    {
    };

    /// <summary>
    /// Levels the bot wins in some runs and not in others, so neither outcome can be asserted; they are played,
    /// the outcome goes to the test log, and an entry leaves this list once the bot wins it every run.
    /// </summary>
    static readonly Dictionary<int, string> WonSometimes = new()
    {
        [9] = "Grenade on Dust: won in one run of seven (8,600 frames); otherwise the lobs kill 0 to 4 of 8",
        [16] = "Grenade on Dust2: won in three runs of seven (4,800 to 12,900 frames); otherwise 0 to 10 of 12 kills",
        [23] = "Grenade on IceWorld: won in seven runs of eight (5,000 to 13,000 frames); otherwise 0 or 1 of 15 kills",
        [22] = "Survival of 90 s on IceWorld with three allies: won in two runs of three (seeds 2 and 3); on seed 1 the bot dies before the clock runs out",
        [24] = "Kill 30 on IceWorld: won in one run of eight (9,500 frames); otherwise the bot dies four or five times at 0 to 17 kills",
    };

    public static TheoryData<int> Levels
    {
        get
        {
            var d = new TheoryData<int>();
            for (int n = 1; n <= Maps.MapFixtures.Assets.newLevelInfo.items.Count; n++) d.Add(n);
            return d;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_built_in_player_wins_the_level_from_a_fresh_profile(int level)
    {
        bool won = false;
        var seen = new List<string>();
        foreach (int seed in Seeds)
        {
            using var game = new BootedGame();
            var run = game.Play(level, seed);
            seen.Add(run.Text);
            output.WriteLine(run.Text);
            Assert.Equal(level, run.PlayedLevel);
            if (run.Won)
            {
                won = true;
                break;
            }
        }

        string all = string.Join("\n", seen);
        if (WonSometimes.ContainsKey(level)) return;
        if (NotWinnableYet.TryGetValue(level, out string? reason))
        {
            Assert.False(won, $"level {level} is won now; take it off the not-winnable list (it said: {reason})\n{all}");
            return;
        }
        Assert.True(won, all);
    }

    readonly record struct Run(bool Won, int PlayedLevel, string Text);

    /// <summary>One boot of the whole game, torn down on dispose.</summary>
    sealed class BootedGame : GameBootFixture
    {
        public Run Play(int level, int seed)
        {
            Rand.Seed(seed);
            GameContent.RegisterAll(ContentRoot());
            RunSetup.Create(level);
            AutoPlayBot.Create();
            SceneManager.LoadSceneAsync(BootScene.Name);

            // The first result: after a win the bot goes on to the next level, so stop there.
            int frames = 0, wonLevel = 0, losses = 0;
            bool seeded = false;
            for (; frames < FrameBudget; frames++)
            {
                // Start-up reads its files on workers and takes a varying number of frames; the battle's draws
                // should not depend on that.
                if (!seeded && Global.StartupEnded)
                {
                    Rand.Seed(seed);
                    seeded = true;
                }
                var battle = FPSGameControl.Instance?.battleCtrl;
                if (battle is { battlesWon: > 0 })
                {
                    wonLevel = BattleData.playLevel;
                    break;
                }
                losses = battle?.battlesLost ?? 0;
                EngineLoop.Tick(Step);
                if (!Global.StartupEnded) Thread.Sleep(1);
            }

            var items = Global.instance?.newLevelInfo.items;
            var mode = items != null && level <= items.Count ? items[level - 1].data.mode : LevelType.None;
            string text = $"level {level} ({mode}), seed {seed}: " + (wonLevel > 0 ? $"won after {frames} frames" : $"not won in {frames} frames") +
                $"; {losses} lost, {BattleData.RetryCount} retries, kills {BattleData.KillCount}, mines {BattleData.MineClearCount}, battle {FPSGameControl.Instance?.battleCtrl?.StatusState}";
            return new Run(wonLevel == level, BattleData.playLevel, text);
        }
    }
}
