/*
 * Checks the kill streak badges and the voice lines that go with them. Kills go in through the
 * HUD, which passes them to the badge panel; the panel counts the streak and plays a clip on the
 * audio control. The constructor hands that control to the HUD before switching it on, so that a
 * kill can be voiced.
 */
using Corvane.Engine.Audio;
using corvane;

namespace Corvane.Game.Tests.UI.Battle;

public sealed class KillStreakTests : HudFixture
{
    readonly FPSBattleAudioControl audio;

    public KillStreakTests()
    {
        audio = new Corvane.Engine.Core.GameObject("Audio").AddComponent<FPSBattleAudioControl>();
        audio.killCountClip = Clips("count", 7);
        audio.killTargetSpecialClip = Clips("special", 4);
        Hud.UpdateKillIconData(audio);
        Hud.SetActive2(true);
    }

    /// <summary>
    /// Clips are named by their index, so an expected voice such as count2 says which array and
    /// which entry was played.
    /// </summary>
    static AudioClip[] Clips(string name, int n) =>
        Enumerable.Range(0, n).Select(i => AudioClip.Create(name + i, 480, 1, 48000)).ToArray();

    KillIconUI Badges => Hud.killIcon!;

    // Kills as (seconds since the last one, headshot); the badge shown after the last and the voice line.
    [Theory]
    [InlineData("0", 1, 0, "count0")]
    [InlineData("0h", 1, 0, "special1")]
    [InlineData("0 1", 2, 1, "count1")]
    [InlineData("0 1 3.5", 3, 2, "count2")]
    [InlineData("0 1 1 5", 1, 0, "count0")]
    [InlineData("0 1 1 1 1", 5, 4, "count4")]
    [InlineData("0 1 1 1 1 1", 6, 5, "count5")]
    [InlineData("0 1 1 1 1 1 1 1", 8, 5, "count6")]
    public void A_streak_counts_kills_closer_than_four_seconds(string kills, int count, int badge, string voice)
    {
        // The four seconds run from the last kill, not the first: "0 1 3.5" lasts 4.5 s and still
        // counts three, while the 5 s gap in "0 1 1 5" starts again at one. Eight kills keep
        // counting, but the badge stops at index 5 and the voice at count6.
        foreach (var kill in kills.Split(' '))
        {
            bool head = kill.EndsWith('h');
            Wait(float.Parse(kill.TrimEnd('h'), System.Globalization.CultureInfo.InvariantCulture));
            Hud.AddKillIcon(head);
        }

        Assert.Equal(count, Badges.killCount);
        Assert.Equal(badge, Badges.ShownBadge);
        Assert.Equal(voice, audio.LastClip?.Name);
        var badges = new[] { Badges.firstBloodObj, Badges.doubleKillObj, Badges.tripleKillObj, Badges.quadraKillObj, Badges.pentaKillObj, Badges.hexaKillObj };
        // Compares all six badges at once, so a badge left on from an earlier kill in the streak
        // fails too.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == badge), badges.Select(b => b!.ActiveSelf));
    }

    [Fact]
    public void The_streak_ends_four_seconds_after_the_last_kill_and_hides_everything()
    {
        Hud.AddKillIcon(true);
        Assert.True(Badges.headKill!.ActiveSelf);
        Assert.False(Badges.normalKill!.ActiveSelf);
        Wait(3.9f);
        Assert.Equal(1, Badges.killCount);
        Wait(0.2f);

        Assert.Equal(0, Badges.killCount);
        Assert.False(Badges.headKill.ActiveSelf);
        Assert.False(Badges.killBG!.ActiveSelf);
        Assert.False(Badges.firstBloodObj!.ActiveSelf);
    }

    [Fact]
    public void No_badge_while_the_hud_is_inactive()
    {
        Hud.SetActive2(false);
        Hud.AddKillIcon(false);

        Assert.Equal(0, Badges.killCount);
        Assert.Null(audio.LastClip);
    }

    [Theory]
    [InlineData(0, "count0")]
    [InlineData(6, "count6")]
    [InlineData(9, "count6")]
    [InlineData(-1, null)]
    public void Kill_count_lines_past_the_list_repeat_the_last(int n, string? clip)
    {
        // Seven clips are loaded, so 9 falls back to index 6, while a negative index plays
        // nothing.
        audio.PlayKillCount(n);

        Assert.Equal(clip, audio.LastClip?.Name);
    }
}
