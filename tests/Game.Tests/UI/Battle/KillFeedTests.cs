/*
 * Checks the list of recent kills by adding kills through the HUD and reading the feed's active
 * rows, oldest first. Rows come from a pool and leave in three ways: a fifth row pushes out the
 * oldest, their time runs out, or the HUD is switched off. The constructor switches the HUD on,
 * since kills added while it is off are dropped.
 */
using corvane;

namespace Corvane.Game.Tests.UI.Battle;

public sealed class KillFeedTests : HudFixture
{
    public KillFeedTests() => Hud.SetActive2(true);

    KillInfoUI Feed => Hud.killInfo!;

    string[] Killed() => Feed.activeItems.Select(i => i.killedTxt!.Value).ToArray();

    [Fact]
    public void New_rows_go_last_and_a_fifth_pushes_out_the_oldest()
    {
        for (int i = 1; i <= 5; i++)
            Hud.AddKillUI(true, "Player", "T" + i, false, (int)KillWeaponType.AK47);

        Assert.Equal(["T2", "T3", "T4", "T5"], Killed());
        Assert.Equal(4, Feed.activeCount);
        // Rows stack down from the top in the order they are listed.
        var ys = Feed.activeItems.Select(i => Corvane.Engine.UI.RectTransform.Of(i.GameObject).AnchoredPosition.Y).ToArray();
        Assert.Equal(ys.OrderBy(y => y).ToArray(), ys);
        // Counts only children that are switched on, so the row pushed out for T5 must no longer
        // be showing.
        Assert.Equal(4, ActiveChildren(Feed.killItemContainer!.Transform));
    }

    [Fact]
    public void Rows_leave_after_their_time_and_go_back_to_the_pool()
    {
        Hud.AddKillUI(true, "Player", "T1", false, 0);
        Wait(1f);
        Hud.AddKillUI(false, "T2", "Ally", true, 0);
        Wait(1.2f);

        // At 2.2 s the first row has gone while the second, 1.2 s old, stays; each row runs on its
        // own time.
        Assert.Equal(["Ally"], Killed());
        Wait(1f);
        Assert.Empty(Feed.activeItems);
        var (count, used) = PoolManager.GetPoolSize(Feed.killItemPrefab!);
        Assert.Equal(0, used);
        // The two rows overlapped for a while, so the pool had to make two objects.
        Assert.Equal(2, count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_dead_side_decides_the_colours_and_a_headshot_shows_its_mark(bool isTDead, bool headShot)
    {
        Hud.AddKillUI(isTDead, "Killer", "Victim", headShot, (int)KillWeaponType.AWP);

        var row = Feed.activeItems.Single();
        // The two names swap colours with the side that died: a dead T is red and the killer blue,
        // and the other way round.
        Assert.Equal(isTDead ? row.blueColor : row.redColor, row.killerTxt!.Color);
        Assert.Equal(isTDead ? row.redColor : row.blueColor, row.killedTxt!.Color);
        Assert.Equal(headShot, row.headshotIcon!.GameObject.ActiveSelf);
        Assert.Same(Hud.killWeaponIcons[(int)KillWeaponType.AWP], row.weaponIcon!.Sprite);
        // The headshot mark takes room in the row, so the weapon icon sits at a different place
        // when it shows.
        Assert.Equal(headShot ? row.weaponStartPos : row.weaponOriginPos, row.weaponIcon.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void An_inactive_hud_shows_no_kills_and_switching_off_clears_the_feed()
    {
        Hud.AddKillUI(true, "Player", "T1", false, 0);
        Hud.SetActive2(false);
        Assert.Empty(Feed.activeItems);

        Hud.AddKillUI(true, "Player", "T2", false, 0);
        Assert.Empty(Feed.activeItems);
    }

    [Fact]
    public void An_unknown_weapon_icon_leaves_the_icon_blank()
    {
        Hud.AddKillUI(true, "Player", "T1", false, 999);

        // The row itself still appears; Single would throw if the kill had been dropped.
        Assert.False(Feed.activeItems.Single().weaponIcon!.Enabled);
    }
}
