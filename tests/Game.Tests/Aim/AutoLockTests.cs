/*
 * Tests how an enemy takes, keeps and gives up the player's aim lock. The lock is held in the
 * shared BattleData.autoLockData, while each AutoLockTarget runs its own delay and knows whether
 * it is the holder. Most tests tick targets by hand in steps of 0.05 seconds, which gives exact
 * control over the delay and over which enemy is checked; the last one goes through the engine
 * loop to cover the setting and the active flag. Boxes must be synced to physics before ticking,
 * as visibility depends on colliders.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using corvane;

namespace Corvane.Game.Tests.Aim;

public sealed class AutoLockTests : AimFixture
{
    private const float Dt = 0.05f;
    private static readonly Vector3 Eye = new(0f, 1.6f, 0f);

    private static Transform View(Vector3 euler = default)
    {
        var view = new GameObject("camera").Transform;
        view.Position = Eye;
        view.Rotation = Quat.Euler(euler);
        return view;
    }

    /// <summary>An enemy on layer 9 at <paramref name="distance"/> from the eye, turned by pitch and yaw off the view's forward.</summary>
    private static AutoLockTarget Enemy(Transform view, float distance, float pitch = 0f, float yaw = 0f)
    {
        // The offset is turned first and the view's rotation applied after it, so pitch and yaw
        // are relative to where the view looks. With the view at yaw 70, an offset of 25 puts the
        // enemy at yaw 95.
        var direction = view.Rotation.Rotate(Quat.Euler(pitch, yaw, 0f).Rotate(Vector3.UnitZ));
        var box = Box(Eye + direction * distance, new Vector3(0.5f, 1.8f, 0.5f), layer: 9);
        var target = box.GameObject.AddComponent<AutoLockTarget>();
        // Reset comes first, so the view, obstacle mask and active flag set below are not lost to
        // it.
        target.ResetData();
        target.mainTrans = view;
        // The mask holds layer 0 alone, where the test walls are. The enemy's own box is on layer
        // 9 and so cannot count as an obstacle.
        target.obstaclelayer = 1 << 0;
        target.isActive = true;
        return target;
    }

    private static void Run(AutoLockTarget target, float seconds)
    {
        // One second is about twenty ticks, well beyond the calm delay, so a missing lock means
        // refusal and not a lack of time.
        for (float t = 0f; t < seconds; t += Dt) target.Tick(Dt);
    }

    [Theory]
    // distance, pitch, yaw, wall between, expect lock
    [InlineData(10f, 0f, 0f, false, true)]
    [InlineData(2f, 0f, 0f, false, false)]
    [InlineData(3.05f, 0f, 0f, false, true)]
    [InlineData(10f, 0f, 25f, false, true)]
    [InlineData(10f, 0f, -25f, false, true)]
    [InlineData(10f, 0f, 26f, false, false)]
    [InlineData(10f, -25f, 0f, false, true)]
    [InlineData(10f, 30f, 0f, false, false)]
    [InlineData(10f, 0f, 0f, true, false)]
    [InlineData(99.5f, 0f, 0f, false, true)]
    [InlineData(101f, 0f, 0f, false, false)]
    public void Locks_only_a_visible_enemy_in_range_near_the_centre(float distance, float pitch, float yaw, bool wall, bool expectLock)
    {
        // The view is turned to yaw 70, so a check that measured angles from the world axes would
        // fail these cases. The rows bracket the limits: distance between 2 and 3.05 and between
        // 99.5 and 101, yaw between 25 and 26, upward pitch reaching 25.
        var view = View(new Vector3(0f, 70f, 0f));
        var enemy = Enemy(view, distance, pitch, yaw);
        // The wall stands halfway to the enemy and is turned to face the view, so it covers the
        // line of sight at this yaw.
        if (wall) Box(Eye + view.Forward * (distance * 0.5f), new Vector3(4f, 4f, 0.2f), layer: 0).Transform.Rotation = view.Rotation;
        Physics.SyncTransforms();

        Run(enemy, 1f);

        var data = BattleData.autoLockData;
        Assert.Equal(expectLock, data.AutoLockActive);
        Assert.Equal(expectLock, enemy.selfIsLocked);
        if (expectLock)
        {
            // The stored angles are absolute, so turning +Z by them must point from the eye to the
            // enemy within 0.01 degrees.
            var aimed = Quat.Euler(data.AutoLockRotateAngles).Rotate(Vector3.UnitZ);
            Assert.True(AngleBetween(aimed, enemy.Transform.Position - Eye) < 0.01f, $"lock aims {aimed}");
        }
        else
        {
            // Without a lock the angles follow the view itself, so code that applies them leaves
            // the view where it is.
            Assert.True(Quat.Angle(Quat.Euler(data.AutoLockRotateAngles), view.Rotation) < 0.01f);
        }
    }

    [Fact]
    public void Distance_max_can_be_narrowed_and_reset_data_restores_it()
    {
        var view = View();
        var enemy = Enemy(view, 30f);
        Physics.SyncTransforms();
        // Must come after Enemy, whose ResetData call puts the maximum back to 100. At 20 the
        // enemy 30 away is out of range.
        BattleData.autoLockData.AutoLockDistanceMax = 20f;

        Run(enemy, 1f);
        Assert.False(BattleData.autoLockData.AutoLockActive);

        enemy.ResetData();
        // The view and the active flag are set again after the reset, as Enemy does for a new
        // target.
        enemy.mainTrans = view;
        enemy.isActive = true;
        Assert.Equal(100f, BattleData.autoLockData.AutoLockDistanceMax);
        Run(enemy, 1f);
        Assert.True(BattleData.autoLockData.AutoLockActive);
    }

    [Fact]
    public void Nothing_is_checked_before_the_calm_delay_has_passed()
    {
        var view = View();
        var enemy = Enemy(view, 10f);
        Physics.SyncTransforms();

        // Six ticks make 0.30 seconds, still within the delay; the seventh, at 0.35, is past it
        // and locks.
        for (int i = 0; i < 6; i++) enemy.Tick(Dt);
        Assert.False(BattleData.autoLockData.AutoLockActive);

        enemy.Tick(Dt);
        Assert.True(BattleData.autoLockData.AutoLockActive);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Look_input_or_the_crosshair_on_an_enemy_releases_the_lock_leaving_the_view(bool rotating, bool aimTarget)
    {
        var view = View(new Vector3(5f, 30f, 0f));
        var enemy = Enemy(view, 10f, 0f, 20f);
        Physics.SyncTransforms();
        Run(enemy, 1f);
        Assert.True(BattleData.autoLockData.AutoLockActive);

        // The view is moved off the locked direction, so angles left over from the lock would
        // differ from the view and fail the check below.
        view.Rotation = Quat.Euler(-3f, 12f, 0f);
        BattleData.IsRotateing = rotating;
        BattleData.IsAimTarget = aimTarget;
        enemy.Tick(Dt);

        Assert.False(BattleData.autoLockData.AutoLockActive);
        // The delay starts over on release, so once the input ends the enemy has to wait through
        // it again.
        Assert.Equal(0f, enemy.delayDt);
        Assert.True(Quat.Angle(Quat.Euler(BattleData.autoLockData.AutoLockRotateAngles), view.Rotation) < 0.01f);

        // Held input keeps it released however long it lasts.
        Run(enemy, 1f);
        Assert.False(BattleData.autoLockData.AutoLockActive);
    }

    [Fact]
    public void One_enemy_holds_the_lock_and_another_cannot_take_it_until_it_is_released()
    {
        var view = View();
        var first = Enemy(view, 10f, 0f, -10f);
        var second = Enemy(view, 8f, 0f, 10f);
        Physics.SyncTransforms();

        // The first enemy has the lock before the second is ticked at all. The second is closer,
        // at 8 against 10, and just as far off centre, so being nearer must not win the lock over.
        Run(first, 1f);
        Run(second, 1f);
        Assert.True(first.selfIsLocked);
        Assert.False(second.selfIsLocked);

        // Clearing the flag must free the shared lock at once, as no tick runs before the next
        // assert.
        first.isActive = false;
        Assert.False(BattleData.autoLockData.AutoLockActive);
        Run(second, 1f);
        Assert.True(second.selfIsLocked);
        Assert.True(BattleData.autoLockData.AutoLockActive);
    }

    [Fact]
    public void The_lock_follows_a_moving_enemy_and_drops_it_once_it_leaves_the_view()
    {
        var view = View();
        var enemy = Enemy(view, 10f);
        Physics.SyncTransforms();
        Run(enemy, 1f);
        Assert.True(enemy.selfIsLocked);

        // 15 degrees stays within the limit, so the lock turns along with the enemy; the later 60
        // degrees is far outside it.
        enemy.Transform.Position = Eye + Quat.Euler(0f, 15f, 0f).Rotate(Vector3.UnitZ) * 10f;
        Run(enemy, 1f);
        // DeltaAngle removes full turns, so a yaw stored as 15 or as 375 counts as the same
        // direction.
        Assert.Equal(15f, MathUtil.DeltaAngle(0f, BattleData.autoLockData.AutoLockRotateAngles.Y), 2);

        enemy.Transform.Position = Eye + Quat.Euler(0f, 60f, 0f).Rotate(Vector3.UnitZ) * 10f;
        Run(enemy, 1f);
        Assert.False(enemy.selfIsLocked);
        Assert.False(BattleData.autoLockData.AutoLockActive);
    }

    [Theory]
    // aim-lock setting, enemy active, expect lock
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_per_frame_check_runs_only_for_active_enemies_with_the_setting_on(bool settingOn, bool active, bool expectLock)
    {
        // The setting is static and not part of the battle data the fixture restores, so it is put
        // back in finally even when an assert throws.
        bool saved = FPSInputData.ButtonAutoLockDown;
        try
        {
            FPSInputData.ButtonAutoLockDown = settingOn;
            var view = View();
            var enemy = Enemy(view, 10f);
            enemy.isActive = active;
            Physics.SyncTransforms();

            // Forty frames of 1/30 second make 1.33 seconds, well past the delay. Nothing calls
            // the target directly here, so a lock proves that its own frame update ran the check.
            for (int i = 0; i < 40; i++) EngineLoop.Tick(1f / 30f);

            Assert.Equal(expectLock, BattleData.autoLockData.AutoLockActive);
            Assert.Equal(expectLock, enemy.selfIsLocked);
        }
        finally
        {
            FPSInputData.ButtonAutoLockDown = saved;
        }
    }
}
