using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// The player's kill badges: the latest kill's icon (headshot or not) and the streak badge, first blood up to
/// hexa kill, with the streak voice. Kills closer than <see cref="streakWait"/> seconds apart build a streak;
/// a longer gap starts over.
/// </summary>
public sealed class KillIconUI : Component
{
    public GameObject? killBG;
    public UIClipPlayer? killAni;
    public GameObject? normalKill;
    public GameObject? headKill;
    public GameObject? firstBloodObj;
    public GameObject? doubleKillObj;
    public GameObject? tripleKillObj;
    public GameObject? quadraKillObj;
    public GameObject? pentaKillObj;
    public GameObject? hexaKillObj;
    /// <summary>The star animations of the six badges, in the same order.</summary>
    public UIClipPlayer?[] badgeAnis = new UIClipPlayer?[6];
    public int killCount;
    public bool isActive;
    public FPSBattleAudioControl? audioCtrl;
    public float streakWait = 4f;

    public const string KillAni = "BattleKillIconAni";
    public const string StarAni = "BattleKillIconStar";

    float streakLeft;
    bool streakRunning;

    /// <summary>The badge shown now (0 first blood … 5 hexa), or -1.</summary>
    public int ShownBadge { get; private set; } = -1;

    public void SetTargetData(FPSBattleAudioControl? audio) => audioCtrl = audio;

    public void SetActive(bool able)
    {
        isActive = able;
        killAni?.Stop();
        killBG?.SetActive(false);
        if (!able) streakRunning = false;
        ResetStreak();
    }

    public void ShowKillIcon(bool isHead)
    {
        if (!isActive) return;
        killBG?.SetActive(true);
        killAni?.Play(KillAni);
        streakLeft = streakWait;
        streakRunning = true;
        killCount++;
        headKill?.SetActive(isHead);
        normalKill?.SetActive(!isHead);

        if (killCount == 1)
        {
            if (isHead) audioCtrl?.PlayKillClip(KillType.Headshot);
            else audioCtrl?.PlayKillCount(0);
            ShowBadge(0);
            return;
        }
        ShowBadge(Math.Min(killCount, 6) - 1);
        audioCtrl?.PlayKillCount(killCount - 1);
    }

    /// <summary>Advances the streak timer by <paramref name="dt"/> seconds of game time.</summary>
    public void Step(float dt)
    {
        if (!streakRunning) return;
        streakLeft -= dt;
        if (streakLeft > 0f) return;
        streakRunning = false;
        ResetStreak();
    }

    protected override void Update() => Step(Time.DeltaTime);

    void ShowBadge(int index)
    {
        ShownBadge = index;
        for (int i = 0; i < 6; i++)
        {
            Badge(i)?.SetActive(i == index);
        }
        if (index == 5)
        {
            // The hexa badge replays every star.
            for (int i = 0; i < badgeAnis.Length; i++) badgeAnis[i]?.Play(StarAni);
        }
        else if (index < badgeAnis.Length)
        {
            badgeAnis[index]?.Play(StarAni);
        }
    }

    void ResetStreak()
    {
        killCount = 0;
        ShownBadge = -1;
        for (int i = 0; i < 6; i++) Badge(i)?.SetActive(false);
        normalKill?.SetActive(false);
        headKill?.SetActive(false);
        killBG?.SetActive(false);
    }

    GameObject? Badge(int i) => i switch
    {
        0 => firstBloodObj,
        1 => doubleKillObj,
        2 => tripleKillObj,
        3 => quadraKillObj,
        4 => pentaKillObj,
        5 => hexaKillObj,
        _ => null,
    };
}
