using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.UI.Battle;

public sealed class BattleAudioTests : IDisposable
{
    readonly FPSBattleAudioControl audio;

    public BattleAudioTests()
    {
        // The engine loop is shared static state, so it is cleared before each test builds its
        // object and again in Dispose.
        EngineLoop.Reset();
        audio = new GameObject("Audio").AddComponent<FPSBattleAudioControl>();
        audio.aiRadioClip = Clips("radio", 4);
        audio.gameOverClip = Clips("over", 2);
        // Four clips cover the numbers 0 to 3, which makes 4 and -1 the nearest values outside the
        // array.
        audio.counterClip = Clips("counter", 4);
        audio.killTargetSpecialClip = Clips("special", 4);
    }

    public void Dispose() => EngineLoop.Reset();

    /// <summary>
    /// Each clip holds 480 mono samples at 48000 Hz, which is 10 ms; only the name matters to the
    /// tests.
    /// </summary>
    static AudioClip[] Clips(string name, int n) =>
        Enumerable.Range(0, n).Select(i => AudioClip.Create(name + i, 480, 1, 48000)).ToArray();

    [Theory]
    [InlineData(AIRadio.FollowMe, "radio0")]
    [InlineData(AIRadio.HitAssist, "radio1")]
    [InlineData(AIRadio.NeedAssist, "radio2")]
    [InlineData(AIRadio.NeedHelp, "radio3")]
    [InlineData(AIRadio.None, null)]
    public void Radio_calls_map_onto_their_lines(AIRadio radio, string? clip)
    {
        audio.PlayAIRadio(radio);
        Assert.Equal(clip, audio.LastClip?.Name);
    }

    [Theory]
    [InlineData(GameOverState.CTWin, "over0")]
    [InlineData(GameOverState.TERWin, "over1")]
    [InlineData(GameOverState.TryAgain, null)]
    public void The_game_over_call_is_for_a_win_or_a_loss_only(GameOverState state, string? clip)
    {
        // Only the two final states have a line; TryAgain must leave LastClip null.
        audio.PlayGameOver(state);
        Assert.Equal(clip, audio.LastClip?.Name);
    }

    [Theory]
    [InlineData(3, "counter3")]
    [InlineData(0, "counter0")]
    [InlineData(4, null)]
    [InlineData(-1, null)]
    public void The_countdown_plays_its_number_when_there_is_one(int n, string? clip)
    {
        // A number without a clip has to be passed over silently and must not throw on the array
        // index.
        audio.PlayCounter(n);
        Assert.Equal(clip, audio.LastClip?.Name);
    }

    [Theory]
    [InlineData(KillType.Grenade, "special0")]
    [InlineData(KillType.Headshot, "special1")]
    [InlineData(KillType.Knife, "special2")]
    [InlineData(KillType.Normal, "special3")]
    public void Special_kills_have_their_calls(KillType type, string clip)
    {
        audio.PlayKillClip(type);
        Assert.Equal(clip, audio.LastClip?.Name);
    }
}
