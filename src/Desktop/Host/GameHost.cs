/*
 * Carries one run from the parsed options to an exit code. Run checks what the options need,
 * attaches the log, registers the content, sets up the global state, opens the window if one is
 * wanted and hands over to Loop. Whatever ends the run once registration has begun, the finally
 * block then calls the quit handlers, writes the status file and shuts down, in that order. The
 * raylibBackend field tells the other methods whether a window is in use: it is null in a headless
 * run, before OpenWindow succeeds and after Shutdown.
 */
using System.Diagnostics;
using Corvane.Content;
using Corvane.Content.TestScenes;
using Corvane.Desktop.Platform;
using Corvane.Desktop.Rendering;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Input;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Engine.Storage;

namespace Corvane.Desktop.Host;

/// <summary>
/// One run of the game: sets up the process-wide state, opens the window (or not), loads the first scene
/// and runs the frame loop — input, engine tick, render, present — until the frame count, a quit request
/// or the window closing ends it; then writes the status summary.
/// </summary>
internal sealed class GameHost
{
    public const int ExitOk = 0, ExitFailure = 1, ExitUsage = 2;
    const float HeadlessStep = 1f / 60f;

    readonly HostOptions options;
    readonly FrameTimes frameTimes = new();
    readonly TextWriter stderr;
    RaylibRenderBackend? raylibBackend;
    /// <summary>
    /// Volatile because the Ctrl+C handler sets it on another thread while Loop reads it.
    /// </summary>
    volatile bool interrupted;
    bool reseeded;
    long frames;

    public GameHost(HostOptions options, TextWriter stderr)
    {
        this.options = options;
        this.stderr = stderr;
    }

    public int Run()
    {
        if (options.Screenshot != null && options.Headless)
        {
            stderr.WriteLine("Corvane: --screenshot needs a window; it cannot be used with --headless.");
            return ExitUsage;
        }
        if (!options.Headless && !RaylibWindow.HasDisplay())
        {
            stderr.WriteLine("Corvane needs a graphical display; run with --headless to play without a window, or start it under X11/Wayland (for example xvfb-run -a ./run).");
            return ExitFailure;
        }

        string dataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"Corvane: cannot create the data folder \"{dataDir}\": {e.Message}");
            return ExitFailure;
        }

        // The folder must exist by now, since the sink creates its file there. Earlier failures
        // therefore reach stderr only. Being declared outside the try, the sink is disposed after
        // the finally block has logged its last line.
        using var logFile = new LogFileSink(dataDir);
        Log.Attach(logFile);
        string sceneName = "";
        int exit = ExitOk;
        string? error = null;
        try
        {
            // Registration starts reading the designer files, which then overlaps the save file and window.
            string contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
            Corvane.Engine.Audio.AudioClips.Folder = Path.Combine(contentRoot, "sounds");
            GameContent.RegisterAll(contentRoot);
            Setup(dataDir);
            SetupRun();
            // A return from inside this try still runs the finally block, so a failed window or an
            // unknown scene also goes through quit handlers and Shutdown.
            if (!options.Headless && !OpenWindow())
            {
                stderr.WriteLine("Corvane needs a graphical display; the window could not be opened. Run with --headless to play without one.");
                return ExitFailure;
            }

            string first = options.Scene ?? GameContent.FirstScene;
            if (!SceneManager.IsRegistered(first))
            {
                stderr.WriteLine($"Corvane: there is no scene named '{first}'. Scenes: {string.Join(", ", SceneNames())}");
                return ExitUsage;
            }
            Log.Info($"Corvane starting: scene '{first}', renderer {Graphics.Backend.Name}, data in \"{dataDir}\"");
            SceneManager.LoadSceneAsync(first);
            Loop();
        }
        catch (Exception e)
        {
            Log.Error($"Corvane stopped after an unexpected error: {e}");
            stderr.WriteLine($"Corvane stopped after an unexpected error: {e.Message} (details in {logFile.Path})");
            error = e.Message;
            exit = ExitFailure;
        }
        finally
        {
            // Read the name first, while the engine is still up. Quit handlers run next with the
            // save store still open, and the status is written before Shutdown swaps the render
            // backend whose name it reports.
            sceneName = SafeSceneName();
            try { Application.NotifyQuitting(); }
            catch (Exception e) { Log.Error($"A quit handler failed: {e}"); }
            if (options.StatusFile != null) WriteStatus(sceneName, error, exit);
            Shutdown();
            Log.Detach(logFile);
        }
        return exit;
    }

    void Setup(string dataDir)
    {
        Application.IsPlaying = true;
        Application.StreamingAssetsPath = AppContext.BaseDirectory;
        Application.PersistentDataPath = dataDir;
        if (options.Seed is int seed) Rand.Seed(seed);
        SaveStore.Current = SaveStore.Open(Path.Combine(dataDir, "profile.db"));
        InputBindings.Current.Load(SaveStore.Current.Settings);
        // Cancelling the event keeps the process alive. Loop sees the flag before its next frame
        // and ends normally, so the save store and the log are closed properly.
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            interrupted = true;
        };
    }

    // The run's own switches: its status keys, the level it starts at and the built-in player.
    void SetupRun()
    {
        corvane.PlayStatus.Register();
        // The parser accepts only levels above 0, so 0 here can only mean that no --level was
        // given.
        corvane.RunSetup.Create(options.Level ?? 0);
        if (options.Autoplay) corvane.AutoPlayBot.Create();
    }

    bool OpenWindow()
    {
        // Scripted runs measure frame times, so they do not wait for the display's refresh.
        bool vsync = options.Frames == null && !options.Bench;
        if (!RaylibWindow.Open(RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight, vsync)) return false;
        // The render backend is made only once the window is open. When opening fails the field
        // stays null, and Shutdown then leaves the backend and input hooks alone.
        raylibBackend = new RaylibRenderBackend();
        Audio.DesktopAudio.Start(); // audio: the device mix, or the null backend when no sound device opens
        Graphics.Backend = raylibBackend;
        EngineLoop.PollInput = RaylibInput.Poll;
        return true;
    }

    void Loop()
    {
        long limit = options.Frames ?? long.MaxValue;
        var clock = Stopwatch.StartNew();
        long last = clock.ElapsedTicks;
        while (frames < limit && !interrupted && !Application.QuitRequested)
        {
            if (raylibBackend != null)
            {
                if (RaylibWindow.CloseRequested) break;
                RaylibWindow.ThrottleWhileMinimised();
                RaylibWindow.UpdateScreen();
            }
            long start = clock.ElapsedTicks;
            // ElapsedTicks counts in units of Stopwatch.Frequency, not in TimeSpan ticks, hence
            // this division. A windowed run steps by the real time between frame starts; a
            // headless one steps by 1/60 s however fast it runs.
            float dt = raylibBackend != null ? (float)((start - last) / (double)Stopwatch.Frequency) : HeadlessStep;
            last = start;
            // No frame lies before the first one, so the measured gap would be close to zero and
            // says nothing about frame length.
            if (frames == 0 && raylibBackend != null) dt = HeadlessStep;
            dt = SeededStep(dt);

            EngineLoop.Tick(dt);
            if (raylibBackend != null)
            {
                RaylibWindow.HandleHotkeys();
                // Has to be asked for before RenderFrame draws the frame: with --frames 10 that is
                // when frames is 9. Without --frames the limit is never reached in practice, and
                // the picture comes from the extra frame after the loop.
                if (options.Screenshot != null && frames == limit - 1) raylibBackend.RequestCapture(options.Screenshot);
            }
            Graphics.RenderFrame();
            frames++;
            // The start was taken after ThrottleWhileMinimised, so time spent there does not count
            // as frame time, although it does enter the next dt.
            frameTimes.Add((float)((clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency));
        }
        if (options.Screenshot != null && raylibBackend != null && raylibBackend.LastCapture == null)
        {
            // The run ended early (window closed): take the picture from one more frame.
            raylibBackend.RequestCapture(options.Screenshot);
            // Drawn without a tick, so the picture shows the game state the last tick left.
            Graphics.RenderFrame();
        }
    }

    // A seeded run repeats: start-up reads its files on workers and takes a varying number of frames, so game
    // time stands still until it has ended and the seed is set again there.
    float SeededStep(float dt)
    {
        if (options.Seed is not int seed || reseeded) return dt;
        if (!corvane.Global.StartupEnded) return 0f;
        Rand.Seed(seed);
        reseeded = true;
        return dt;
    }

    /// <summary>
    /// The caller must have checked that StatusFile is set. The average covers the whole run, while
    /// the percentile covers at most the last 8192 frames, the default window of FrameTimes.
    /// </summary>
    void WriteStatus(string scene, string? error, int exit)
    {
        var values = new Dictionary<string, object?>
        {
            ["frames"] = frames,
            ["scene"] = scene,
            ["avgFrameMs"] = frameTimes.Average,
            ["p99FrameMs"] = frameTimes.Percentile(99),
            ["renderer"] = Graphics.Backend.Name,
            ["drawCalls"] = Graphics.LastDrawCalls,
            ["headless"] = options.Headless,
            ["exitCode"] = exit,
        };
        if (!options.Headless) values["graphics"] = DeviceInfo.GraphicsRenderer;
        if (error != null) values["error"] = error;
        StatusFile.Write(options.StatusFile!, values);
    }

    void Shutdown()
    {
        try
        {
            // There is no current store when the run failed before Setup opened one. The catch
            // lets the window and the audio device still be closed if saving fails.
            if (SaveStore.HasCurrent) SaveStore.Current.Dispose();
        }
        catch (Exception e) { Log.Error($"Closing the save store failed: {e.Message}"); }
        if (raylibBackend != null)
        {
            // The backend goes while its window is still open, and the null backend takes its
            // place so that nothing can draw through a disposed one.
            raylibBackend.Dispose();
            Graphics.Backend = new NullRenderBackend();
            raylibBackend = null;
            EngineLoop.PollInput = null;
            InputFeed.Reset();
        }
        Audio.DesktopAudio.Stop(); // audio: close the device before the window
        // Reached in headless runs too, so Close has to cope with a window that was never opened.
        RaylibWindow.Close();
        Application.IsPlaying = false;
    }

    static string SafeSceneName()
    {
        // Called from the finally block, where an exception would skip the quit handlers and
        // Shutdown.
        try { return SceneManager.ActiveScene.Name; }
        catch (Exception) { return ""; }
    }

    static IEnumerable<string> SceneNames()
    {
        // The set sorts the names and drops duplicates, so a test scene that is already registered
        // is listed once.
        var names = new SortedSet<string>(SceneManager.RegisteredNames, StringComparer.Ordinal);
        foreach (var n in TestSceneCatalog.Names) names.Add(n);
        return names;
    }
}
