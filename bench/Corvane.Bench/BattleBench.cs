using System.Diagnostics;
using Corvane.Content;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Scenes;
using Corvane.Engine.Storage;
using corvane;

namespace Corvane.Bench;

/// <summary>
/// A real battle, headless: the whole game booted over the shipped content, the autoplay bot fighting the
/// chosen level (the busiest Kill level, 24, by default), and every frame of game logic, AI, physics and
/// audio mixing timed while the battle runs. Nothing is drawn, so this is the cost the game adds on top of
/// rendering. Target: under 2 ms per frame; the process's peak memory is reported beside it.
/// <c>battle [level] [frames] [--allocations]</c>; the last lists what allocates, by type, from the runtime's allocation samples.
/// </summary>
public static class BattleBench
{
    const float Step = 1f / 60f;
    const double TargetMs = 2.0;
    static bool args_profile;

    public static int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out int l) ? l : 24;
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) && f > 0 ? f : 3600;
        args_profile = args.Contains("--allocations");
        var content = BenchContent.Find();
        if (content == null)
        {
            Console.Error.WriteLine("content folder not found");
            return 2;
        }
        string dataDir = Directory.CreateTempSubdirectory("corvane-bench-battle-").FullName;
        try
        {
            return Measure(content, dataDir, level, frames);
        }
        finally
        {
            SaveStore.Current?.Dispose();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    static int Measure(string content, string dataDir, int level, int frames)
    {
        Application.IsPlaying = true;
        Application.StreamingAssetsPath = AppContext.BaseDirectory;
        Application.PersistentDataPath = dataDir;
        SaveStore.Current = SaveStore.Open(Path.Combine(dataDir, SaveStore.DefaultFileName));
        AudioClips.Folder = Path.Combine(content, "sounds");
        Rand.Seed(1);
        GameContent.RegisterAll(content);
        RunSetup.Create(level);
        AutoPlayBot.Create();
        SceneManager.LoadSceneAsync(GameContent.FirstScene);

        // Start-up reads files on workers; the first battle begins once the logo has passed.
        if (!RunUntil(() => FPSGameControl.Instance?.battleCtrl is { isActive: true }, 6000))
        {
            Console.Error.WriteLine($"the battle did not start (screen {PlayStatus.CurrentScreen}, start-up error {Global.StartupError ?? "none"})");
            return 1;
        }
        var battle = FPSGameControl.Instance!.battleCtrl!;
        Console.WriteLine($"level {BattleData.playLevel} ({BattleData.LevelData?.mode}) on {SceneManager.ActiveScene.Name}");
        for (int i = 0; i < 120; i++) EngineLoop.Tick(Step);   // pools and first deaths warm up

        var perFrame = new double[frames];
        int measured = 0, peakSoldiers = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var clock = new Stopwatch();
        using var allocations = args_profile ? new AllocationSampler() : null;
        while (measured < frames && battle.isActive)
        {
            // The bot must not die out of the busy part of the level.
            if (battle.playerHealthMgr != null) battle.playerHealthMgr.isImmortal = true;
            clock.Restart();
            EngineLoop.Tick(Step);
            perFrame[measured++] = clock.Elapsed.TotalMilliseconds;
            var ctrl = battle.levelCtrl;
            if (ctrl != null) peakSoldiers = Math.Max(peakSoldiers, ctrl.activeTObjs.Count + ctrl.activeCTObjs.Count);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        int collections = GC.CollectionCount(0) - gcBefore;
        if (measured == 0)
        {
            Console.Error.WriteLine("the battle ended before anything was measured");
            return 1;
        }
        Array.Sort(perFrame, 0, measured);
        double mean = 0;
        for (int i = 0; i < measured; i++) mean += perFrame[i];
        mean /= measured;
        double median = perFrame[measured / 2], p99 = perFrame[Math.Min(measured - 1, (int)(measured * 0.99))];
        long peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024);
        Console.WriteLine($"{measured} battle frames ({measured * Step:F0} s of play, {BattleData.KillCount} kills, up to {peakSoldiers} soldiers alive): " +
            $"mean {mean:F3} ms, median {median:F3} ms, p99 {p99:F3} ms, worst {perFrame[measured - 1]:F2} ms; " +
            $"{bytes / (double)measured:F0} bytes allocated per frame, {collections} gen-0 collections; peak memory {peakMb} MB");
        allocations?.Print();
        Console.WriteLine(mean <= TargetMs ? $"within the {TargetMs} ms target" : $"ABOVE the {TargetMs} ms target");
        Log.Enabled = true;
        return 0;
    }

    static bool RunUntil(Func<bool> done, int limit)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return true;
            EngineLoop.Tick(Step);
            if (!Global.StartupEnded) Thread.Sleep(1);
        }
        return false;
    }
}
