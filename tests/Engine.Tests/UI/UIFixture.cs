using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

/// <summary>
/// A fresh engine with a 1920×1080 window (reference size, so reference pixels are window pixels), the
/// null backend (text is 0.55 × size wide per character) and no pointers.
/// </summary>
public abstract class UIFixture : EngineFixture, IDisposable
{
    readonly IRenderBackend backend = Graphics.Backend;
    readonly List<(int Id, Vector2 Position)> held = [];
    Vector2 mouse = new(-1000f, -1000f);
    Vector2 wheel;
    string typing = "";
    readonly HashSet<Key> keys = [];

    protected UIFixture()
    {
        Graphics.Backend = new NullRenderBackend();
        Screen.Width = 1920;
        Screen.Height = 1080;
        Screen.Dpi = 96f;
        InputFeed.Reset();
        GamepadFeed.Reset();
        EventSystem.Reset();
        Tween.KillAll();
        EngineLoop.PollInput = Feed;
    }

    public new void Dispose()
    {
        EventSystem.Reset();
        InputFeed.Reset();
        Graphics.Backend = backend;
        Screen.Width = 1280;
        Screen.Height = 720;
        base.Dispose();
    }

    /// <summary>Text width of the null backend.</summary>
    protected static float CharWidth(float size) => size * 0.55f;

    /// <summary>Holds (or moves) a pointer for the next frames.</summary>
    protected void Hold(int id, float x, float y)
    {
        held.RemoveAll(p => p.Id == id);
        held.Add((id, new Vector2(x, y)));
    }

    protected void Lift(int id) => held.RemoveAll(p => p.Id == id);

    /// <summary>Runs frames with the held pointers.</summary>
    protected static void Step(int frames = 1, float dt = 1f / 60f) => Frames(frames, dt);

    /// <summary>Puts the free mouse (no button) at a point from the next frame on.</summary>
    protected void MouseAt(float x, float y) => mouse = new Vector2(x, y);

    /// <summary>Turns the wheel in the next frame.</summary>
    protected void Wheel(float notches) => wheel = new Vector2(0f, notches);

    /// <summary>Holds a key down in the following frames until <see cref="ReleaseKey"/>.</summary>
    protected void PressKey(Key key) => keys.Add(key);

    protected void ReleaseKey(Key key) => keys.Remove(key);

    /// <summary>Types these characters in the next frame.</summary>
    protected void Type(string text) => typing = text;

    /// <summary>A press and release at one point over two frames (a tap).</summary>
    protected void Tap(int id, float x, float y)
    {
        Hold(id, x, y);
        Step();
        Lift(id);
        Step();
    }

    void Feed()
    {
        InputFeed.BeginFrame();
        InputFeed.SetMouse(mouse, Vector2.Zero, wheel);
        wheel = Vector2.Zero;
        foreach (var k in Enum.GetValues<Key>()) InputFeed.SetKey(k, keys.Contains(k));
        foreach (char c in typing) InputFeed.AddTypedCodepoint(c);
        typing = "";
        foreach (var (id, p) in held) InputFeed.SetPointer(id, p);
        InputFeed.EndFrame();
    }

    protected static Canvas NewCanvas(int sortOrder = 0) => Widgets.Canvas("Canvas", sortOrder);

    /// <summary>A raycast-target box placed by its top-left corner in reference pixels.</summary>
    protected static Image Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var img = Widgets.Image(parent, name, Color.White);
        img.RectTransform.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        return img;
    }

    protected static OverlayCanvas Record(Canvas canvas)
    {
        var target = new OverlayCanvas();
        canvas.Draw(target);
        return target;
    }

    protected static void AssertRect(Rect expected, Rect actual, float tolerance = 0.02f)
    {
        Assert.Equal(expected.X, actual.X, tolerance);
        Assert.Equal(expected.Y, actual.Y, tolerance);
        Assert.Equal(expected.Width, actual.Width, tolerance);
        Assert.Equal(expected.Height, actual.Height, tolerance);
    }
}
