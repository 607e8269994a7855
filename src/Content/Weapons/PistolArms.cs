using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Mathematics;
using static Corvane.Engine.Animation.Rigs.PoseCurves;

namespace Corvane.Content.Weapons;

/// <summary>
/// The arms' clips and controllers for handguns. A single pistol is held out in the right hand alone, the left
/// arm down out of view (it only comes up to change the magazine); the dual pistols are held one in each hand.
/// Same states, parameters and events as the long-gun controller, so the firearm code drives both alike.
/// </summary>
public static class PistolArms
{
    /// <summary>The pistol's grip in camera space, and how it points.</summary>
    public static readonly Vector3 Grip = new(0.1f, -0.125f, 0.42f);
    public static readonly Vector3 Euler = new(-1f, -5f, 0f);
    /// <summary>The left gun of the pair, mirrored.</summary>
    public static readonly Vector3 LeftGrip = new(-0.14f, -0.125f, 0.42f);
    public static readonly Vector3 LeftEuler = new(-1f, 5f, 0f);

    // The left wrist rests here, below the view, while the right hand holds a single pistol.
    static readonly Vector3 LeftDown = new(-0.2f, -0.72f, 0.12f);
    static readonly Quaternion LeftDownTurn = Quat.Euler(-40f, 0f, -15f);

    /// <summary>Lengths of the authored clips, seconds; the weapon scales them to its configured times.</summary>
    public const float ReadyLength = 0.5f, FireLength = 0.2f, ReloadLength = 1.6f;

    static AnimatorController? single, dual;

    public static AnimatorController Single => single ??= Build("ArmsPistol", dualHands: false);
    public static AnimatorController Dual => dual ??= Build("ArmsDualPistols", dualHands: true);

    static AnimatorController Build(string name, bool dualHands)
    {
        var c = new AnimatorController(name);
        foreach (var (n, type) in ArmsController.Parameters)
        {
            switch (type)
            {
                case AnimatorParameterType.Float: c.AddFloat(n, 1f); break;
                case AnimatorParameterType.Int: c.AddInt(n); break;
                case AnimatorParameterType.Bool: c.AddBool(n); break;
                default: c.AddTrigger(n); break;
            }
        }
        string tag = dualHands ? "Dual" : "Pistol";
        var readyClip = ArmsClipBaker.Bake(tag + "Ready", ReadyLength, false, u => Ready(u, dualHands));
        var idleClip = ArmsClipBaker.Bake(tag + "Idle", 3f, true, u => Idle(u, dualHands));
        var fireClip = ArmsClipBaker.Bake(tag + "Fire", FireLength, false, u => Fire(u, dualHands));
        var reloadClip = ArmsClipBaker.Bake(tag + "Reload", ReloadLength, false, u => Reload(u, dualHands))
            .AddEvent(0.3f, "ReloadClip").AddEvent(0.64f, "ReloadClipEnd");

        var layer = c.AddLayer("Base");
        var ready = layer.AddState("Ready", readyClip).SetSpeedParameter("ReadySpeed");
        var aim = layer.AddState("Aim", idleClip);
        var fire = layer.AddState("Fire", fireClip).SetSpeedParameter("FireSpeed");
        var reload = layer.AddState("Reload", reloadClip).SetSpeedParameter("ReloadSpeed");
        ready.AddTransition(aim).AtExitTime(1f).Fade(0.08f);
        aim.AddTransition(fire).When("Fire").Fade(0.02f);
        fire.AddTransition(fire).When("Fire").Fade(0.02f);
        aim.AddTransition(reload).When("Reload").Fade(0.1f);
        fire.AddTransition(reload).When("Reload").Fade(0.1f);
        reload.AddTransition(aim).AtExitTime(1f).Fade(0.12f);
        fire.AddTransition(aim).AtExitTime(1f).Fade(0.06f);
        layer.AddAnyStateTransition(aim).When("ResetToAim").Fade(0.1f);
        return c;
    }

    /// <summary>The right hand on the pistol on the free mount; the left down or on the second pistol.</summary>
    static ArmsPose Hold(Vector3 grip, Vector3 euler, bool dualHands, Vector3 leftOffset = default, Vector3 leftTurn = default)
    {
        var p = new ArmsPose();
        var q = Quat.Euler(euler);
        p.WeaponPosition = grip;
        p.WeaponRotation = q;
        p.HandRightRotation = Quaternion.Concatenate(ArmsPose.GripTilt, q);
        p.HandRight = grip - Vector3.Transform(ArmsRig.Palm, p.HandRightRotation);
        if (dualHands)
        {
            // The left gun sits square in the left palm, so that hand keeps the gun's own turn.
            var lq = Quat.Euler(LeftEuler + leftTurn);
            p.HandLeftRotation = lq;
            p.HandLeft = LeftGrip + leftOffset - Vector3.Transform(ArmsRig.Palm, lq);
        }
        else
        {
            p.HandLeftRotation = LeftDownTurn;
            p.HandLeft = LeftDown;
        }
        return p;
    }

    static ArmsPose Idle(float u, bool dualHands)
    {
        var sway = new Vector3(0.002f * Wave(u, 1f), 0.003f * Wave(u, 2f), 0f);
        var turn = new Vector3(0.5f * Wave(u, 2f, 0.15f), 0.4f * Wave(u, 1f, 0.1f), 0f);
        return Hold(Grip + sway, Euler + turn, dualHands, sway, turn);
    }

    static ArmsPose Ready(float u, bool dualHands)
    {
        float k = Smoothstep(u);
        var grip = Vector3.Lerp(new Vector3(0.2f, -0.5f, 0.25f), Grip, k);
        var euler = Vector3.Lerp(new Vector3(50f, -20f, 30f), Euler, k);
        var low = Vector3.Lerp(new Vector3(-0.06f, -0.36f, -0.15f), Vector3.Zero, k);
        return Hold(grip, euler, dualHands, low, new Vector3(50f, 20f, -30f) * (1f - k));
    }

    static ArmsPose Fire(float u, bool dualHands)
    {
        float kick = u < 0.15f ? Smoothstep(u / 0.15f) : 1f - EaseOut((u - 0.15f) / 0.85f);
        var back = new Vector3(0f, 0.012f, -0.035f) * kick;
        var up = new Vector3(-9f, 0.5f, 1f) * kick;
        return Hold(Grip + back, Euler + up, dualHands, back * 0.6f, up * 0.6f);
    }

    static ArmsPose Reload(float u, bool dualHands)
    {
        if (dualHands) return DualReload(u);
        // The gun comes in and rolls to show the magazine well; the left hand brings the new magazine up.
        float tilt = Keys(u, [(0f, 0f), (0.15f, 1f), (0.8f, 1f), (1f, 0f)]);
        var grip = Grip + new Vector3(-0.05f, 0.02f, -0.04f) * tilt;
        var euler = Euler + new Vector3(-10f, 18f, 32f) * tilt;
        var p = Hold(grip, euler, dualHands, new Vector3(0f, -0.3f, 0f) * tilt, new Vector3(30f, 0f, 0f) * tilt);
        var q = Quat.Euler(euler);
        var well = grip + Vector3.Transform(new Vector3(0f, -0.16f, 0f), q);
        var below = new Vector3(-0.04f, -0.6f, 0.25f);
        var wrist = Keys(u, [(0.2f, below), (0.45f, below), (0.62f, well), (0.7f, well), (0.85f, below)]);
        p.BlendLeft(wrist, Quat.Euler(10f, 20f, -10f), Keys(u, [(0.18f, 0f), (0.4f, 1f), (0.75f, 1f), (0.92f, 0f)]));
        return p;
    }

    /// <summary>
    /// Neither hand is free to fetch a magazine, so both guns stay up and in view: they come in a little and
    /// roll outwards to show their wells, flick the empties out as the first reload sound plays, and jolt as
    /// the full ones go home with the second, one mirrored on the other.
    /// </summary>
    static ArmsPose DualReload(float u)
    {
        float tilt = Keys(u, [(0f, 0f), (0.15f, 1f), (0.8f, 1f), (1f, 0f)]);
        float flick = Keys(u, [(0.24f, 0f), (0.3f, 1f), (0.4f, 0f)]);
        float seat = Keys(u, [(0.58f, 0f), (0.64f, 1f), (0.74f, 0f)]);
        var move = new Vector3(-0.03f, 0.015f, -0.04f) * tilt + new Vector3(0f, -0.025f, 0f) * flick + new Vector3(0f, 0.012f, 0.01f) * seat;
        var turn = new Vector3(-12f, 10f, 28f) * tilt + new Vector3(10f, 0f, 0f) * flick + new Vector3(-6f, 0f, 0f) * seat;
        var leftMove = new Vector3(-move.X, move.Y, move.Z);
        var leftTurn = new Vector3(turn.X, -turn.Y, -turn.Z);
        return Hold(Grip + move, Euler + turn, true, leftMove, leftTurn);
    }
}
