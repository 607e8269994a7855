/*
 * Describes a soldier's motions as functions from a phase u, 0 to 1, to a HumanoidPose, and bakes
 * them into clips when Shared is first read. A pose starts from HumanoidPose.Stand, overrides
 * hips, torso and foot targets, and calls HoldWeapon to place the gun and hands; the baker solves
 * the limbs afterwards. The walking, running and strafing cycles take both feet from Gait, half a
 * cycle apart, while the one-shot clips run on Keys timelines and kick curves. Event times in the
 * constructor repeat phases written in the pose functions, so the two must change together.
 */
using System.Numerics;
using static Corvane.Engine.Animation.Rigs.PoseCurves;

namespace Corvane.Engine.Animation.Rigs;

/// <summary>
/// The soldier's clips, built once and shared. Loops end where they start; walking and running plant the feet
/// at the speeds given here (<see cref="WalkSpeed"/>, <see cref="RunSpeed"/>, ...), so a mover at that speed
/// does not slide.
/// </summary>
public sealed class HumanoidClips
{
    /// <summary>Ground speeds in metres per second at which the cycles' planted feet stay put.</summary>
    public const float WalkSpeed = 1.13f;
    /// <summary>
    /// A planted foot covers front + back in stance × clip length seconds, and that ratio is the
    /// speed. RunPose slides 0.32 + 0.42 = 0.74 m in 0.38 × 0.7 = 0.266 s, about 2.8. A change to
    /// the reach, the stance share or the clip length has to be carried over here, or the feet
    /// slide.
    /// </summary>
    public const float RunSpeed = 2.8f;
    /// <summary>
    /// From StrafePose: 0.24 m in 0.55 × 0.8 = 0.44 s.
    /// </summary>
    public const float StrafeSpeed = 0.55f;
    /// <summary>
    /// From CrouchWalkPose: 0.52 m in 0.65 × 1.2 = 0.78 s.
    /// </summary>
    public const float CrouchWalkSpeed = 0.67f;

    static HumanoidClips? shared;

    /// <summary>
    /// The first read bakes the whole set, so it costs far more than later ones, which return the
    /// same instance.
    /// </summary>
    public static HumanoidClips Shared => shared ??= new HumanoidClips();

    HumanoidClips()
    {
        Idle = HumanoidClipBaker.Bake("Idle", 3f, true, IdlePose);
        Walk = HumanoidClipBaker.Bake("Walk", 1f, true, WalkPose);
        Run = HumanoidClipBaker.Bake("Run", 0.7f, true, RunPose);
        StrafeLeft = HumanoidClipBaker.Bake("StrafeLeft", 0.8f, true, u => StrafePose(u, -1f));
        StrafeRight = HumanoidClipBaker.Bake("StrafeRight", 0.8f, true, u => StrafePose(u, 1f));
        CrouchIdle = HumanoidClipBaker.Bake("CrouchIdle", 3f, true, CrouchIdlePose);
        CrouchWalk = HumanoidClipBaker.Bake("CrouchWalk", 1.2f, true, CrouchWalkPose);
        Aim = HumanoidClipBaker.Bake("Aim", 2f, true, AimPose);
        Fire = HumanoidClipBaker.Bake("Fire", 0.35f, false, FirePose).AddEvent(0f, "Shot");
        // The events sit on ReloadPose's keys: MagOut just after the hand reaches the magazine
        // (0.22), MagIn as the gun starts its jolt (0.66), Charge while the handle is drawn back
        // (0.8 to 0.85).
        Reload = HumanoidClipBaker.Bake("Reload", 2.4f, false, ReloadPose)
            .AddEvent(0.25f, "MagOut").AddEvent(0.66f, "MagIn").AddEvent(0.82f, "Charge");
        HitHead = HumanoidClipBaker.Bake("HitHead", 0.5f, false, u => HitPose(u, 0));
        HitBody = HumanoidClipBaker.Bake("HitBody", 0.55f, false, u => HitPose(u, 1));
        HitLeft = HumanoidClipBaker.Bake("HitLeft", 0.5f, false, u => HitPose(u, 2));
        HitRight = HumanoidClipBaker.Bake("HitRight", 0.5f, false, u => HitPose(u, 3));
        // TakeOff matches the 0.3 key where the hips rise through 0.99, and Land the 0.76 key
        // where the feet stop following the hips.
        Jump = HumanoidClipBaker.Bake("Jump", 1f, false, JumpPose).AddEvent(0.3f, "TakeOff").AddEvent(0.76f, "Land");
        Roll = HumanoidClipBaker.Bake("Roll", 1f, false, RollPose);
        // 0.62 is the phase at which DeathPose's fall reaches 1 and its bounce begins.
        DeathForward = HumanoidClipBaker.Bake("DeathForward", 1.6f, false, u => DeathPose(u, 1f)).AddEvent(0.62f, "BodyFall");
        DeathBackward = HumanoidClipBaker.Bake("DeathBackward", 1.6f, false, u => DeathPose(u, -1f)).AddEvent(0.62f, "BodyFall");
    }

    public AnimationClip Idle { get; }
    public AnimationClip Walk { get; }
    public AnimationClip Run { get; }
    public AnimationClip StrafeLeft { get; }
    public AnimationClip StrafeRight { get; }
    public AnimationClip CrouchIdle { get; }
    public AnimationClip CrouchWalk { get; }
    public AnimationClip Aim { get; }
    public AnimationClip Fire { get; }
    public AnimationClip Reload { get; }
    public AnimationClip HitHead { get; }
    public AnimationClip HitBody { get; }
    public AnimationClip HitLeft { get; }
    public AnimationClip HitRight { get; }
    public AnimationClip Jump { get; }
    public AnimationClip Roll { get; }
    public AnimationClip DeathForward { get; }
    public AnimationClip DeathBackward { get; }

    /// <summary>
    /// Listed by hand: a new clip has to be added here too, or code that walks this list misses it.
    /// </summary>
    public IEnumerable<AnimationClip> All =>
    [
        Idle, Walk, Run, StrafeLeft, StrafeRight, CrouchIdle, CrouchWalk, Aim, Fire, Reload,
        HitHead, HitBody, HitLeft, HitRight, Jump, Roll, DeathForward, DeathBackward,
    ];

    const float Ankle = HumanoidRig.AnkleHeight;

    /// <summary>
    /// Floor rather than truncation, so negative phases wrap as well: 1.2 gives 0.2 and -0.25 gives
    /// 0.75.
    /// </summary>
    static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>
    /// One foot through a gait cycle, phase 0 at heel strike: planted and sliding back under the body from
    /// <paramref name="front"/> to <paramref name="back"/> for the stance share, then lifted and swung forward.
    /// Rolls heel to toe, with the heel rising before toe-off.
    /// </summary>
    static void Gait(float phase, float stance, float front, float back, float lift, out float z, out float y, out float pitch)
    {
        phase = Frac(phase);
        if (phase < stance)
        {
            float t = phase / stance;
            // Linear on purpose: a planted foot must move back at constant speed to match steady
            // ground motion. With 0.34 front and back, t = 0.5 puts it at 0, right under the body.
            z = front + (-back - front) * t;
            // Starts at -14 degrees on the heel, is flat from 15% to 65% of the stance, then tips
            // to 30 by toe-off. The swing branch starts from the same 30, so the two numbers are
            // tied.
            pitch = t < 0.15f ? -14f * (1f - t / 0.15f) : t > 0.65f ? 30f * Smoothstep((t - 0.65f) / 0.35f) : 0f;
        }
        else
        {
            float t = (phase - stance) / (1f - stance);
            z = -back + (front + back) * Smoothstep(t);
            // The 1.2 brings the foot back to -14 by t = 0.83, so the toes are already up before
            // the heel lands.
            pitch = 30f + (-14f - 30f) * Smoothstep(t * 1.2f);
            // The lift arc ends early, at t = 0.91, and peaks at the full lift near t = 0.45.
            y = Ankle + lift * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.1f));
            // Carries over the ankle height that the tipped sole had at toe-off, 0.12 × sin 30° =
            // 0.06, so the foot does not drop when stance turns to swing; it fades as the pitch
            // falls to zero.
            y += pitch > 0f ? 0.12f * MathF.Sin(pitch * MathF.PI / 180f) : 0f;
            return;
        }
        // Toes stay on the ground: the heel (and ankle) lifts as the sole tips.
        y = Ankle + (pitch > 0f ? 0.12f * MathF.Sin(pitch * MathF.PI / 180f) : 0.03f * MathF.Sin(-pitch * MathF.PI / 180f));
    }

    /// <summary>
    /// The foot targets are left as Stand gives them while the hips drift, so the legs absorb the
    /// sway. Wave is given whole-number rates here, which lets the 3 s loop close.
    /// </summary>
    static HumanoidPose IdlePose(float u)
    {
        var p = HumanoidPose.Stand();
        float breath = Wave(u, 2f);
        float sway = Wave(u, 1f);
        // Weight drifts from foot to foot; the chest breathes; the head looks about.
        p.HipsPosition += new Vector3(-0.018f * sway, 0.006f * breath, 0f);
        p.HipsEuler = new Vector3(0f, 2f * Wave(u, 1f, 0.2f), 1.6f * sway);
        p.SpineEuler.Z = -1.2f * sway;
        p.ChestEuler += new Vector3(1.3f * breath, 0f, -0.5f * sway);
        p.NeckEuler = new Vector3(-2f, 6f * Wave(u, 1f, 0.35f), 0f);
        p.HeadEuler = new Vector3(-1f + 2f * Wave(u, 1f, 0.1f), 5f * Wave(u, 2f, 0.1f), 0f);
        p.HoldWeapon(HumanoidPose.LowReady + new Vector3(0f, 0.006f * breath, 0f), HumanoidPose.LowReadyEuler + new Vector3(breath, 0f, 0f));
        return p;
    }

    static HumanoidPose WalkPose(float u)
    {
        var p = HumanoidPose.Stand();
        // Above one half, so the stances overlap: both feet are down for u in 0 to 0.1 and 0.5 to
        // 0.6.
        const float stance = 0.6f;
        Gait(u, stance, 0.34f, 0.34f, 0.09f, out float zl, out float yl, out float pl);
        Gait(u + 0.5f, stance, 0.34f, 0.34f, 0.09f, out float zr, out float yr, out float pr);
        p.FootLeft = new Vector3(-0.1f, yl, zl);
        p.FootRight = new Vector3(0.1f, yr, zr);
        p.FootLeftEuler = new Vector3(pl, -4f, 0f);
        p.FootRightEuler = new Vector3(pr, 4f, 0f);
        // Lowest when both feet are down, highest over the planted foot; the pelvis turns with the leading leg.
        p.HipsPosition = new Vector3(-0.028f * Wave(u, 1f), 0.905f - 0.025f * MathF.Cos(u * MathF.Tau * 2f), 0f);
        // The yaw amplitudes of hips, spine, chest and head, 6 - 3 - 3.5 + 0.5, add up to zero, so
        // the pelvis can twist with the stride while the face stays roughly ahead. Change one and
        // rebalance the others.
        p.HipsEuler = new Vector3(2f, 6f * MathF.Cos(u * MathF.Tau), -3f * Wave(u, 1f));
        p.SpineEuler = new Vector3(4f + 1.5f * MathF.Cos(u * MathF.Tau * 2f), -3f * MathF.Cos(u * MathF.Tau), 1.5f * Wave(u, 1f));
        p.ChestEuler = new Vector3(2f, -3.5f * MathF.Cos(u * MathF.Tau), 1f * Wave(u, 1f));
        p.HeadEuler = new Vector3(-2f + 1.5f * MathF.Cos(u * MathF.Tau * 2f), 0.5f * MathF.Cos(u * MathF.Tau), 0f);
        p.HoldWeapon(HumanoidPose.LowReady + new Vector3(0f, 0.012f * MathF.Cos(u * MathF.Tau * 2f), 0f),
            HumanoidPose.LowReadyEuler + new Vector3(1.5f * MathF.Cos(u * MathF.Tau * 2f), 2f * Wave(u, 1f), 0f));
        return p;
    }

    static HumanoidPose RunPose(float u)
    {
        var p = HumanoidPose.Stand();
        // Below one half, so there are two airborne gaps, u from 0.38 to 0.5 and from 0.88 to 1.
        const float stance = 0.38f;
        // The foot reaches further behind than ahead, 0.42 against 0.32, which gives the stride
        // its push-off.
        Gait(u, stance, 0.32f, 0.42f, 0.26f, out float zl, out float yl, out float pl);
        Gait(u + 0.5f, stance, 0.32f, 0.42f, 0.26f, out float zr, out float yr, out float pr);
        p.FootLeft = new Vector3(-0.08f, yl, zl);
        p.FootRight = new Vector3(0.08f, yr, zr);
        p.FootLeftEuler = new Vector3(pl, -3f, 0f);
        p.FootRightEuler = new Vector3(pr, 3f, 0f);
        // Peaks at u = 0.19, the middle of the left stance, and again at 0.69 for the right. The
        // hips subtract it, so they are lowest (0.855) over the loaded leg and highest (0.915) at
        // 0.44 and 0.94, in mid-flight. The 0.19 is half the stance share and has to move with it.
        float bounce = MathF.Cos((u - 0.19f) * MathF.Tau * 2f);
        p.HipsPosition = new Vector3(-0.02f * Wave(u, 1f), 0.885f - 0.03f * bounce, 0.02f);
        p.HipsEuler = new Vector3(7f, 9f * MathF.Cos(u * MathF.Tau), -3f * Wave(u, 1f));
        p.SpineEuler = new Vector3(9f + 2f * bounce, -5f * MathF.Cos(u * MathF.Tau), 2f * Wave(u, 1f));
        p.ChestEuler = new Vector3(5f, -5f * MathF.Cos(u * MathF.Tau), 1f * Wave(u, 1f));
        p.NeckEuler = new Vector3(-8f, 0f, 0f);
        p.HeadEuler = new Vector3(-5f + 2f * bounce, 0f, 0f);
        p.HoldWeapon(HumanoidPose.LowReady + new Vector3(-0.02f, 0.05f + 0.02f * bounce, 0.02f),
            HumanoidPose.LowReadyEuler + new Vector3(-8f + 3f * bounce, 4f * Wave(u, 1f), 6f));
        return p;
    }

    /// <summary>Side steps without crossing the feet; <paramref name="side"/> −1 moves left, +1 right.</summary>
    static HumanoidPose StrafePose(float u, float side)
    {
        var p = HumanoidPose.Stand();
        const float stance = 0.55f;
        Gait(u, stance, 0.12f, 0.12f, 0.08f, out float xl, out float yl, out float pl);
        Gait(u + 0.5f, stance, 0.12f, 0.12f, 0.08f, out float xr, out float yr, out float pr);
        // The gait's forward axis becomes the sideways one: planted feet slide against the direction of travel.
        p.FootLeft = new Vector3(-0.17f - side * xl, yl, 0.02f);
        // A reach of 0.12 around an offset of 0.17 keeps this foot between 0.05 and 0.29 and the
        // left one between -0.29 and -0.05, so they cannot cross.
        p.FootRight = new Vector3(0.17f - side * xr, yr, -0.03f);
        // The gait's heel-to-toe pitch is reused as roll at half strength: 30 degrees at toe-off
        // becomes 15.
        p.FootLeftEuler = new Vector3(0f, -8f, side * -pl * 0.5f);
        p.FootRightEuler = new Vector3(0f, 8f, side * -pr * 0.5f);
        p.HipsPosition = new Vector3(side * 0.01f, 0.895f - 0.02f * MathF.Cos(u * MathF.Tau * 2f), 0f);
        p.HipsEuler = new Vector3(3f, 0f, side * 2.5f * MathF.Cos(u * MathF.Tau * 2f));
        p.SpineEuler = new Vector3(5f, 0f, -side * 3f);
        p.ChestEuler = new Vector3(2f, 0f, -side * 1f);
        p.HeadEuler = new Vector3(0f, 0f, side * 2f);
        // Carried 60% of the way from low ready to aiming, in position and angle alike, so both
        // blends need the same share.
        p.HoldWeapon(Vector3.Lerp(HumanoidPose.LowReady, HumanoidPose.Aiming, 0.6f) + new Vector3(0f, 0.008f * MathF.Cos(u * MathF.Tau * 2f), 0f),
            Vector3.Lerp(HumanoidPose.LowReadyEuler, HumanoidPose.AimingEuler, 0.6f));
        return p;
    }

    /// <summary>
    /// The bent torso that both crouch poses start from; they then set their own feet and weapon.
    /// </summary>
    static HumanoidPose Crouch(HumanoidPose p)
    {
        p.HipsPosition = new Vector3(0f, 0.54f, -0.08f);
        // The hips, spine and chest lean 18 + 10 + 5 = 33 degrees forward, and the neck and head
        // take back 26, so the gaze stays near level.
        p.HipsEuler = new Vector3(18f, 0f, 0f);
        p.SpineEuler = new Vector3(10f, 0f, 0f);
        p.ChestEuler = new Vector3(5f, 0f, 0f);
        p.NeckEuler = new Vector3(-14f, 0f, 0f);
        p.HeadEuler = new Vector3(-12f, 0f, 0f);
        return p;
    }

    static HumanoidPose CrouchIdlePose(float u)
    {
        var p = Crouch(HumanoidPose.Stand());
        float breath = Wave(u, 2f);
        // Left foot planted ahead, right knee down with the toes tucked under.
        p.FootLeft = new Vector3(-0.16f, Ankle, 0.24f);
        p.FootLeftEuler = new Vector3(0f, -8f, 0f);
        p.FootRight = new Vector3(0.14f, 0.12f, -0.4f);
        p.FootRightEuler = new Vector3(58f, 6f, 0f);
        // A non-zero vector replaces the baker's default knee direction. This one points down as
        // well as ahead, which drives the right knee toward the ground instead of up in front.
        p.KneeRight = new Vector3(0.1f, -0.7f, 1f);
        // Added after Crouch has set the base height; the feet stay fixed, so the knees take up
        // the breathing.
        p.HipsPosition.Y += 0.005f * breath;
        p.ChestEuler.X += 1.2f * breath;
        p.NeckEuler.Y = 8f * Wave(u, 1f, 0.3f);
        p.HoldWeapon(HumanoidPose.LowReady + new Vector3(0f, 0.03f + 0.005f * breath, 0.02f), HumanoidPose.LowReadyEuler + new Vector3(-6f, 0f, 0f));
        return p;
    }

    static HumanoidPose CrouchWalkPose(float u)
    {
        var p = Crouch(HumanoidPose.Stand());
        // The longest stance of the cycles: both feet are down for 0.15 of the loop at each change
        // of step.
        const float stance = 0.65f;
        Gait(u, stance, 0.26f, 0.26f, 0.1f, out float zl, out float yl, out float pl);
        Gait(u + 0.5f, stance, 0.26f, 0.26f, 0.1f, out float zr, out float yr, out float pr);
        p.FootLeft = new Vector3(-0.14f, yl, zl);
        p.FootRight = new Vector3(0.14f, yr, zr);
        p.FootLeftEuler = new Vector3(pl * 0.7f, -5f, 0f);
        p.FootRightEuler = new Vector3(pr * 0.7f, 5f, 0f);
        // Replaces Crouch's hips height of 0.54 with about 0.6, leaving room for the legs to
        // swing, while the neck and head angles from Crouch are kept.
        p.HipsPosition = new Vector3(-0.03f * Wave(u, 1f), 0.6f - 0.015f * MathF.Cos(u * MathF.Tau * 2f), -0.02f);
        p.HipsEuler = new Vector3(15f, 7f * MathF.Cos(u * MathF.Tau), -3f * Wave(u, 1f));
        p.SpineEuler = new Vector3(10f, -4f * MathF.Cos(u * MathF.Tau), 0f);
        p.ChestEuler = new Vector3(5f, -3f * MathF.Cos(u * MathF.Tau), 0f);
        p.HoldWeapon(HumanoidPose.LowReady + new Vector3(0f, 0.04f + 0.01f * MathF.Cos(u * MathF.Tau * 2f), 0.02f), HumanoidPose.LowReadyEuler + new Vector3(-8f, 0f, 0f));
        return p;
    }

    /// <summary>
    /// Shared by the Aim loop and the Fire clip, so a shot starts from and returns to the same
    /// stance.
    /// </summary>
    static HumanoidPose Aiming(float u)
    {
        var p = HumanoidPose.Stand();
        // Bladed stance: left foot ahead, weight over the front knee, cheek on the stock.
        p.FootLeft = new Vector3(-0.15f, Ankle, 0.13f);
        p.FootRight = new Vector3(0.17f, Ankle, -0.14f);
        p.FootLeftEuler = new Vector3(0f, 6f, 0f);
        p.FootRightEuler = new Vector3(0f, 28f, 0f);
        p.HipsPosition = new Vector3(0f, 0.91f, 0f);
        // The hips are turned 12 degrees and the spine and chest turn back 6 each, so the stance
        // is bladed while the chest still faces the target.
        p.HipsEuler = new Vector3(3f, 12f, 0f);
        p.SpineEuler = new Vector3(4f, -6f, 0f);
        p.ChestEuler = new Vector3(3f, -6f, 0f);
        p.NeckEuler = new Vector3(8f, 0f, 0f);
        p.HeadEuler = new Vector3(6f, 4f, -9f);
        float swayX = 0.004f * Wave(u, 1f), swayY = 0.003f * Wave(u, 2f);
        // The same sway moves and turns the gun: 0.004 m sideways also gives 0.004 × 150 = 0.6
        // degrees of yaw.
        p.HoldWeapon(HumanoidPose.Aiming + new Vector3(swayX, swayY, 0f), HumanoidPose.AimingEuler + new Vector3(swayY * 150f, swayX * 150f, 0f));
        return p;
    }

    static HumanoidPose AimPose(float u) => Aiming(u);

    static HumanoidPose FirePose(float u)
    {
        // Phase 0 is held for the whole clip, so the idle sway does not run underneath the recoil.
        var p = Aiming(0f);
        // Sharp kick in the first frames, then a slower settle back onto the target.
        float kick = u < 0.08f ? u / 0.08f : 1f - EaseOut((u - 0.08f) / 0.92f);
        // Places the gun a second time, over the one Aiming set: at full kick 5 cm back, 1.5 cm up
        // and 7 degrees of pitch. The torso offsets below are subtracted from the aim angles, so
        // as kick returns to zero everything settles back into the aim.
        p.HoldWeapon(HumanoidPose.Aiming + new Vector3(0f, 0.015f * kick, -0.05f * kick), HumanoidPose.AimingEuler + new Vector3(-7f * kick, 1.5f * kick, 0f));
        p.ChestEuler.X -= 4f * kick;
        p.SpineEuler.X -= 2f * kick;
        p.HeadEuler.X -= 3f * kick;
        p.HipsPosition.Z -= 0.012f * kick;
        return p;
    }

    static HumanoidPose ReloadPose(float u)
    {
        var p = HumanoidPose.Stand();
        var tilted = new Vector3(0.05f, -0.02f, 0.2f);
        var tiltedEuler = new Vector3(8f, -32f, 38f);
        // Begins and ends at low ready, and holds the gun tilted from 0.12 to 0.86. The 0.018 bump
        // at 0.69 is the knock of the magazine going home.
        var grip = Keys(u, [(0f, HumanoidPose.LowReady), (0.12f, tilted), (0.66f, tilted), (0.69f, tilted + new Vector3(0f, 0.018f, 0f)), (0.74f, tilted), (0.86f, tilted), (1f, HumanoidPose.LowReady)]);
        // Uses the same key times as grip; shift one list alone and the gun moves and turns out of
        // step.
        var euler = Keys(u, [(0f, HumanoidPose.LowReadyEuler), (0.12f, tiltedEuler), (0.66f, tiltedEuler), (0.69f, tiltedEuler + new Vector3(-4f, 0f, 0f)), (0.74f, tiltedEuler), (0.86f, tiltedEuler), (1f, HumanoidPose.LowReadyEuler)]);
        p.HoldWeapon(grip, euler);
        var q = Mathematics.Quat.Euler(euler);
        // Read only after HoldWeapon has put the left hand on the gun; this is where the hand
        // leaves from and comes back to.
        var foregrip = p.HandLeft;
        // Magazine and handle are offsets in the gun's own axes, turned by q, so they follow it
        // through the tilt and the jolt. The pouch is a fixed point instead, since it does not
        // move with the gun.
        var magazine = grip + Vector3.Transform(new Vector3(0f, -0.12f, 0.07f), q);
        var pouch = new Vector3(-0.13f, -0.4f, 0.13f);
        var handle = grip + Vector3.Transform(new Vector3(-0.04f, 0.08f, -0.02f), q);
        var pulled = handle + Vector3.Transform(new Vector3(0f, 0f, -0.08f), q);
        // The hand's route: foregrip, magazine, pouch, a pause there from 0.38 to 0.5, magazine
        // again, charging handle, pull, foregrip. At 2.4 s that pause lasts about 0.29 s.
        var left = Keys(u, [(0.12f, foregrip), (0.22f, magazine), (0.38f, pouch), (0.5f, pouch), (0.64f, magazine), (0.74f, magazine), (0.8f, handle), (0.85f, pulled), (0.96f, foregrip)]);
        // How far the hand is off the gun. It falls to 0 at 0.97, just after the route is back at
        // the foregrip (0.96), so the hand rejoins the hold without a jump.
        float free = Keys(u, [(0.12f, 0f), (0.2f, 1f), (0.9f, 1f), (0.97f, 0f)]);
        p.FreeLeftHand(left, new Vector3(10f, 40f, -30f), free);
        // Eyes on the work; the body turns a little to bring the weapon in.
        float look = Keys(u, [(0f, 0f), (0.15f, 1f), (0.85f, 1f), (1f, 0f)]);
        p.NeckEuler = new Vector3(14f * look, -6f * look, 0f);
        p.HeadEuler = new Vector3(10f * look, -8f * look, 0f);
        p.ChestEuler += new Vector3(4f * look, -6f * look, 0f);
        p.HipsEuler.Y = 4f * look;
        return p;
    }

    /// <summary>Reactions to a hit: 0 head, 1 body, 2 from the left, 3 from the right.</summary>
    static HumanoidPose HitPose(float u, int kind)
    {
        var p = HumanoidPose.Stand();
        // Reaches 1 at a tenth of the clip, 0.05 s in a half-second one, and eases back to 0 by
        // the end, so the reaction returns to the standing hold.
        float kick = u < 0.1f ? Smoothstep(u / 0.1f) : 1f - EaseOut((u - 0.1f) / 0.9f);
        var grip = HumanoidPose.LowReady;
        var euler = HumanoidPose.LowReadyEuler;
        switch (kind)
        {
            case 0:
                p.NeckEuler = new Vector3(-18f * kick, 0f, 0f);
                p.HeadEuler = new Vector3(-26f * kick, 6f * kick, 8f * kick);
                p.ChestEuler += new Vector3(-6f * kick, 0f, 0f);
                p.HipsPosition.Z -= 0.02f * kick;
                grip += new Vector3(0f, 0.05f, -0.02f) * kick;
                euler += new Vector3(-14f, 0f, 0f) * kick;
                break;
            case 1:
                // A slower second wave, zero until u = 0.08, full at 0.38 and gone at 0.68. Set
                // against the kick, the body first jerks back and then folds over the blow.
                float hunch = MathF.Sin(MathF.PI * Math.Clamp((u - 0.08f) / 0.6f, 0f, 1f));
                p.SpineEuler += new Vector3(-9f * kick + 14f * hunch, 0f, 0f);
                p.ChestEuler += new Vector3(-5f * kick + 6f * hunch, 0f, 0f);
                p.HeadEuler = new Vector3(12f * hunch, 0f, 0f);
                p.HipsPosition += new Vector3(0f, -0.05f * hunch, -0.05f * kick);
                grip += new Vector3(0f, -0.04f, -0.03f) * hunch;
                euler += new Vector3(18f, 0f, 0f) * hunch;
                break;
            default:
                // Struck on one side: that shoulder is thrown back and the body leans away.
                float s = kind == 2 ? 1f : -1f;
                // s mirrors the sideways terms, 1 for kind 2 and -1 otherwise, while the backward
                // pitch is the same for both sides.
                p.ChestEuler += new Vector3(-3f * kick, -16f * s * kick, -8f * s * kick);
                p.SpineEuler += new Vector3(0f, -5f * s * kick, -4f * s * kick);
                p.HipsPosition.X += 0.045f * s * kick;
                p.HipsEuler.Z = 3f * s * kick;
                p.HeadEuler = new Vector3(0f, 10f * s * kick, -10f * s * kick);
                grip += new Vector3(0.02f * s, 0.02f, -0.02f) * kick;
                euler += new Vector3(-6f, 10f * s, 0f) * kick;
                break;
        }
        // Comes after the switch because each case shifts grip and euler; placing the gun earlier
        // would lose those offsets.
        p.HoldWeapon(grip, euler);
        return p;
    }

    static HumanoidPose JumpPose(float u)
    {
        var p = HumanoidPose.Stand();
        // Sinks to 0.72 to load the legs, passes 0.99 at take-off, peaks at 1.26, about 0.34 above
        // standing, and dips to 0.73 to absorb the landing.
        p.HipsPosition.Y = Keys(u, [(0f, 0.925f), (0.18f, 0.72f), (0.3f, 0.99f), (0.5f, 1.26f), (0.72f, 1.0f), (0.82f, 0.73f), (1f, 0.925f)]);
        p.HipsPosition.Z = Keys(u, [(0f, 0f), (0.18f, -0.05f), (0.3f, 0.02f), (1f, 0f)]);
        // Shares its times with the hips height so the torso folds as the body sinks. The -0.2 at
        // take-off bends it slightly the other way: the hips pitch is 14 × -0.2 = -2.8 degrees.
        float crouch = Keys(u, [(0f, 0f), (0.18f, 1f), (0.3f, -0.2f), (0.5f, 0.3f), (0.72f, 0.2f), (0.82f, 1f), (1f, 0f)]);
        p.HipsEuler = new Vector3(14f * crouch, 0f, 0f);
        p.SpineEuler = new Vector3(3f + 10f * crouch, 0f, 0f);
        p.ChestEuler = new Vector3(2f + 4f * crouch, 0f, 0f);
        p.NeckEuler = new Vector3(-12f * crouch, 0f, 0f);
        p.HeadEuler = new Vector3(-8f * crouch, 0f, 0f);
        // Off the ground the legs tuck up under the hips, and unfold to meet it.
        p.FeetFollowHips = Keys(u, [(0.27f, 0f), (0.36f, 1f), (0.66f, 1f), (0.76f, 0f)]);
        p.FootLeftInHips = new Vector3(-0.11f, -0.6f, 0.12f);
        p.FootRightInHips = new Vector3(0.11f, -0.66f, 0.05f);
        // Toes point down 45 degrees at take-off and level out by 0.8, just after landing.
        float toes = Keys(u, [(0.2f, 0f), (0.3f, 45f), (0.55f, 25f), (0.74f, 10f), (0.8f, 0f)]);
        p.FootLeftEuler = new Vector3(toes, -6f, 0f);
        p.FootRightEuler = new Vector3(toes, 8f, 0f);
        p.HoldWeapon(HumanoidPose.LowReady + new Vector3(0f, 0.06f * crouch - 0.03f, 0f), HumanoidPose.LowReadyEuler + new Vector3(-10f * crouch, 0f, 0f));
        return p;
    }

    static HumanoidPose RollPose(float u)
    {
        var p = HumanoidPose.Stand();
        // The full 360 ends in the same orientation as 0, so the clip finishes upright. The fast
        // part, 28 to 345 degrees over about 19 baked keys, averages 17 degrees a key, small
        // enough for neighbouring keys to blend in the direction of the roll.
        float turn = Keys(u, [(0f, 0f), (0.15f, 28f), (0.78f, 345f), (0.88f, 360f)]);
        p.HipsEuler = new Vector3(turn, 0f, 0f);
        p.HipsPosition = new Vector3(0f, Keys(u, [(0f, 0.925f), (0.15f, 0.68f), (0.38f, 0.42f), (0.58f, 0.36f), (0.78f, 0.52f), (0.9f, 0.84f), (1f, 0.925f)]), 0f);
        float tuck = Keys(u, [(0f, 0f), (0.15f, 1f), (0.8f, 1f), (0.95f, 0f)]);
        p.SpineEuler = new Vector3(3f + 26f * tuck, 0f, 0f);
        p.ChestEuler = new Vector3(2f + 16f * tuck, 0f, 0f);
        p.NeckEuler = new Vector3(22f * tuck, 0f, 0f);
        p.HeadEuler = new Vector3(24f * tuck, 0f, 0f);
        // The feet have to go round with the hips, since targets left on the ground would pull the
        // legs straight through the turn. They are handed back to the ground between 0.78 and 0.9,
        // as the turn closes from 345 to 360.
        p.FeetFollowHips = Keys(u, [(0.1f, 0f), (0.22f, 1f), (0.78f, 1f), (0.9f, 0f)]);
        p.FootLeftInHips = new Vector3(-0.11f, -0.42f, 0.3f);
        p.FootRightInHips = new Vector3(0.11f, -0.46f, 0.24f);
        p.FootLeftEuler = p.FootRightEuler = new Vector3(20f * tuck, 0f, 0f);
        // Tuck also draws the gun in toward the body, so it is back at low ready once tuck is 0 at
        // 0.95.
        p.HoldWeapon(Vector3.Lerp(HumanoidPose.LowReady, new Vector3(0.04f, -0.02f, 0.14f), tuck), Vector3.Lerp(HumanoidPose.LowReadyEuler, new Vector3(62f, -34f, 0f), tuck));
        return p;
    }

    /// <summary>Buckles at the knees, then topples face down (<paramref name="direction"/> 1) or onto the back (−1) and settles.</summary>
    static HumanoidPose DeathPose(float u, float direction)
    {
        var p = HumanoidPose.Stand();
        bool forward = direction > 0f;
        // Buckle is done at 0.3, when fall has barely started (0.28), and stays at 1 afterwards;
        // the height sum below relies on that.
        float buckle = Keys(u, [(0f, 0f), (0.3f, 1f)]);
        float fall = Keys(u, [(0.28f, 0f), (0.62f, 1f)]);
        // A single hump from 0.62 to 0.76. With fall already at 1 the last factor is 0.5, so the
        // hips rebound by at most 0.04 × 0.5 = 0.02 m.
        float bounce = u > 0.62f ? MathF.Sin(MathF.PI * Math.Clamp((u - 0.62f) / 0.14f, 0f, 1f)) * (1f - fall * 0.5f) : 0f;
        float settle = Keys(u, [(0.6f, 0f), (0.85f, 1f)]);

        float lyingY = forward ? 0.15f : 0.13f;
        // Each stage adds the step from the last height to the next: 0.925, then 0.62 once
        // buckled, then 0.15 or 0.13 lying down. The body ends 0.55 m from where it stood, along
        // direction.
        p.HipsPosition = new Vector3(0.03f * fall, 0.925f + (0.62f - 0.925f) * buckle + (lyingY - 0.62f) * fall + 0.04f * bounce, direction * (0.05f * buckle + 0.5f * fall));
        // Buckle terms are multiplied by 1 - fall, here and in the torso lines below, so the
        // kneeling lean fades out as the body tips to 88 degrees and only the lying angles remain.
        p.HipsEuler = new Vector3(direction * (88f * fall) + (forward ? 10f : 6f) * buckle * (1f - fall), 10f * fall, direction * 6f * fall);
        p.SpineEuler = new Vector3((forward ? 18f : 8f) * buckle * (1f - fall) + 4f * fall, 0f, 0f);
        p.ChestEuler = new Vector3((forward ? 8f : -6f) * buckle * (1f - fall), -8f * settle, 0f);
        p.NeckEuler = new Vector3((forward ? 20f : -15f) * buckle * (1f - fall) + (forward ? -18f : -12f) * fall, 0f, 0f);
        p.HeadEuler = new Vector3(0f, 40f * settle, (forward ? 10f : -8f) * settle);

        // The knees fold under the falling weight, then the legs go limp with the hips.
        p.FootLeft = new Vector3(-0.14f, Ankle, 0.04f);
        p.FootRight = new Vector3(0.15f, Ankle, -0.06f);
        // Starts once the buckle is complete: until then the feet stay planted and the knees fold,
        // and from 0.55 on the legs travel with the hips.
        p.FeetFollowHips = Keys(u, [(0.3f, 0f), (0.55f, 1f)]);
        // Face down the legs lie straight out behind; on the back one knee stays a little raised.
        p.FootLeftInHips = forward ? new Vector3(-0.15f, -0.87f, 0.05f) : new Vector3(-0.14f, -0.86f, 0.06f);
        p.FootRightInHips = forward ? new Vector3(0.17f, -0.87f, 0.07f) : new Vector3(0.16f, -0.74f, 0.22f);
        p.FootLeftEuler = new Vector3(forward ? 40f * fall : -20f * fall, -10f, 0f);
        p.FootRightEuler = new Vector3(forward ? 30f * fall : -30f * fall, 20f * fall, 0f);

        var grip = Vector3.Lerp(HumanoidPose.LowReady, forward ? new Vector3(0.16f, -0.02f, 0.26f) : new Vector3(0.28f, 0.02f, 0.08f), fall);
        var euler = Vector3.Lerp(HumanoidPose.LowReadyEuler, forward ? new Vector3(-60f, -10f, 20f) : new Vector3(40f, 50f, 70f), fall);
        // Puts both hands on the gun, so it has to run before FreeLeftHand takes the left one off
        // again.
        p.HoldWeapon(grip, euler);
        // The support hand lets go and the arm flops out.
        p.FreeLeftHand(forward ? new Vector3(-0.36f, -0.05f, 0.34f) : new Vector3(-0.48f, 0.12f, -0.05f), forward ? new Vector3(-70f, 0f, -20f) : new Vector3(30f, 0f, -80f), Keys(u, [(0.35f, 0f), (0.6f, 1f)]));
        return p;
    }
}
