/*
 * Feeds keys, pointers and text into the static input record frame by frame, and reads back what
 * the engine's `Input` reports. The `Frame` helper wraps each fill in `BeginFrame` and `EndFrame`,
 * and the tests read only after it returns. Because the record is shared, it is reset before and
 * after each test, so no key or pointer carries over.
 */
using System.Numerics;
using Corvane.Engine.Input;

namespace Corvane.Render.Tests.Input;

/// <summary>The input record the host fills: edges of keys and buttons, pointer phases, typed text.</summary>
public sealed class InputFeedTests : IDisposable
{
    public InputFeedTests() => InputFeed.Reset();
    public void Dispose() => InputFeed.Reset();

    static void Frame(Action fill)
    {
        InputFeed.BeginFrame();
        fill();
        InputFeed.EndFrame();
    }

    [Fact]
    public void A_key_is_pressed_for_one_frame_held_while_down_and_released_for_one_frame()
    {
        var seen = new List<(bool Down, bool Pressed, bool Released)>();
        foreach (bool down in new[] { true, true, false, false })
        {
            // The host reports only whether the key is down; the pressed and released edges come
            // from the change since the previous frame.
            Frame(() => InputFeed.SetKey(Key.W, down));
            seen.Add((Engine.Input.Input.GetKey(Key.W), Engine.Input.Input.GetKeyDown(Key.W), Engine.Input.Input.GetKeyUp(Key.W)));
        }
        Assert.Equal([(true, true, false), (true, false, false), (false, false, true), (false, false, false)], seen);
        // A key value outside the known range reads as not held and doesn't throw.
        Assert.False(Engine.Input.Input.GetKey((Key)9999));
    }

    [Fact]
    public void A_pointer_begins_moves_rests_ends_and_then_is_gone()
    {
        var phases = new List<string>();
        Vector2?[] positions = [new Vector2(10f, 10f), new Vector2(15f, 12f), new Vector2(15f, 12f), null, null];
        foreach (var p in positions)
        {
            // Nothing announces a release: a null position just means no `SetPointer` call that
            // frame. The pointer is then reported once more as `Ended` with no movement, and is
            // gone a frame later.
            Frame(() => { if (p is Vector2 v) InputFeed.SetPointer(0, v); });
            phases.Add(Engine.Input.Input.PointerCount == 0 ? "none" : $"{Engine.Input.Input.GetPointer(0).Phase} {Engine.Input.Input.GetPointer(0).Delta}");
        }
        Assert.Equal(["Began <0, 0>", "Moved <5, 2>", "Stationary <0, 0>", "Ended <0, 0>", "none"], phases);
    }

    [Fact]
    public void Fingers_keep_their_ids_and_a_quick_re_press_begins_again()
    {
        Frame(() => { InputFeed.SetPointer(3, new Vector2(1f, 1f)); InputFeed.SetPointer(7, new Vector2(2f, 2f)); });
        // Finger 3 is not set here, so it ends while finger 7 moves. An ended pointer can still be
        // found by its id during that one frame.
        Frame(() => InputFeed.SetPointer(7, new Vector2(4f, 2f)));
        Assert.True(Engine.Input.Input.TryGetPointerById(3, out var three));
        Assert.Equal(PointerPhase.Ended, three.Phase);
        Assert.True(Engine.Input.Input.TryGetPointerById(7, out var seven));
        Assert.Equal(PointerPhase.Moved, seven.Phase);

        // Finger 3 comes straight back in the frame after its Ended: a new touch.
        Frame(() => { InputFeed.SetPointer(3, new Vector2(9f, 9f)); InputFeed.SetPointer(7, new Vector2(4f, 2f)); });
        Assert.True(Engine.Input.Input.TryGetPointerById(3, out three));
        Assert.Equal(PointerPhase.Began, three.Phase);
        Assert.Equal(2, Engine.Input.Input.PointerCount);
    }

    [Fact]
    public void Typed_text_keeps_order_and_astral_characters_and_clears_each_frame()
    {
        // 0x1F600 lies beyond 16 bits and becomes a surrogate pair, so three characters give a
        // string of length four. Code 8 is the backspace control character and must not appear in
        // the text.
        Frame(() => { InputFeed.AddTypedCodepoint('a'); InputFeed.AddTypedCodepoint(0x416); InputFeed.AddTypedCodepoint(0x1F600); InputFeed.AddTypedCodepoint(8); });
        Assert.Equal("a\u0416\U0001F600", Engine.Input.Input.InputString);
        Frame(() => { });
        Assert.Equal("", Engine.Input.Input.InputString);
        Assert.True(Engine.Input.Input.TypedText.IsEmpty);
    }
}
