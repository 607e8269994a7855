using Corvane.Game.Tests.Autoplay;
using corvane;
using Xunit.Abstractions;

namespace Corvane.Game.Tests.Content;

/// <summary>
/// Every campaign level can be won: the game boots headless on a fresh profile, starts at the level and the
/// built-in player fights it to a win inside a frame budget. Levels the bot cannot win yet are listed with
/// the reason; such an entry fails as soon as the level is won, so the list never outlives its reason.
/// </summary>
/// <remarks>
/// A run repeats with its seed (see <see cref="Autoplay.SameSeedRunTests"/>), but a level the bot wins on most
/// seeds can still be lost on one; a level therefore gets a second boot with another seed before it counts as
/// not won; listed levels are played twice to the end of the budget.
/// </remarks>
public sealed class CampaignWinTests(ITestOutputHelper output)
{
    static readonly int[] Seeds = [7, 11];

    /// <summary>
    /// Frames (60 per second of game time) from the end of start-up to the first win, logo, loading and retries included. The
    /// slowest wins, the grenade levels 9, 16 and 23, take 3,400 to 8,600 frames.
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
            using var game = new AutoPlayGame();
            var run = game.Play(level, seed, FrameBudget);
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
}
