/*
 * Checks the radar in two ways. The pure geometry (placing, turning, blinking and clipping) is
 * called directly with numbers, and the dots are driven through the HUD with real objects and a
 * frame step. A dot's place is first worked out from the soldier's offset and held inside the rim,
 * then turned by the player's heading. Dots move between a use list and a free list as soldiers
 * come and go.
 */
using System.Numerics;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.UI.Battle;

public sealed class MiniMapTests : HudFixture
{
    BattleMiniMap Map => Hud.miniMap!;

    /// <summary>
    /// One metre is 98/30, about 3.267 units, so the rim lies 30 m away: 15 m gives 49 and 45 m is
    /// pulled back to 98. The last row would be (-98, 98), too long, and is scaled to 98/√2 =
    /// 69.296 on each axis, which keeps its direction. Height is ignored.
    /// </summary>
    [Theory]
    [InlineData(45f, 0f, 98f, 0f)]
    [InlineData(15f, 0f, 49f, 0f)]
    [InlineData(0f, -10f, 0f, -32.667f)]
    [InlineData(-30f, 30f, -69.296f, 69.296f)]
    public void Soldiers_sit_by_their_offset_and_never_past_the_rim(float dx, float dz, float x, float y)
    {
        var p = Map.RadarPoint(new Vector3(dx, 5f, dz));

        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
        Assert.True(p.Length() <= BattleMiniMap.mapRadius + 1e-3f);
    }

    /// <summary>
    /// Up the radar is negative Y, so a soldier 10 ahead ends at (0, -10).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, -10f)]
    [InlineData(90f, 10f, 0f, 0f, -10f)]
    [InlineData(90f, 0f, 10f, -10f, 0f)]
    [InlineData(180f, 0f, 10f, 0f, 10f)]
    public void The_radar_turns_so_that_ahead_is_up(float yaw, float east, float north, float screenX, float screenY)
    {
        // Heading 90 looks east: a soldier to the east is then straight up the radar.
        var turned = BattleMiniMap.Turn(new Vector2(east, north), yaw);

        Assert.Equal(screenX, turned.X, 3);
        Assert.Equal(screenY, turned.Y, 3);
    }

    [Fact]
    public void Dots_follow_the_living_soldiers_and_are_reused()
    {
        var player = new GameObject("Player");
        var enemies = Enumerable.Range(0, 7).Select(i => new GameObject("T" + i)).ToList();
        var allies = new List<GameObject> { new("CT") };
        enemies[0].Transform.Position = new Vector3(45f, 0f, 0f);
        BattleData.PlayerRotate = 90f;
        Hud.SetActive2(true);
        Hud.UpdateMiniMapData(enemies, allies, player.Transform);
        Step();
        Assert.Equal(7, Map.tUseList.Count);
        Assert.Single(Map.ctUseList);
        // 45 m east is past the rim; facing east, it shows straight up the radar.
        Assert.Equal(new Vector2(98f, 0f), Map.LastDotPosition(0));
        // LastDotPosition gives the place before the turn, AnchoredPosition the one after it: (98,
        // 0) becomes (0, -98) at heading 90.
        Assert.True(Vector2.Distance(new Vector2(0f, -98f), Map.tUseList[0].AnchoredPosition) < 0.01f);

        enemies[2].SetActive(false);
        // The list is changed without handing it over again, so the radar has to read the caller's
        // own list each frame. One soldier switched off and one removed leave five dots of seven.
        enemies.RemoveAt(6);
        Step();

        Assert.Equal(5, Map.tUseList.Count);
        Assert.Equal(2, Map.tFreeList.Count);
        Hud.SetActive2(false);
        Assert.Empty(Map.tUseList);
        Assert.Equal(7, Map.tFreeList.Count);
        // The heading is static state, so it is put back here.
        BattleData.PlayerRotate = 0f;
    }

    /// <summary>
    /// The cycle is six seconds long: 6.2 is 0.2 into the second one and shows, 9.5 is 3.5 into it
    /// and doesn't.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    [InlineData(5.9f, false)]
    [InlineData(6.2f, true)]
    [InlineData(9.5f, false)]
    public void Markers_blink_three_seconds_on_and_three_off(float seconds, bool shown) =>
        Assert.Equal(shown, BattleMiniMap.BlinkShown(seconds));

    // Segments in radar units against the 98-unit rim: (ax, ay, bx, by) → inside part, or none.
    [Theory]
    [InlineData(-200f, 50f, 200f, 50f, true, -84.285f, 50f, 84.285f, 50f)]
    [InlineData(-20f, 10f, 20f, 10f, true, -20f, 10f, 20f, 10f)]
    [InlineData(0f, 10f, 0f, 300f, true, 0f, 10f, 0f, 98f)]
    [InlineData(-200f, 120f, 200f, 120f, false, 0f, 0f, 0f, 0f)]
    [InlineData(120f, -50f, 120f, 50f, false, 0f, 0f, 0f, 0f)]
    public void Level_edges_are_cut_at_the_radar_rim(float ax, float ay, float bx, float by, bool inside, float sx, float sy, float ex, float ey)
    {
        // At height 50 the rim is crossed at √(98² - 50²) = 84.285 on either side. A segment
        // wholly inside comes back unchanged, and one with a single end outside is cut only there.
        bool hit = RadarBounds.ClipToCircle(new Vector2(ax, ay), new Vector2(bx, by), BattleMiniMap.mapRadius, out var s, out var e);

        Assert.Equal(inside, hit);
        if (!inside) return;
        Assert.True(Vector2.Distance(new Vector2(sx, sy), s) < 0.01f, $"start {s}");
        Assert.True(Vector2.Distance(new Vector2(ex, ey), e) < 0.01f, $"end {e}");
    }

    [Fact]
    public void Without_a_walkable_surface_the_radar_draws_no_edges()
    {
        Map.SetBounds(new Vector2(-10f, -10f), new Vector2(10f, 10f));
        Hud.UpdateMiniMapData(new List<GameObject>(), null, new GameObject("Player").Transform);

        // A 20 by 20 area is set and the allies are null, yet with no surface in the scene the
        // flag must stay false.
        Assert.False(Map.hasBounds);
    }
}
