/*
 * Drives a soldier's overhead display through damage and countdown calls, then runs simulated
 * seconds and reads back its sliders and roots. The local Soldier helper adds a main camera,
 * spawns the soldier and runs a frame before handing out the bar. Hits go through the soldier's
 * Health and not straight to the bar, so the link between the two is tested as well. The canvas is
 * shared by the hit display and the countdown, which is why some tests check that one ending
 * leaves the other alone.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>The overhead display: when it shows, the trailing bar, the head-shot marker, the sniper's countdown and its size.</summary>
public sealed class HealthBarTests : AIFixture
{
    /// <summary>
    /// A reaction of 3 marks a head shot; the default -1 is a plain hit.
    /// </summary>
    static Damage Hit(int value, int reaction = -1) => new() { damageValue = value, reaction_id = reaction };

    (AIShooter Ai, HealthBar Bar) Soldier()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 1.6f, -10f);
        var ai = Soldier(true, Vector3.Zero, Template());
        Frames(1);
        return (ai, ai.healBarUI!);
    }

    [Fact]
    public void The_bar_is_hidden_at_spawn_shows_for_three_seconds_after_a_hit_and_a_second_hit_restarts_the_time()
    {
        var (ai, bar) = Soldier();
        Assert.False(bar.CanvasVisible);
        ai.Health!.TakeDamage(Hit(44));
        Assert.True(bar.CanvasVisible);
        Assert.Equal(176f / 220f, bar.healthSlider!.FillAmount, 4);
        // Four seconds pass after the first hit but two after the second, so the bar would be gone
        // here if the second hit had not restarted the time. The last 1.1 s make 3.1 s and hide
        // it.
        Seconds(2f);
        ai.Health.TakeDamage(Hit(22));
        Seconds(2f);
        Assert.True(bar.CanvasVisible);
        Seconds(1.1f);
        Assert.False(bar.CanvasVisible);
        Assert.Equal(154f / 220f, bar.delaySlider!.FillAmount, 4);
    }

    [Fact]
    public void The_trailing_bar_shrinks_at_its_speed_down_to_the_health_bar()
    {
        var (ai, bar) = Soldier();
        ai.Health!.TakeDamage(Hit(110));
        // The hit takes half of the 220 health at once, but the trailing bar starts from full and
        // loses delayHealthSpeed of its fill per second.
        Assert.Equal(1f, bar.delaySlider!.FillAmount);
        Seconds(1f);
        Assert.Equal(1f - bar.delayHealthSpeed, bar.delaySlider.FillAmount, 2);
        // At this speed one second would carry the trailing bar well below one half, so the 0.5
        // that follows shows it stops at the health bar's fill.
        bar.delayHealthSpeed = 1f;
        Seconds(1f);
        Assert.Equal(0.5f, bar.delaySlider.FillAmount, 4);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void A_head_shot_kill_shows_the_marker_for_two_seconds_and_a_body_shot_kill_shows_nothing(int reaction, bool marker)
    {
        var (ai, bar) = Soldier();
        // 300 is more than the soldier's 220 health, so a single hit kills.
        ai.Health!.TakeDamage(Hit(300, reaction));
        Assert.True(bar.isDead);
        Assert.Equal(marker, bar.headshotRoot!.ActiveSelf);
        Assert.False(bar.healthRoot!.ActiveSelf);
        Seconds(1.9f);
        Assert.Equal(marker, bar.headshotRoot.ActiveSelf);
        Seconds(0.2f);
        Assert.False(bar.headshotRoot.ActiveSelf);
    }

    [Fact]
    public void The_control_group_never_sees_the_head_shot_marker()
    {
        var (ai, bar) = Soldier();
        GameData.IsControlGrounp = true;
        ai.Health!.TakeDamage(Hit(300, 3));
        Assert.False(bar.headshotRoot!.ActiveSelf);
    }

    [Fact]
    public void A_sniper_countdown_shows_its_seconds_with_one_decimal_and_hides_when_the_time_is_up()
    {
        var (_, bar) = Soldier();
        bar.EnabledFireProgress(1.24f);
        Assert.True(bar.progressRoot!.ActiveSelf);
        Assert.Equal("1.2", bar.progressTxt!.Value);
        Assert.Equal(1f, bar.progressFill!.FillAmount);
        Seconds(0.5f);
        // 0.5 s of 1.24 s have gone, which leaves 0.74 / 1.24, about 0.6 of the fill. The range
        // allows for whole frames.
        Assert.InRange(bar.progressFill.FillAmount, 0.55f, 0.62f);
        Assert.Equal("0.8", bar.progressTxt.Value);
        Seconds(0.75f);
        Assert.False(bar.progressRoot.ActiveSelf);
        Assert.False(bar.CanvasVisible);
    }

    [Fact]
    public void A_countdown_ending_during_a_shown_hit_leaves_the_bar_up()
    {
        var (ai, bar) = Soldier();
        ai.Health!.TakeDamage(Hit(10));
        bar.EnabledFireProgress(1f);
        // The 1 s countdown is over, while the hit still has most of its three seconds left and
        // must keep the canvas up.
        Seconds(1.2f);
        Assert.False(bar.progressRoot!.ActiveSelf);
        Assert.True(bar.CanvasVisible);
    }

    /// <summary>
    /// Zero and negative times are refused, and a match refuses a valid time too. The last row is
    /// the control: the same 2 s outside a match is shown.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(false, -1f, false)]
    [InlineData(true, 2f, false)]
    [InlineData(false, 2f, true)]
    public void The_countdown_is_ignored_when_dead_for_no_time_and_in_matches(bool match, float seconds, bool shown)
    {
        var (_, bar) = Soldier();
        BattleData.IsPVPLevel = match;
        bar.EnabledFireProgress(seconds);
        Assert.Equal(shown, bar.progressRoot!.ActiveSelf);
    }

    [Fact]
    public void A_dead_soldier_shows_no_countdown()
    {
        var (ai, bar) = Soldier();
        ai.Health!.TakeDamage(Hit(300));
        bar.EnabledFireProgress(2f);
        Assert.False(bar.progressRoot!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 1f)]      // nearer than the range: its near end
    [InlineData(20f, 0.725f)] // half of 40: half way
    [InlineData(40f, 0.45f)]
    [InlineData(90f, 0.45f)]
    public void The_display_scales_between_its_near_and_far_size_by_the_camera_distance(float distance, float scale)
    {
        var (_, bar) = Soldier();
        bar.lerpDistanceRange = new System.Numerics.Vector2(0f, 40f);
        // The distance is taken as a share of the range, limited to 0 to 1, and blended from 1 to
        // 0.45. At 20 m that is 1 - 0.55 * 0.5 = 0.725, and 90 m counts as 40 m.
        Assert.Equal(scale, bar.ScaleAt(distance, new System.Numerics.Vector2(1f, 0.45f)), 4);
    }
}
