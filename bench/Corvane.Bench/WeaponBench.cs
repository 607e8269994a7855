using System.Diagnostics;
using System.Numerics;
using Corvane.Content.Player;
using Corvane.Content.Weapons;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Bench;

/// <summary>
/// The player's weapons in a firefight on the null backend: the real player object and weapon manager hold the
/// trigger of a rifle firing every frame (infinite ammunition) at a concrete wall, so each frame has a traced
/// shot, hit-scan damage on a fighter or a wall, an impact effect, a bullet hole, a tracer, the muzzle flash and
/// a shell case. Reports time per frame and bytes allocated per frame once the pools are warm. <c>weapons [frames]</c>.
/// </summary>
public static class WeaponBench
{
    const int Rounds = 5;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        Log.Enabled = false;
        Graphics.Backend = new NullRenderBackend();
        var content = BenchContent.Find();
        if (content == null)
        {
            Console.Error.WriteLine("weapons: no content folder with catalogues/weapons.json found above " + AppContext.BaseDirectory);
            return 1;
        }
        RulesContext.weaponData = DesignerAssetLoader.Load(content).weaponData;
        WeaponTemplates.RegisterAll();

        var wall = new GameObject("Wall") { Tag = "Concrete" };
        wall.Transform.Position = new Vector3(0f, 1.5f, 12f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 6f, 1f);
        var fighter = new GameObject("Fighter") { Tag = HitTags.Enemy, Layer = HitLayers.PlayerWeaponTest };
        fighter.Transform.Position = new Vector3(0.4f, 1.5f, 8f);
        fighter.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.8f, 0.5f);
        fighter.AddComponent<HealthController>().isImmortal = true;

        var player = PlayerBuilder.Build(null);
        var manager = player.GetComponent<FPSWeaponManager>() ?? PlayerWeaponsBuilder.Attach(player);
        BattleData.ShooterWeapon.Clear();
        BattleData.ShooterWeapon.Add(FPSShooterWeaponType.M249);
        BattleData.ThrowWeapon.Clear();
        BattleData.StartWeaponName = nameof(FPSShooterWeaponType.M249);
        manager.ResetData();
        var gun = (FPSShooterWeapon)manager.currentWeapon!.weapon!;
        gun.isInfinityAmmo = true;
        gun.fireTime = 0f;
        gun.clipSize = gun.ammo = 1_000_000;
        manager.SetActive(true);
        FPSInputData.ButtonAutoFireDown = false;
        FPSInputData.ButtonFireDown = true;
        Physics.SyncTransforms();

        int shots = 0;
        manager.onShot = () => shots++;
        // Sweep the view a little so hits fall on the wall and on the fighter.
        int frame = 0;
        void Step()
        {
            player.Transform.Rotation = Corvane.Engine.Mathematics.Quat.Euler(0f, 6f * MathF.Sin(frame++ * 0.05f), 0f);
            EngineLoop.Tick(1f / 60f);
            Graphics.RenderFrame();
        }
        for (int i = 0; i < 600; i++) Step();
        Console.WriteLine($"warm: {shots} shots in 600 frames");

        var perFrame = new double[Rounds];
        long bytes = 0;
        int measuredShots = 0;
        for (int r = 0; r < Rounds; r++)
        {
            GC.Collect();
            int before = shots;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) Step();
            perFrame[r] = clock.Elapsed.TotalMilliseconds * 1000.0 / frames;
            bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            measuredShots = shots - before;
        }
        Array.Sort(perFrame);
        Console.WriteLine($"firing: {measuredShots} shots in {frames} frames, median {perFrame[Rounds / 2]:F1} µs per frame (best {perFrame[0]:F1}, worst {perFrame[^1]:F1}), {bytes / (double)frames:F1} bytes allocated per frame, {bytes / (double)Math.Max(1, measuredShots):F1} per shot");
        return 0;
    }
}
