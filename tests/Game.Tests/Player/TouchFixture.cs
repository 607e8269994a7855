/*
 * Builds the battle screen's touch widgets on a real engine loop and lets derived tests script
 * fingers frame by frame. Hold, Lift and LosePointers only edit a list of held fingers; nothing
 * reaches the widgets until Step ticks the loop, which polls Feed and hands the list to InputFeed.
 * Much of the state involved is static (screen size, input, battle flags, the global profile), so
 * the constructor sets it before building widgets and Dispose puts it back, and two such tests
 * must not run at the same time.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;
using Corvane.Engine.Storage;
using Corvane.Engine.UI;
using corvane;

namespace Corvane.Game.Tests.Player;

/// <summary>
/// A running engine with a 1920×1080 window at 160 dots per inch, a canvas at the reference size (so
/// reference pixels are window pixels), a profile with the default look settings, and fingers fed
/// through the engine's input feed. The battle screen's left half holds the stick, the right half the
/// look pad with its fire button at (1500, 600)–(1700, 800), and a left fire button at (100, 100)–(300, 300).
/// </summary>
public abstract class TouchFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these two capture the global backend
    /// and log switch before the constructor replaces them.
    /// </summary>
    readonly IRenderBackend backend = Graphics.Backend;
    readonly bool logWasEnabled = Log.Enabled;
    readonly SaveStore store = SaveStore.InMemory();
    /// <summary>
    /// Fingers that are down, at most one entry per id. The list survives from frame to frame, so a
    /// finger stays down until it is lifted or lost.
    /// </summary>
    readonly List<(int Id, Vector2 Position)> held = [];
    /// <summary>
    /// One-shot request that Feed consumes in the next frame.
    /// </summary>
    bool losePointers;

    protected readonly MemoryLogSink LogLines = new();
    protected readonly LocalData Profile;
    protected readonly Canvas Canvas;
    protected readonly JoystickPad Joystick;
    protected readonly RectTransform JoystickRoot;
    protected readonly RectTransform JoystickKnob;
    protected readonly CanvasGroup JoystickGroup;
    protected readonly TouchPad Pad;
    protected readonly Image FireImage;
    protected readonly ButtonHandle LeftFire;

    protected static readonly Vector2 JoystickRest = new(300f, 800f);
    protected static readonly Vector2 FireRest = new(1600f, 700f);

    protected TouchFixture()
    {
        EngineLoop.Reset();
        // An exception inside an engine callback is rethrown with its location, so it fails the
        // test.
        EngineLoop.ExceptionHandler = (e, where) => throw new InvalidOperationException(where, e);
        Application.IsPlaying = true;
        Log.Enabled = false;
        Log.Attach(LogLines);
        Graphics.Backend = new NullRenderBackend();
        Screen.Width = 1920;
        Screen.Height = 1080;
        Screen.Dpi = 160f;
        InputFeed.Reset();
        EventSystem.Reset();
        // Hooks the finger list into the loop, so each tick pulls its input from Feed.
        EngineLoop.PollInput = Feed;
        FPSInputData.Clear();
        BattleData.IsOpenScope = BattleData.IsRightFireDown = BattleData.IsLeftFireDown = false;

        Profile = new LocalData(store, new corvane.Config(), new WeaponInfo(), 10)
        {
            rotateSpeed = GameData.DefaultRotateSpeed,
            sniperSpeed = GameData.DefaultSniperSpeed,
            fireRotateSpeed = GameData.DefaultFireRotateSpeed,
            autoFire = false,
            autoLock = true,
        };
        // Must be set before FPSInputData.ResetData at the end of the constructor, which takes its
        // look settings from the global profile.
        Global.localData = Profile;

        Canvas = Widgets.Canvas("Battle");
        var stickArea = Box(Canvas.Transform, "StickArea", 0f, 0f, 960f, 1080f);
        JoystickGroup = stickArea.GameObject.AddComponent<CanvasGroup>();
        var root = Box(stickArea.Transform, "Base", JoystickRest.X - 100f, JoystickRest.Y - 100f, 200f, 200f);
        // The base and the knob let touches through, so a press on them still reaches the
        // JoystickPad on the surrounding area.
        root.RaycastTarget = false;
        // Box positions by the corner. With the pivot in the middle the anchored position means
        // the centre, so it has to be set again; otherwise the base would sit 100 pixels off its
        // rest point.
        root.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        root.RectTransform.AnchoredPosition = JoystickRest;
        var knob = Box(root.Transform, "Knob", 60f, 60f, 80f, 80f);
        knob.RaycastTarget = false;
        knob.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // The middle of the 200×200 base, which is the knob's neutral place.
        knob.RectTransform.AnchoredPosition = new Vector2(100f, 100f);
        JoystickRoot = root.RectTransform;
        JoystickKnob = knob.RectTransform;
        Joystick = stickArea.GameObject.AddComponent<JoystickPad>();
        Joystick.joystickRoot = JoystickRoot;
        Joystick.joystickCtrl = JoystickKnob;
        Joystick.canvasGroup = JoystickGroup;
        Joystick.normalAlpha = 0.5f;
        Joystick.moveAlpha = 1f;

        var padArea = Box(Canvas.Transform, "LookPad", 960f, 0f, 960f, 1080f);
        // Positions are local to the pad, whose left edge is at 960: 1600 - 960 - 100 = 540 for
        // the left side and 700 - 100 = 600 for the top.
        FireImage = Box(padArea.Transform, "Fire", FireRest.X - 960f - 100f, FireRest.Y - 100f, 200f, 200f);
        Pad = padArea.GameObject.AddComponent<TouchPad>();
        Pad.fireRect = FireImage;
        Pad.fireCtrl = FireImage.RectTransform;
        Pad.inputTrans = FireImage.Transform;

        // A child of the stick area that overlaps it, so a press here belongs to the button and
        // not to the stick.
        var left = Box(stickArea.Transform, "LeftFire", 100f, 100f, 200f, 200f);
        LeftFire = left.GameObject.AddComponent<ButtonHandle>();

        FPSInputData.ResetData();
        // Runs one frame without fingers, so the components are up and running before a test sends
        // its first press.
        Step();
    }

    /// <summary>
    /// Undoes the constructor's global changes. The backend and log switch return to their captured
    /// values, while the screen returns to fixed numbers, so a test that needs another screen size
    /// has to set it itself.
    /// </summary>
    public void Dispose()
    {
        EngineLoop.Reset();
        EventSystem.Reset();
        InputFeed.Reset();
        FPSInputData.Clear();
        BattleData.IsOpenScope = BattleData.IsRightFireDown = BattleData.IsLeftFireDown = false;
        Global.localData = null;
        Graphics.Backend = backend;
        Screen.Width = 1280;
        Screen.Height = 720;
        Screen.Dpi = 96f;
        Application.IsPlaying = false;
        Log.Detach(LogLines);
        Log.Enabled = logWasEnabled;
        store.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Holds (or moves) a finger for the next frames.</summary>
    protected void Hold(int id, float x, float y)
    {
        // Replaces the finger's old entry, which makes a second Hold with the same id a move and
        // not a second press.
        held.RemoveAll(p => p.Id == id);
        held.Add((id, new Vector2(x, y)));
    }

    /// <summary>
    /// The finger is simply missing from the next feed, which the input system treats as its
    /// release. Nothing changes until the next Step.
    /// </summary>
    protected void Lift(int id) => held.RemoveAll(p => p.Id == id);

    /// <summary>In the next frame every finger vanishes without an end (the window lost focus).</summary>
    protected void LosePointers()
    {
        held.Clear();
        losePointers = true;
    }

    protected static void Step(int frames = 1)
    {
        // Each frame lasts 1/60 s of game time, regardless of how long the test really takes.
        for (int i = 0; i < frames; i++) EngineLoop.Tick(1f / 60f);
    }

    /// <summary>Puts a finger down, then moves it by an offset in a second frame.</summary>
    protected void PressAndDrag(int id, Vector2 from, Vector2 offset)
    {
        // Two frames are needed: the first registers the press at its start point, and only the
        // second can show movement relative to it.
        Hold(id, from.X, from.Y);
        Step();
        Hold(id, from.X + offset.X, from.Y + offset.Y);
        Step();
    }

    protected static Vector2 Centre(RectTransform rt)
    {
        // Works from the screen rectangle, so the result can be compared with finger positions
        // whatever the pivot or parent.
        var r = rt.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>
    /// Adds a white image of the given size with its corner at (x, y) relative to the parent. As an
    /// image it can receive touches unless RaycastTarget is turned off.
    /// </summary>
    static Image Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var img = Widgets.Image(parent, name, Color.White);
        img.RectTransform.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        return img;
    }

    void Feed()
    {
        InputFeed.BeginFrame();
        // A lost frame cancels the pointers and skips the normal end of frame, so widgets see a
        // cancellation and not an ordinary release. The flag is cleared first, which limits this
        // to a single frame.
        if (losePointers)
        {
            losePointers = false;
            InputFeed.CancelPointers();
            return;
        }
        foreach (var (id, p) in held) InputFeed.SetPointer(id, p);
        InputFeed.EndFrame();
    }
}
