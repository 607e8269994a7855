/*
 * Tests how the view turns back after recoil has kicked it. Shot adds kicks and builds up the
 * opposite turn in tempRot3, and StopShoot, called on frames without fire, waits out the burst
 * pause and then hands that turn back in eased steps. Kicks and recovery turns arrive in the same
 * recorded list, so the tests note its length after the burst to tell them apart. Kicks on one
 * axis and on two axes recover by different rules and are tested separately.
 */
using System.Numerics;
using corvane;

namespace Corvane.Game.Tests.Aim;

public sealed class CameraRecoveryTests : AimFixture
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// One pattern step repeats for each shot. Its axes swap on the way to the view: sideways x
    /// becomes yaw and upward y becomes negative pitch, so (1, 2, 0) kicks by (-2, 1, 0).
    /// </summary>
    private static FakeFirearm Gun(Vector3 step, float recoverTime = 0.5f, float burstPause = 0.2f) => new()
    {
        isRecoilSetting = true,
        isRotateCamera = true,
        Pattern = new List<Vector3> { step },
        recoilRecoverTimeSpeed = recoverTime,
        recoilTimeSeconds = burstPause,
    };

    /// <summary>Fires three shots, then runs calm frames and returns the turns handed out during them.</summary>
    private static List<Vector3> BurstThenCalm(FakeFirearm gun, FPSShotDirectionControl control, int calmFrames)
    {
        for (int i = 0; i < 3; i++) control.Shot(i * 0.1f, Dt);
        // Entries from this index on are recovery turns; those before it are the kicks of the
        // three shots.
        int kicks = gun.Controller.Offsets.Count;
        for (int i = 0; i < calmFrames; i++) control.StopShoot(Dt);
        return gun.Controller.Offsets.GetRange(kicks, gun.Controller.Offsets.Count - kicks);
    }

    [Fact]
    public void No_recovery_while_the_burst_may_still_continue()
    {
        var gun = Gun(new Vector3(1f, 2f, 0f));
        var control = ShotControl(gun);

        // Eleven frames of 1/60 second are 0.183 seconds, just short of the 0.2 second pause.
        var turns = BurstThenCalm(gun, control, 11);

        Assert.Empty(turns);
        // Three kicks of (-2, 1, 0) add up to (-6, 3, 0), and the pending recovery is the exact
        // opposite.
        Assert.Equal(new Vector3(6f, -3f, 0f), control.tempRot3);
        Assert.True(control.isDivisioned);
    }

    [Theory]
    // pitch-only and yaw-only kicks: (step x, step y)
    [InlineData(0f, 2f, 0.51f)]
    [InlineData(0f, 1.5f, 0.31f)]
    [InlineData(1f, 0f, 0.51f)]
    [InlineData(-2f, 0f, 0.27f)]
    public void A_single_axis_kick_eases_back_over_the_recovery_time_stopping_one_step_short(float sideways, float upwards, float recoverTime)
    {
        var gun = Gun(new Vector3(sideways, upwards, 0f), recoverTime);
        var control = ShotControl(gun);
        // The sum of three kicks in view axes. Recovery has to run against it.
        var kick = new Vector3(-upwards, sideways, 0f) * 3f;

        // 200 frames are over three seconds, enough for the pause and the longest recovery here.
        var turns = BurstThenCalm(gun, control, 200);

        // Recovery starts on the first calm frame past the burst pause and runs for the recovery time.
        int expectedTurns = (int)MathF.Ceiling(recoverTime / Dt - 1e-3f) - 1;
        // For 0.51 seconds the quotient is 30.6, rounded up to 31, less one gives 30 turns. The
        // small subtraction before rounding stops float error from adding a frame when the time is
        // a whole number of frames.
        Assert.Equal(expectedTurns, turns.Count);
        var sum = Vector3.Zero;
        foreach (var turn in turns)
        {
            // Every turn goes back against the kick, on the kicked axis only.
            Assert.True(Vector3.Dot(turn, kick) < 0f, $"turn {turn} does not oppose kick {kick}");
            Assert.True(turn.X == 0f || turn.Y == 0f);
            sum += turn;
        }
        // The last applied turn falls short of the end: 30 frames are 0.5 of 0.51 seconds, about
        // 0.98 of the way. The expected sum is therefore the eased fraction at that point, not the
        // whole kick.
        float lastT = expectedTurns * Dt / recoverTime;
        var expectedSum = -kick * FPSShotDirectionControl.EaseOut(lastT);
        Assert.True(Vector3.Distance(expectedSum, sum) < 1e-3f, $"recovered {sum}, expected {expectedSum}");
        Assert.True(sum.Length() <= kick.Length());
        // The pending turn is cleared although a little of the kick was left unrecovered, so it
        // does not carry into the next burst.
        Assert.Equal(Vector3.Zero, control.tempRot3);

        // Ease-out: the first recovery step is the largest.
        Assert.True(turns[0].Length() > turns[^1].Length());
    }

    [Fact]
    public void A_two_axis_kick_turns_by_the_eased_values_until_their_sum_reaches_the_target()
    {
        var gun = Gun(new Vector3(1f, 2f, 0f), recoverTime: 0.5f);
        var control = ShotControl(gun);
        var target = new Vector3(6f, -3f, 0f);

        var turns = BurstThenCalm(gun, control, 200);

        Assert.NotEmpty(turns);
        var sum = Vector3.Zero;
        for (int i = 0; i < turns.Count; i++)
        {
            // With two axes, a frame's turn is the target times the eased value itself, not the
            // increase since the previous frame. The turns therefore add up much faster than on
            // one axis, and recovery ends when their sum would reach the target.
            float eased = FPSShotDirectionControl.EaseOut((i + 1) * Dt / 0.5f);
            Assert.True(Vector3.Distance(target * eased, turns[i]) < 1e-4f, $"frame {i}: {turns[i]}");
            sum += turns[i];
        }
        // The frame that would carry the sum past the target applies nothing and ends the recovery.
        float next = FPSShotDirectionControl.EaseOut((turns.Count + 1) * Dt / 0.5f);
        // Checks both sides of the stop: the sum so far is below 6 in pitch, and one more turn
        // would have reached or passed it.
        Assert.True(sum.X < target.X && sum.X + target.X * next >= target.X);
        Assert.Equal(Vector3.Zero, control.tempRot3);
        // temp4 holds what is still to be recovered, here the target less the turns already made.
        Assert.True(Vector3.Distance(target - sum, control.temp4) < 1e-4f);
    }

    [Fact]
    public void Firing_again_during_recovery_stops_it_and_a_later_pause_recovers_what_is_left()
    {
        var gun = Gun(new Vector3(0f, 2f, 0f));
        var control = ShotControl(gun);
        // Sixteen frames are 0.27 seconds, past the 0.2 second pause but far from the end of the
        // 0.5 second recovery, so it is interrupted midway.
        var firstTurns = BurstThenCalm(gun, control, 16);
        Assert.NotEmpty(firstTurns);
        // Read before the next shot, as this remainder is what the new kick must be added to.
        var left = control.temp4;

        control.Shot(5f, Dt);
        int before = gun.Controller.Offsets.Count;
        control.StopShoot(Dt);

        Assert.Equal(before, gun.Controller.Offsets.Count);
        // The calm frame added no turn, so the last entry is still the new kick. Subtracting its
        // negative pitch makes the pending recovery larger: the old remainder plus the opposite of
        // the new kick.
        Assert.Equal(left - gun.Controller.Offsets[^1], control.tempRot3);
    }

    [Fact]
    public void Guns_without_a_pattern_never_turn_the_view()
    {
        // Camera turning is on and spread is set, so the missing recoil pattern is what keeps the
        // view still. Sixty calm frames also rule out a late recovery turn.
        var gun = new FakeFirearm { dispersion = 5f, isRotateCamera = true };
        var control = ShotControl(gun);
        for (int i = 0; i < 5; i++) control.Shot(i * 0.1f, Dt);
        for (int i = 0; i < 60; i++) control.StopShoot(Dt);
        Assert.Empty(gun.Controller.Offsets);
    }

    [Fact]
    public void The_last_shot_of_a_burst_recovers_in_the_same_frame_once_the_gun_cannot_fire()
    {
        var gun = Gun(new Vector3(0f, 2f, 0f), burstPause: 0f);
        // A gun that cannot fire again ends the burst at once, so Shot runs a recovery step itself
        // without a call to StopShoot.
        gun.CanAttack = false;
        var control = ShotControl(gun);

        control.Shot(0f, Dt);

        // The pause is zero, so the frame's own recovery step already turns back.
        Assert.Equal(2, gun.Controller.Offsets.Count);
        // The first entry is the upward kick with negative pitch; a positive second one shows the
        // view coming back down.
        Assert.True(gun.Controller.Offsets[1].X > 0f);
    }
}
