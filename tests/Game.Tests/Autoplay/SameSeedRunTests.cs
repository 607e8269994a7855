using Xunit.Abstractions;

namespace Corvane.Game.Tests.Autoplay;

/// <summary>
/// The same seed gives the same run: the built-in player plays a level twice from fresh boots with one seed,
/// and the frame of the win (or the budget's end), the kills, the head shots, the frames of fire, the
/// losses and the retries all agree.
/// </summary>
/// <remarks>
/// What the harness holds fixed and why. Start-up reads its files on workers and takes a varying number of
/// frames; the harness runs start-up's frames without game time and sets the seed again when it ends, so
/// the game clock, the physics step's phase and the shared draws all start from the same point. On the real
/// host start-up's wall-clock time does advance the game clock, so a host run with --seed repeats only as
/// far as its start-up took the same number of frames. Two sources are left on purpose and make no
/// difference to the fight: the icon atlas is drawn on a worker, so whether a soldier's health bar carries
/// the head-shot icon depends on whether it was done in time; and the physics library numbers its bodies
/// from one counter per process, which no run here was seen to depend on.
/// </remarks>
public sealed class SameSeedRunTests(ITestOutputHelper output)
{
    /// <summary>A short guided level won in about 1,200 frames; a Kill level with allies, cover and many soldiers, cut at a budget.</summary>
    [Theory]
    [InlineData(2, 5, 3000)]
    [InlineData(24, 5, 2400)]
    public void Two_runs_with_one_seed_play_out_alike(int level, int seed, int budget)
    {
        var first = PlayOnce(level, seed, budget);
        var second = PlayOnce(level, seed, budget);
        output.WriteLine(first.Text);
        output.WriteLine(second.Text);
        // The runs must have fought: a run that shot nothing would agree with anything.
        Assert.True(first.ShotFrames > 0 && first.Kills > 0, first.Text);
        Assert.Equal(first.Won, second.Won);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Kills, second.Kills);
        Assert.Equal(first.Headshots, second.Headshots);
        Assert.Equal(first.ShotFrames, second.ShotFrames);
        Assert.Equal(first.Losses, second.Losses);
        Assert.Equal(first.Retries, second.Retries);
    }

    static AutoPlayResult PlayOnce(int level, int seed, int budget)
    {
        using var game = new AutoPlayGame();
        return game.Play(level, seed, budget);
    }
}
