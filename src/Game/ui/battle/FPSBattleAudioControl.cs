using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// The battle's announcer and effect sounds. Every list is designer data filled by the content builder; a
/// list too short for the index asked for plays nothing. Effects go to the first free effect channel; the
/// kill-streak voice is forced onto the music channel so the next streak call cuts the last one off.
/// </summary>
public sealed class FPSBattleAudioControl : Component
{
    public AudioClip[] gameStartClip = [];
    /// <summary>[0] the player's side won, [1] the terrorists won.</summary>
    public AudioClip[] gameOverClip = [];
    public AudioClip[] playerDeadClip = [];
    public AudioClip[] playerGetDamgeClip = [];
    /// <summary>Indexed by <see cref="KillType"/>: grenade, headshot, knife, normal.</summary>
    public AudioClip[] killTargetSpecialClip = [];
    /// <summary>The countdown's numbers, indexed by the number.</summary>
    public AudioClip[] counterClip = [];
    /// <summary>Streak lines from the first kill on; at least seven, the last one repeats for longer streaks.</summary>
    public AudioClip[] killCountClip = [];
    /// <summary>[0] follow me, [1] hit assist, [2] need assist, [3] need help.</summary>
    public AudioClip[] aiRadioClip = [];
    public AudioClip? pickUpPropClip;

    /// <summary>The longest streak with a line of its own; longer streaks repeat it.</summary>
    public const int LastKillCountLine = 6;

    /// <summary>The clip last asked for (played or not), for tests and the visual check.</summary>
    public AudioClip? LastClip { get; private set; }

    public void PlayeGoGoGo() => Play(PickRandom(gameStartClip));

    public void PlayPropClip() => Play(pickUpPropClip);

    public void PlayCounter(int n) => Play(At(counterClip, n));

    public void PlayKillCount(int n)
    {
        if (n < 0) return;
        var clip = At(killCountClip, n > LastKillCountLine ? LastKillCountLine : n);
        LastClip = clip;
        if (clip != null && AudioManager.HasInstance) AudioManager.Instance.PlayClipForce(clip, AudioManager.MusicMask, false, 1f);
    }

    public void PlayGameOver(GameOverState state)
    {
        int index = state switch
        {
            GameOverState.CTWin => 0,
            GameOverState.TERWin => 1,
            _ => -1,
        };
        if (index >= 0) Play(At(gameOverClip, index));
    }

    public void PlayAIRadio(AIRadio radio) => Play(At(aiRadioClip, RadioIndex(radio)));

    public void PlayPlayerDead() => Play(PickRandom(playerDeadClip));

    public void PlayPlayerGetDamage() => Play(PickRandom(playerGetDamgeClip));

    public void PlayKillClip(KillType type) => Play(At(killTargetSpecialClip, (int)type));

    /// <summary>Where a radio call sits in <see cref="aiRadioClip"/>; -1 for none.</summary>
    public static int RadioIndex(AIRadio radio) => radio switch
    {
        AIRadio.FollowMe => 0,
        AIRadio.HitAssist => 1,
        AIRadio.NeedAssist => 2,
        AIRadio.NeedHelp => 3,
        _ => -1,
    };

    void Play(AudioClip? clip)
    {
        LastClip = clip;
        if (clip != null && AudioManager.HasInstance) AudioManager.Instance.PlayClip(clip, AudioManager.EffectMask, false, 1f);
    }

    static AudioClip? At(AudioClip[] list, int index) => index >= 0 && index < list.Length ? list[index] : null;

    static AudioClip? PickRandom(AudioClip[] list) => list.Length == 0 ? null : list[Rand.Range(0, list.Length)];
}
