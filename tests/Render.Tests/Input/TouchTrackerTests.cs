/*
 * Tests how raw touch events become pointers with small reusable ids, both on the tracker alone
 * and through the input feed. Small scripts describe the events: `Apply` plays one frame of a
 * script into the tracker, and `Reported` turns the tracker's slots into text to compare. In each
 * frame the slots must be read before the tracker's `EndFrame`, since a finger that has lifted is
 * still reported until then. A separate test checks the memory layout of the native X records.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Desktop.Platform;
using Corvane.Engine.Input;

namespace Corvane.Render.Tests.Input;

/// <summary>Touch begin/update/end streams as engine pointers: ids per finger, taps, id reuse, cancelling.</summary>
public sealed class TouchTrackerTests : IDisposable
{
    public TouchTrackerTests() => InputFeed.Reset();
    public void Dispose() => InputFeed.Reset();

    // Each frame's events, then the pointers reported that frame ("id:x,y" by id, or "-").
    // Events: b/u/e + touch id + position (begin, update, end); "c" cancels. The tracker holds two fingers.
    [Theory]
    [InlineData("two fingers keep their ids while the first lifts",
        "b7 10,10; b9 50,50 | u9 60,50 | e7 11,10 | ",
        "1:10,10 2:50,50 | 1:10,10 2:60,50 | 1:11,10 2:60,50 | 2:60,50")]
    [InlineData("a tap that begins and ends between frames is held for one frame",
        "b3 5,5; e3 6,6 | ",
        "1:6,6 | -")]
    [InlineData("a released id rests one frame before a new finger takes it",
        "b1 0,0 | e1 0,0 | b2 9,9 | b3 8,8",
        "1:0,0 | 1:0,0 | 2:9,9 | 1:8,8 2:9,9")]
    [InlineData("a cancelled finger is ignored until it lifts, then its touch id may come back",
        "b1 0,0 | c; u1 5,5 | u1 6,6; b2 3,3 | e1 6,6 | b1 7,7",
        "1:0,0 | - | 1:3,3 | 1:3,3 | 1:3,3 2:7,7")]
    [InlineData("a finger whose begin was missed joins on its first update",
        "u4 2,2 | u4 3,2",
        "1:2,2 | 1:3,2")]
    [InlineData("a repeated begin moves the finger instead of adding one",
        "b1 0,0; b1 4,4",
        "1:4,4")]
    [InlineData("an end for an unknown touch and an update after an end change nothing",
        "e8 1,1 | b1 0,0; e1 2,2; u1 5,5 | ",
        "- | 1:2,2 | -")]
    [InlineData("fingers beyond the tracker's room are ignored until there is room",
        "b1 0,0; b2 1,1; b3 2,2 | e1 0,0 | u3 4,4 | u3 4,4",
        "1:0,0 2:1,1 | 1:0,0 2:1,1 | 2:1,1 | 1:4,4 2:1,1")]
    public void Touch_streams_become_pointers(string name, string frames, string expected)
    {
        // Room for two fingers makes reuse visible. In the case of the resting id, touch 1 lifts
        // in frame two while still reported as id 1. Touch 2 therefore gets id 2 in frame three,
        // and id 1 is free again for touch 3 in frame four.
        var tracker = new TouchTracker(2);
        var seen = new List<string>();
        // Empty pieces are kept on purpose: a script ending in `| ` has a last frame without
        // events, which shows that lifted fingers are gone.
        foreach (string frame in frames.Split('|'))
        {
            Apply(tracker, frame);
            // Has to come before `EndFrame`. In `b3 5,5; e3 6,6` the finger is already up when
            // read, yet must be seen once, at 6,6.
            seen.Add(Reported(tracker));
            tracker.EndFrame();
        }
        Assert.True(expected.Split('|').Select(e => e.Trim()).SequenceEqual(seen), $"{name}: {string.Join(" | ", seen)}");
    }

    [Fact]
    public void Through_the_input_feed_a_tap_begins_and_ends_and_a_new_finger_never_continues_an_old_one()
    {
        var tracker = new TouchTracker(9);
        var phases = new List<string>();
        // The tap on touch 1 starts and ends in one frame, and touch 2 lands in the next. If touch
        // 2 got id 1 at once, the feed would see one pointer jump from 10 to 40 and report a move
        // instead of an end and a new beginning.
        foreach (string frame in new[] { "b1 10,10; e1 10,10", "b2 40,40", "u2 41,40", "e2 41,40", "b3 70,70" })
        {
            InputFeed.BeginFrame();
            Apply(tracker, frame);
            // Copies the slots between the feed's `BeginFrame` and `EndFrame`. The loop index is
            // only a slot number; the feed needs the pointer's id to match it with the previous
            // frame.
            for (int i = 0; i < tracker.SlotCount; i++)
                if (tracker.TryGetPointer(i, out int id, out var position)) InputFeed.SetPointer(id, position);
            tracker.EndFrame();
            InputFeed.EndFrame();
            var frameSeen = new List<string>();
            for (int i = 0; i < Engine.Input.Input.PointerCount; i++)
            {
                var p = Engine.Input.Input.GetPointer(i);
                frameSeen.Add($"{p.Id} {p.Phase} {p.Position.X}");
            }
            // Sorted so that the comparison doesn't depend on the order in which the feed lists
            // its pointers.
            frameSeen.Sort(StringComparer.Ordinal);
            phases.Add(string.Join(", ", frameSeen));
        }
        Assert.Equal(
        [
            "1 Began 10",
            "1 Ended 10, 2 Began 40",
            "2 Moved 41",
            "2 Stationary 41",
            "1 Began 70, 2 Ended 41",
        ], phases);
    }

    // Sizes and offsets the C compiler gives for these records with Xlib.h and XInput2.h (libXi 1.8) on 64-bit Linux.
    [Theory]
    [InlineData(typeof(XGenericEventCookie), 56, nameof(XGenericEventCookie.Type), 0)]
    [InlineData(typeof(XGenericEventCookie), 56, nameof(XGenericEventCookie.Display), 24)]
    [InlineData(typeof(XGenericEventCookie), 56, nameof(XGenericEventCookie.Extension), 32)]
    [InlineData(typeof(XGenericEventCookie), 56, nameof(XGenericEventCookie.EvType), 36)]
    [InlineData(typeof(XGenericEventCookie), 56, nameof(XGenericEventCookie.Cookie), 40)]
    [InlineData(typeof(XGenericEventCookie), 56, nameof(XGenericEventCookie.Data), 48)]
    [InlineData(typeof(XIDeviceEvent), 200, nameof(XIDeviceEvent.EvType), 36)]
    [InlineData(typeof(XIDeviceEvent), 200, nameof(XIDeviceEvent.Time), 40)]
    [InlineData(typeof(XIDeviceEvent), 200, nameof(XIDeviceEvent.DeviceId), 48)]
    [InlineData(typeof(XIDeviceEvent), 200, nameof(XIDeviceEvent.Detail), 56)]
    [InlineData(typeof(XIDeviceEvent), 200, nameof(XIDeviceEvent.Event), 72)]
    [InlineData(typeof(XIDeviceEvent), 200, nameof(XIDeviceEvent.EventX), 104)]
    [InlineData(typeof(XIDeviceEvent), 200, nameof(XIDeviceEvent.EventY), 112)]
    [InlineData(typeof(XIDeviceEvent), 200, nameof(XIDeviceEvent.Flags), 120)]
    [InlineData(typeof(XIEventMask), 16, nameof(XIEventMask.MaskLength), 4)]
    [InlineData(typeof(XIEventMask), 16, nameof(XIEventMask.Mask), 8)]
    [InlineData(typeof(XIDeviceInfo), 40, nameof(XIDeviceInfo.Name), 8)]
    [InlineData(typeof(XIDeviceInfo), 40, nameof(XIDeviceInfo.ClassCount), 28)]
    [InlineData(typeof(XIDeviceInfo), 40, nameof(XIDeviceInfo.Classes), 32)]
    public void The_X_records_match_the_64_bit_C_layout(Type record, int size, string field, int offset)
    {
        // Native code fills or reads these records by offset, so a shifted field would give wrong
        // values without any error. `XIEventMask`, for example, has its length at 4 and an 8-byte
        // pointer at 8, which makes 16 bytes.
        Assert.Equal(size, Marshal.SizeOf(record));
        Assert.Equal(offset, (int)Marshal.OffsetOf(record, field));
    }

    /// <summary>
    /// Plays one frame of a script. `b7 10,10` begins touch 7 at (10, 10); a blank frame makes no
    /// calls at all.
    /// </summary>
    static void Apply(TouchTracker tracker, string frame)
    {
        foreach (string raw in frame.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Cancelling carries no touch id or position, so it is handled before the text is
            // split into those parts.
            if (raw == "c") { tracker.Cancel(); continue; }
            string[] parts = raw.Split(' ');
            uint touch = uint.Parse(parts[0].AsSpan(1), CultureInfo.InvariantCulture);
            string[] xy = parts[1].Split(',');
            var position = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
            switch (raw[0])
            {
                case 'b': tracker.Begin(touch, position); break;
                case 'u': tracker.Update(touch, position); break;
                case 'e': tracker.End(touch, position); break;
                // A mistyped script fails the test loudly instead of skipping the event.
                default: throw new ArgumentException($"unknown touch event '{raw}'");
            }
        }
    }

    /// <summary>
    /// Gives the frame's pointers as `id:x,y`, sorted by id so that slot order doesn't matter.
    /// `Add` throws on a repeated key, so two slots sharing one id also fail the test. The
    /// invariant culture keeps the numbers the same on every machine.
    /// </summary>
    static string Reported(TouchTracker tracker)
    {
        var pointers = new SortedDictionary<int, Vector2>();
        for (int i = 0; i < tracker.SlotCount; i++)
            if (tracker.TryGetPointer(i, out int id, out var position)) pointers.Add(id, position);
        if (pointers.Count == 0) return "-";
        return string.Join(" ", pointers.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key}:{p.Value.X},{p.Value.Y}")));
    }
}
