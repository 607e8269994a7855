/*
 * Holds the one window, renderer and GL thread that the window tests share, and the steps they go
 * through. A test calls ResetEngine, then Load, then RenderFrames, which ticks and draws on the GL
 * thread and returns the pixels. Engine state is static, so the reset at the start of each test is
 * what separates it from the one before.
 */
using Corvane.Desktop.Platform;
using Corvane.Desktop.Rendering;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;

namespace Corvane.Render.Tests.Support;

/// <summary>The real window and raylib renderer, opened once for every window test (under xvfb-run -a).</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    internal GlThread Gl { get; } = new();
    internal RaylibRenderBackend Backend { get; }

    public WindowFixture()
    {
        if (!RaylibWindow.HasDisplay())
            throw new InvalidOperationException("The window tests need a display: run them under xvfb-run -a (./test does).");
        Backend = Gl.Run(() =>
        {
            if (!RaylibWindow.Open(Width, Height, vsync: false)) throw new InvalidOperationException("The test window could not be opened.");
            return new RaylibRenderBackend();
        });
    }

    /// <summary>Starts from an empty engine with the window's renderer installed.</summary>
    internal void ResetEngine()
    {
        EngineLoop.Reset();
        Graphics.ResetOverlay();
        RenderSettings.Reset();
        Graphics.Backend = Backend;
        // Throwing here turns an exception the engine reports into a test failure, with the
        // original kept as the inner exception.
        EngineLoop.ExceptionHandler = (e, where) => throw new InvalidOperationException(where, e);
    }

    /// <summary>Loads a scene built by <paramref name="build"/> at once.</summary>
    internal void Load(Action<Scene> build)
    {
        SceneManager.Register("WindowTest", build);
        SceneManager.LoadScene("WindowTest");
    }

    /// <summary>Runs <paramref name="frames"/> ticks and renders, then returns the last frame's pixels.</summary>
    internal CapturedFrame RenderFrames(int frames)
    {
        return Gl.Run(() =>
        {
            RaylibWindow.UpdateScreen();
            for (int i = 0; i < frames; i++)
            {
                EngineLoop.Tick(1f / 60f);
                // The capture is requested before the render it should record, and only for the
                // last frame. Callers pass at least 1; at 60 ticks a second, 75 frames are 1.25
                // seconds of game time.
                if (i == frames - 1) Backend.RequestCapture();
                Graphics.RenderFrame();
            }
            return Backend.LastCapture ?? throw new InvalidOperationException("No frame was captured.");
        });
    }

    public void Dispose()
    {
        // Teardown runs on the thread that owns the context. The backend goes before the window
        // because its GL resources need the context, and the thread ends last because this work is
        // queued on it.
        Gl.Run(() =>
        {
            EngineLoop.Reset();
            Graphics.Backend = new NullRenderBackend();
            Backend.Dispose();
            RaylibWindow.Close();
        });
        Gl.Dispose();
    }
}

/// <summary>
/// Test classes naming this collection share one fixture and do not run in parallel with each
/// other, which the static engine state depends on.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
