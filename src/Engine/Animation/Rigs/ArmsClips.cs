/*
 * Each pose method maps a phase u from 0 to 1 to an ArmsPose, and the constructor bakes each one
 * into a clip, so playback reads keyed curves and no longer calls these methods. Long-gun poses
 * start from ArmsPose.Hold and blend one hand away where it has other work; knife and grenade
 * poses go through Knife, which places both palms and lowers the weapon mount out of the way.
 * Neighbouring clips begin and end on the same named palm and Euler constants, so the controllers'
 * short fades join poses that already agree.
 */
using System.Numerics;
using Corvane.Engine.Mathematics;
using static Corvane.Engine.Animation.Rigs.PoseCurves;

namespace Corvane.Engine.Animation.Rigs;

/// <summary>
/// The first-person clips, built once and shared: a long gun on the free mount (draw, idle, fire, bolt, reload),
/// a knife in the right hand (draw, idle, flourish, attack, heavy attack) and a grenade in the right hand (draw,
/// idle, pull the pin and wind up, hold, throw, cancel). Events name the moments the weapons hook into.
/// </summary>
public sealed class ArmsClips
{
    static ArmsClips? shared;

    /// <summary>
    /// Built on first use, after the static fields have been set. An eager initialiser on the field
    /// above would run the constructor before the vectors further down were assigned, since static
    /// initialisers run in textual order, and the poses would be baked from zero vectors.
    /// </summary>
    public static ArmsClips Shared => shared ??= new ArmsClips();

    ArmsClips()
    {
        // Event times below are phases like the pose keys, not seconds: "DisabledDamage" at 0.6 in
        // the 0.5 s MeleeAttack falls at 0.3 s. Retiming a pose means moving its events with it.
        Ready = ArmsClipBaker.Bake("Ready", 0.7f, false, ReadyPose);
        Idle = ArmsClipBaker.Bake("Idle", 3f, true, IdlePose);
        Fire = ArmsClipBaker.Bake("Fire", 0.25f, false, FirePose);
        PullBolt = ArmsClipBaker.Bake("PullBolt", 1f, false, PullBoltPose).AddEvent(1f, "ShotEndAndOpenScope");
        Reload = ArmsClipBaker.Bake("Reload", 2f, false, ReloadPose).AddEvent(0.3f, "ReloadClip").AddEvent(0.64f, "ReloadClipEnd");
        MeleeReady = ArmsClipBaker.Bake("MeleeReady", 0.6f, false, MeleeReadyPose);
        MeleeAim = ArmsClipBaker.Bake("MeleeAim", 3f, true, MeleeAimPose);
        MeleeIdle = ArmsClipBaker.Bake("MeleeIdle", 1.6f, false, MeleeIdlePose);
        MeleeAttack = ArmsClipBaker.Bake("MeleeAttack", 0.5f, false, MeleeAttackPose).AddEvent(0.3f, "EnabledDamage").AddEvent(0.6f, "DisabledDamage");
        MeleeThump = ArmsClipBaker.Bake("MeleeThump", 0.8f, false, MeleeThumpPose).AddEvent(0.42f, "EnabledDamage").AddEvent(0.65f, "DisabledDamage");
        ThrowDraw = ArmsClipBaker.Bake("ThrowDraw", 0.5f, false, ThrowDrawPose);
        ThrowIdle = ArmsClipBaker.Bake("ThrowIdle", 3f, true, ThrowIdlePose);
        ThrowReady = ArmsClipBaker.Bake("ThrowReady", 0.5f, false, ThrowReadyPose).AddEvent(0.35f, "PullPin");
        ThrowHold = ArmsClipBaker.Bake("ThrowHold", 2f, true, ThrowHoldPose);
        Throw = ArmsClipBaker.Bake("Throw", 0.6f, false, ThrowPose).AddEvent(0.38f, "OnThrowWeapon").AddEvent(1f, "OnThrowWeaponEnd");
        ThrowCancel = ArmsClipBaker.Bake("ThrowCancel", 0.4f, false, ThrowCancelPose);
    }

    public AnimationClip Ready { get; }
    public AnimationClip Idle { get; }
    public AnimationClip Fire { get; }
    public AnimationClip PullBolt { get; }
    public AnimationClip Reload { get; }
    public AnimationClip MeleeReady { get; }
    public AnimationClip MeleeAim { get; }
    public AnimationClip MeleeIdle { get; }
    public AnimationClip MeleeAttack { get; }
    public AnimationClip MeleeThump { get; }
    public AnimationClip ThrowDraw { get; }
    public AnimationClip ThrowIdle { get; }
    public AnimationClip ThrowReady { get; }
    public AnimationClip ThrowHold { get; }
    public AnimationClip Throw { get; }
    public AnimationClip ThrowCancel { get; }

    /// <summary>
    /// Mount position for clips that hold no long gun, well below the hands' working range.
    /// </summary>
    static readonly Vector3 Hidden = new(0f, -1.5f, 0f);

    // ---- long gun ------------------------------------------------------------------------------------

    static ArmsPose IdlePose(float u)
    {
        // The baker swaps a loop's last key for phase 0, so the sway must be back at its start by
        // u = 1; otherwise the whole difference would be crossed in the last thirtieth of a
        // second.
        var sway = new Vector3(0.003f * Wave(u, 1f), 0.004f * Wave(u, 2f), 0f);
        return ArmsPose.Hold(ArmsPose.HipGrip + sway, ArmsPose.HipEuler + new Vector3(0.6f * Wave(u, 2f, 0.15f), 0.5f * Wave(u, 1f, 0.1f), 0.3f * Wave(u, 1f)));
    }

    static ArmsPose ReadyPose(float u)
    {
        // Swung up from low on the right, overshooting a touch before it settles.
        var grip = Keys(u, [(0f, new Vector3(0.24f, -0.55f, 0.16f)), (0.72f, ArmsPose.HipGrip + new Vector3(0f, 0.012f, 0.01f)), (1f, ArmsPose.HipGrip)]);
        var euler = Keys(u, [(0f, new Vector3(48f, -26f, 38f)), (0.72f, ArmsPose.HipEuler + new Vector3(-3f, 0f, -2f)), (1f, ArmsPose.HipEuler)]);
        var p = ArmsPose.Hold(grip, euler);
        // The left hand starts low and away from the gun; its weight falls from 1 at 0.3 to 0 at
        // 0.68, so it has taken hold just before the overshoot at 0.72.
        p.BlendLeft(new Vector3(-0.12f, -0.62f, 0.2f), Quat.Euler(-30f, 0f, -20f), Keys(u, [(0.3f, 1f), (0.68f, 0f)]));
        return p;
    }

    static ArmsPose FirePose(float u)
    {
        // The kick peaks at u = 0.12, or 0.03 s. With 9 keys, the second lands at 0.125, just past
        // the peak, so the whole rise is one key step and the other seven keys carry the recovery.
        float kick = u < 0.12f ? Smoothstep(u / 0.12f) : 1f - EaseOut((u - 0.12f) / 0.88f);
        return ArmsPose.Hold(ArmsPose.HipGrip + new Vector3(0f, 0.008f, -0.045f) * kick, ArmsPose.HipEuler + new Vector3(-5f, 0.8f, 1.2f) * kick);
    }

    static ArmsPose PullBoltPose(float u)
    {
        // The gun stays tilted from 0.15 to 0.82, which spans all the time the right hand is fully
        // on the bolt.
        float tilt = Keys(u, [(0f, 0f), (0.15f, 1f), (0.82f, 1f), (1f, 0f)]);
        var grip = ArmsPose.HipGrip + new Vector3(-0.02f, 0.025f, -0.02f) * tilt;
        var euler = ArmsPose.HipEuler + new Vector3(-4f, 6f, -18f) * tilt;
        var p = ArmsPose.Hold(grip, euler);
        var q = Quat.Euler(euler);
        // Turns a point given in the gun's own axes into root space, so the bolt path follows the
        // gun as it tilts.
        Vector3 At(float x, float y, float z) => grip + Vector3.Transform(new Vector3(x, y, z), q);
        // Reach the handle, lift it by 0.28, draw it back from z 0.05 to -0.06 by 0.44, push it
        // forward by 0.58, and lower it by 0.7.
        var handle = Keys(u, [(0.12f, At(0.04f, 0.07f, 0.05f)), (0.28f, At(0.075f, 0.11f, 0.05f)), (0.44f, At(0.075f, 0.11f, -0.06f)), (0.58f, At(0.075f, 0.11f, 0.05f)), (0.7f, At(0.04f, 0.07f, 0.05f))]);
        // Concatenate applies its first argument first: the hand rolls 55 degrees in the gun's
        // axes, then takes the gun's rotation.
        var turn = Quaternion.Concatenate(Quat.Euler(0f, 0f, 55f), q);
        // The handle points are where the palm should be, while the blend takes a wrist, so the
        // rotated palm offset is subtracted. The weight is back to 0 by 0.88, returning the hand
        // to its hold before the clip ends.
        p.BlendRight(handle - Vector3.Transform(ArmsRig.Palm, turn), turn, Keys(u, [(0.03f, 0f), (0.14f, 1f), (0.74f, 1f), (0.88f, 0f)]));
        return p;
    }

    static ArmsPose ReloadPose(float u)
    {
        var lift = Keys(u, [(0f, Vector3.Zero), (0.15f, new Vector3(-0.04f, 0.03f, -0.03f)), (0.85f, new Vector3(-0.04f, 0.03f, -0.03f)), (1f, Vector3.Zero)]);
        // Rolled to bring the magazine well into view.
        var tilt = new Vector3(-7f, -6f, 32f);
        // The small extra turn at 0.655 is the gun's jolt just after the hand pushes the magazine
        // home at 0.64.
        var turn = Keys(u, [(0f, Vector3.Zero), (0.15f, tilt), (0.62f, tilt), (0.655f, tilt + new Vector3(-5f, 0f, -4f)), (0.72f, tilt), (0.85f, tilt), (1f, Vector3.Zero)]);
        var grip = ArmsPose.HipGrip + lift;
        var euler = ArmsPose.HipEuler + turn;
        var p = ArmsPose.Hold(grip, euler);
        var q = Quat.Euler(euler);
        // Read before BlendLeft moves the hand, so the path can leave from and return to the true
        // hold, which itself shifts with the lifted gun.
        var onGrip = p.HandLeft;
        var well = grip + Vector3.Transform(new Vector3(0f, -0.12f, 0.12f), q);
        var below = new Vector3(-0.06f, -0.62f, 0.22f);
        // The hand reaches the well by 0.24 and is on its way down when "ReloadClip" fires at 0.3.
        // It waits low from 0.36 to 0.46, then its push up by 0.02 peaks at 0.64 together with
        // "ReloadClipEnd".
        var wrist = Keys(u, [(0.15f, onGrip), (0.24f, well), (0.36f, below), (0.46f, below), (0.6f, well), (0.64f, well + new Vector3(0f, 0.02f, 0f)), (0.7f, well), (0.86f, onGrip)]);
        p.BlendLeft(wrist, Quaternion.Concatenate(Quat.Euler(10f, 20f, -10f), q), Keys(u, [(0.14f, 0f), (0.22f, 1f), (0.78f, 1f), (0.86f, 0f)]));
        return p;
    }

    // ---- knife -----------------------------------------------------------------------------------------

    // The knife is held low on the right, blade up and angled across the view so its length reads; the free
    // hand waits below the view's edge and only rises for the heavy blow and the grenade's pin.
    static readonly Vector3 KnifePalm = new(0.16f, -0.18f, 0.42f);
    /// <summary>
    /// The knife clips start or settle on this rest pose, so changing it here moves them all
    /// together and keeps their joins closed.
    /// </summary>
    static readonly Vector3 KnifeEuler = new(-58f, -22f, -28f);
    static readonly Vector3 GuardPalm = new(-0.2f, -0.33f, 0.3f);
    static readonly Vector3 GuardEuler = new(-20f, 20f, 30f);

    /// <summary>
    /// Takes palm targets rather than wrists and serves the grenade too.
    /// </summary>
    static ArmsPose Knife(Vector3 palm, Vector3 euler, Vector3 guard, Vector3 guardEuler)
    {
        var p = new ArmsPose { WeaponPosition = Hidden, WeaponRotation = Quaternion.Identity };
        p.RightPalm(palm, euler);
        p.LeftPalm(guard, guardEuler);
        return p;
    }

    static ArmsPose MeleeAimPose(float u)
    {
        var sway = new Vector3(0.004f * Wave(u, 1f), 0.005f * Wave(u, 2f), 0f);
        return Knife(KnifePalm + sway, KnifeEuler + new Vector3(Wave(u, 2f), 0f, 0f), GuardPalm + sway * 0.6f, GuardEuler);
    }

    static ArmsPose MeleeReadyPose(float u)
    {
        var palm = Keys(u, [(0f, new Vector3(0.25f, -0.6f, 0.2f)), (0.75f, KnifePalm + new Vector3(0f, 0.01f, 0f)), (1f, KnifePalm)]);
        var euler = Keys(u, [(0f, new Vector3(50f, -30f, -40f)), (1f, KnifeEuler)]);
        // The free hand stays low until 0.2, then rises into guard by 0.9, trailing the knife.
        var guard = Keys(u, [(0f, new Vector3(-0.17f, -0.6f, 0.25f)), (0.2f, new Vector3(-0.17f, -0.6f, 0.25f)), (0.9f, GuardPalm)]);
        return Knife(palm, euler, guard, GuardEuler);
    }

    static ArmsPose MeleeIdlePose(float u)
    {
        // A flourish: the knife comes up into view and spins once in the fingers.
        var up = new Vector3(0.1f, -0.13f, 0.42f);
        var palm = Keys(u, [(0f, KnifePalm), (0.2f, up), (0.8f, up), (1f, KnifePalm)]);
        // The turn is interpolated as an angle, because 0 and 360 degrees are the same rotation
        // and blending rotations between them would not move. It spans about 22 key steps, some 17
        // degrees each, small enough for the baked curve to follow the right way round. A full
        // turn also leaves the knife as it began.
        float spin = Keys(u, [(0.25f, 0f), (0.7f, 360f)]);
        var euler = Keys(u, [(0f, KnifeEuler), (0.2f, new Vector3(-25f, -25f, -10f)), (0.8f, new Vector3(-25f, -25f, -10f)), (1f, KnifeEuler)]) + new Vector3(0f, spin, 0f);
        return Knife(palm, euler, GuardPalm, GuardEuler);
    }

    static ArmsPose MeleeAttackPose(float u)
    {
        // Wind up to the right, slash across and down to the left, follow through, come back.
        var palm = Keys(u, [(0f, KnifePalm), (0.22f, new Vector3(0.28f, -0.06f, 0.34f)), (0.45f, new Vector3(-0.06f, -0.15f, 0.5f)), (0.62f, new Vector3(-0.15f, -0.22f, 0.44f)), (1f, KnifePalm)]);
        // Damage is enabled from 0.3 to 0.6, inside the sweep between the wind-up key at 0.22 and
        // the follow-through at 0.62.
        var euler = Keys(u, [(0f, KnifeEuler), (0.22f, new Vector3(-55f, 25f, -45f)), (0.45f, new Vector3(-15f, -45f, -95f)), (0.62f, new Vector3(0f, -55f, -100f)), (1f, KnifeEuler)]);
        var guard = Keys(u, [(0f, GuardPalm), (0.35f, GuardPalm + new Vector3(-0.04f, -0.05f, -0.06f)), (1f, GuardPalm)]);
        return Knife(palm, euler, guard, GuardEuler);
    }

    static ArmsPose MeleeThumpPose(float u)
    {
        // A heavier blow: drawn high and back, a long pause at the top, then a driving stab.
        var palm = Keys(u, [(0f, KnifePalm), (0.3f, new Vector3(0.2f, 0.04f, 0.14f)), (0.38f, new Vector3(0.21f, 0.05f, 0.12f)), (0.5f, new Vector3(0.06f, -0.11f, 0.55f)), (0.62f, new Vector3(0.06f, -0.13f, 0.53f)), (1f, KnifePalm)]);
        // The stab runs from 0.38 to 0.5, under 0.1 s, and swings the pitch from -74 to 40
        // degrees. "EnabledDamage" at 0.42 comes a third of the way into it, and "DisabledDamage"
        // at 0.65 just after the held end.
        var euler = Keys(u, [(0f, KnifeEuler), (0.3f, new Vector3(-70f, 0f, -10f)), (0.38f, new Vector3(-74f, 0f, -10f)), (0.5f, new Vector3(40f, -5f, -10f)), (0.62f, new Vector3(42f, -5f, -10f)), (1f, KnifeEuler)]);
        var guard = Keys(u, [(0f, GuardPalm), (0.3f, new Vector3(-0.12f, -0.22f, 0.46f)), (0.5f, new Vector3(-0.2f, -0.36f, 0.3f)), (1f, GuardPalm)]);
        return Knife(palm, euler, guard, GuardEuler);
    }

    // ---- grenade ---------------------------------------------------------------------------------------

    static readonly Vector3 GrenadePalm = new(0.16f, -0.15f, 0.42f);
    static readonly Vector3 GrenadeEuler = new(-20f, 0f, -10f);
    /// <summary>
    /// The wound-back pose joins four clips: ThrowReady ends on it, ThrowHold breathes around it,
    /// and Throw and ThrowCancel start from it. The same holds for the left hand's pointing pose
    /// below.
    /// </summary>
    static readonly Vector3 CockedPalm = new(0.28f, 0.02f, 0.17f);
    static readonly Vector3 CockedEuler = new(-60f, 20f, -20f);
    static readonly Vector3 PointPalm = new(-0.12f, -0.03f, 0.55f);
    static readonly Vector3 PointEuler = new(-80f, 0f, 0f);

    static ArmsPose ThrowIdlePose(float u)
    {
        var sway = new Vector3(0.003f * Wave(u, 1f), 0.004f * Wave(u, 2f), 0f);
        return Knife(GrenadePalm + sway, GrenadeEuler, GuardPalm + sway, GuardEuler);
    }

    static ArmsPose ThrowDrawPose(float u)
    {
        // Starts low, close to where ThrowPose leaves the hand, so the controller's fade from a
        // throw into the next draw stays low as well.
        var palm = Keys(u, [(0f, new Vector3(0.22f, -0.6f, 0.25f)), (0.8f, GrenadePalm + new Vector3(0f, 0.01f, 0f)), (1f, GrenadePalm)]);
        var guard = Keys(u, [(0f, new Vector3(-0.17f, -0.6f, 0.25f)), (0.25f, new Vector3(-0.17f, -0.6f, 0.25f)), (1f, GuardPalm)]);
        return Knife(palm, Keys(u, [(0f, new Vector3(30f, 0f, -30f)), (1f, GrenadeEuler)]), guard, GuardEuler);
    }

    static ArmsPose ThrowReadyPose(float u)
    {
        // The left hand pulls the pin, then points the way while the right winds back over the shoulder.
        var pin = GrenadePalm + new Vector3(-0.06f, 0.06f, 0.02f);
        // The right hand barely moves until 0.35, because the left reaches the pin at 0.3 and
        // "PullPin" fires at 0.35. The controller lets a throw start from 0.7, when the arm is
        // only partway back, and its fade covers the rest.
        var palm = Keys(u, [(0f, GrenadePalm), (0.35f, GrenadePalm + new Vector3(0.01f, 0.02f, 0f)), (1f, CockedPalm)]);
        var euler = Keys(u, [(0f, GrenadeEuler), (0.35f, GrenadeEuler), (1f, CockedEuler)]);
        var guard = Keys(u, [(0f, GuardPalm), (0.3f, pin), (0.45f, pin + new Vector3(-0.12f, 0.03f, 0.02f)), (1f, PointPalm)]);
        var guardEuler = Keys(u, [(0f, GuardEuler), (0.3f, new Vector3(-20f, 40f, 60f)), (1f, PointEuler)]);
        return Knife(palm, euler, guard, guardEuler);
    }

    static ArmsPose ThrowHoldPose(float u)
    {
        // Both hands share one offset, so they rise and fall together.
        var breath = new Vector3(0f, 0.005f * Wave(u, 1f), 0f);
        return Knife(CockedPalm + breath, CockedEuler, PointPalm + breath, PointEuler);
    }

    static ArmsPose ThrowPose(float u)
    {
        // The palm is furthest forward, z 0.55, at 0.38, the phase of "OnThrowWeapon"; move the
        // two together. Then the empty hand drops to y -0.65.
        var palm = Keys(u, [(0f, CockedPalm), (0.12f, CockedPalm + new Vector3(0.02f, 0.02f, -0.03f)), (0.38f, new Vector3(0.04f, -0.05f, 0.55f)), (0.6f, new Vector3(-0.1f, -0.42f, 0.45f)), (1f, new Vector3(0.1f, -0.65f, 0.3f))]);
        var euler = Keys(u, [(0f, CockedEuler), (0.12f, CockedEuler + new Vector3(-8f, 0f, 0f)), (0.38f, new Vector3(30f, -10f, -10f)), (0.6f, new Vector3(60f, -30f, -20f)), (1f, new Vector3(60f, -30f, -20f))]);
        var guard = Keys(u, [(0f, PointPalm), (0.38f, new Vector3(-0.22f, -0.36f, 0.3f)), (1f, new Vector3(-0.17f, -0.5f, 0.3f))]);
        return Knife(palm, euler, guard, Keys(u, [(0f, PointEuler), (0.5f, GuardEuler)]));
    }

    static ArmsPose ThrowCancelPose(float u)
    {
        // Two keys are enough: both hands go straight from the wound-back pose to the rest pose
        // that ThrowIdle sways around.
        var palm = Keys(u, [(0f, CockedPalm), (1f, GrenadePalm)]);
        var euler = Keys(u, [(0f, CockedEuler), (1f, GrenadeEuler)]);
        return Knife(palm, euler, Keys(u, [(0f, PointPalm), (1f, GuardPalm)]), Keys(u, [(0f, PointEuler), (1f, GuardEuler)]));
    }
}
