/*
 * Builds the rigs, warms the engine loop for 300 ticks, then times one tick per measured frame and
 * turns the mean into the exit code. Drive, a local function sharing Run's animators, target
 * speeds and parameter hashes, must run before each tick, since it sets the parameters that the
 * tick then plays out. It runs outside the timed span but inside the allocation count. A given
 * seed repeats the same random draws as long as the animators reach the same states.
 */
using System.Diagnostics;
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;

namespace Corvane.Bench;

/// <summary>
/// A battle's worth of soldiers animating: 40 humanoid rigs (17 bones each) on the soldier controller, run
/// through the engine loop at 60 Hz while their parameters change the way the AI drives them (speeds rising and
/// falling, strafing, crouching, aiming, shots, reloads, hits; a few die and are reset). Times the whole
/// frame (all animators: state machines, blends of two layers, pose writes) and counts bytes allocated per
/// frame. Target: mean under 1 ms. <c>anim [frames] [soldiers] [seed]</c>.
/// </summary>
public static class AnimBench
{
    const double TargetMs = 1.0;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        int count = args.Length > 1 && int.TryParse(args[1], out var c) ? c : 40;
        int seed = args.Length > 2 && int.TryParse(args[2], out var s) ? s : 5;
        Log.Enabled = false;
        var rand = new RandomSource(seed);
        var controller = SoldierController.Create();
        var materials = new HumanoidLook("Bench").CreateMaterials();
        var animators = new Animator[count];
        for (int i = 0; i < count; i++)
        {
            var rig = HumanoidRig.Build("Soldier", materials, controller);
            // Eight to a row, 2 m apart: soldier 10 stands at x = 4, z = 2.
            rig.Root.Transform.Position = new Vector3(i % 8 * 2f, 0f, i / 8 * 2f);
            animators[i] = rig.Animator;
        }
        int speed = NameHash.Of(SoldierController.Speed), strafe = NameHash.Of(SoldierController.Strafe);
        int crouch = NameHash.Of(SoldierController.Crouch), aim = NameHash.Of(SoldierController.Aim);
        int fire = NameHash.Of(SoldierController.Fire), reload = NameHash.Of(SoldierController.Reload);
        int hit = NameHash.Of(SoldierController.Hit), hitId = NameHash.Of(SoldierController.HitId);
        int die = NameHash.Of(SoldierController.Die), locomotion = NameHash.Of(SoldierController.Locomotion);
        int upperEmpty = NameHash.Of(SoldierController.UpperEmpty);
        var targetSpeed = new float[count];
        int bones = animators[0].BoneCount;
        Console.WriteLine($"{count} soldiers, {bones} bones each, controller '{controller.Name}' with {controller.Layers.Count} layers");

        // Soldier i rethinks when frame + 7i divides by 60, so soldier 1 does at frames 53, 113
        // and so on, which spreads the changes over frames. In between, it still fires and eases
        // towards its target speed.
        void Drive(int frame)
        {
            for (int i = 0; i < count; i++)
            {
                var a = animators[i];
                // Each soldier rethinks about once a second, at its own moment.
                if ((frame + i * 7) % 60 == 0)
                {
                    targetSpeed[i] = rand.Range(0, 4) switch { 0 => 0f, 1 => HumanoidClips.WalkSpeed, 2 => HumanoidClips.RunSpeed, _ => rand.Range(0f, 3f) };
                    a.SetFloat(strafe, rand.Range(0, 5) == 0 ? rand.Range(-1f, 1f) : 0f);
                    a.SetBool(crouch, rand.Range(0, 6) == 0);
                    a.SetBool(aim, rand.Range(0, 2) == 0);
                    if (rand.Range(0, 8) == 0) a.SetTrigger(reload);
                    if (rand.Range(0, 5) == 0)
                    {
                        // The id goes in before the trigger, so both are in place when the next
                        // tick runs.
                        a.SetInteger(hitId, rand.Range(0, 4));
                        a.SetTrigger(hit);
                    }
                    if (rand.Range(0, 40) == 0) a.SetTrigger(die);
                    else if (a.GetCurrentStateInfo().IsTag(SoldierController.Dead))
                    {
                        // A soldier found dead at a rethink is put back on both layers, so neither
                        // carries its old state on.
                        a.Play(locomotion, SoldierController.BaseLayer, 0f);
                        a.Play(upperEmpty, SoldierController.UpperBodyLayer, 0f);
                    }
                }
                // A chance every ninth frame, offset by soldier: about 6.7 shots a second while
                // aiming.
                if ((frame + i) % 9 == 0 && a.GetBool(aim)) a.SetTrigger(fire);
                // Changes by at most 4 units a second at 60 Hz: going from 0 to 3 takes 45 frames.
                a.SetFloat(speed, MathUtil.MoveTowards(a.GetFloat(speed), targetSpeed[i], 4f / 60f));
            }
        }

        const float dt = 1f / 60f;
        for (int i = 0; i < 300; i++)
        {
            Drive(i);
            EngineLoop.Tick(dt);
        }

        var times = new double[frames];
        GC.Collect();
        var clock = Stopwatch.StartNew();
        // The times array and the clock are created before this first byte reading, so neither
        // counts as frame allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // Numbering goes on from the warm-up's 300 frames, so the rethink and firing rhythm
            // does not restart.
            Drive(300 + i);
            long t = clock.ElapsedTicks;
            EngineLoop.Tick(dt);
            times[i] = (clock.ElapsedTicks - t) * 1000.0 / Stopwatch.Frequency;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double mean = times.Average();
        // Ascending order makes the indexes below percentiles: with 3000 frames the median is
        // times[1500] and p99 is times[2970].
        Array.Sort(times);
        Console.WriteLine($"frame ({frames} frames): mean {mean:F3} ms, median {times[frames / 2]:F3} ms, p99 {times[(int)(frames * 0.99)]:F3} ms, worst {times[^1]:F3} ms");
        var hips = animators[0].Transform.Find(HumanoidRig.Hips)!;
        Console.WriteLine($"  {mean / count * 1000.0:F1} us per soldier; allocated {allocated / (double)frames:F0} bytes per frame (parameter driving included)");
        Console.WriteLine($"  soldier 0 ends in '{animators[0].GetCurrentStateInfo().State?.Name}' with its hips at {hips.LocalPosition.Y:F3} m");
        bool ok = mean < TargetMs;
        Console.WriteLine(ok ? $"OK: mean frame under {TargetMs} ms" : $"SLOW: mean frame over {TargetMs} ms");
        return ok ? 0 : 1;
    }
}
