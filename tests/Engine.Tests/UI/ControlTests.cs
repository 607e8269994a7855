/*
 * Checks the slider, the input field and the world-space panel as a user meets them. The fixture's
 * helpers set pointer and key state, Step runs frames so the controls react, and the tests then
 * read values, callbacks and screen places. Where input is not the point, properties and methods
 * such as Activate and Insert are called directly.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class ControlTests : UIFixture
{
    /// <summary>
    /// Places the bar with a corner at (100, 100), 500 units long and 40 thick, so a pointer at 100
    /// + 500 × f lies at fraction f along it.
    /// </summary>
    Slider SliderAt(float min, float max, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var canvas = NewCanvas();
        var slider = Widgets.Slider(canvas.Transform, "Slider", min, max);
        slider.Direction = direction;
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        slider.GetComponent<Image>()!.RectTransform.Place(Vector2.Zero, vertical ? new Vector2(40f, 500f) : new Vector2(500f, 40f), new Vector2(100f, 100f));
        return slider;
    }

    /// <summary>
    /// A quarter along is 225 on the long axis. Screen y grows downwards, so that is a quarter of
    /// the way for TopToBottom but three quarters for BottomToTop, which gives 7.5.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f, 2.5f)]
    [InlineData(SliderDirection.RightToLeft, 0.25f, 7.5f)]
    [InlineData(SliderDirection.TopToBottom, 0.25f, 2.5f)]
    [InlineData(SliderDirection.BottomToTop, 0.25f, 7.5f)]
    public void PressingSetsTheValueFromThePointersPlace(SliderDirection direction, float at, float expected)
    {
        var slider = SliderAt(0f, 10f, direction);
        var changes = new List<float>();
        slider.OnValueChanged = changes.Add;
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        Tap(1, vertical ? 120f : 100f + 500f * at, vertical ? 100f + 500f * at : 120f);
        Assert.Equal(expected, slider.Value, 3);
        // A tap is a press and a release, yet the change is reported once, with the final value.
        Assert.Equal([slider.Value], changes);
    }

    [Fact]
    public void DraggingFollowsThePointerFromTheFirstMoveAndClampsAtTheEnds()
    {
        var slider = SliderAt(0f, 10f);
        slider.WholeNumbers = true;
        Hold(1, 100f, 120f);
        Step();
        Assert.Equal(0f, slider.Value);
        // A move of only 4 units, worth 0.08, starts the drag without changing the rounded value.
        Hold(1, 104f, 120f);
        Step();
        Hold(1, 100f + 500f * 0.73f, 120f);
        Step();
        // The pointer stands at 7.3, which rounds to 7. Fill and handle are placed from the
        // rounded value, at 0.7 and not 0.73.
        Assert.Equal(7f, slider.Value);
        Assert.Equal(0.7f, slider.FillRect!.AnchorMax.X, 3);
        Assert.Equal(0.7f, slider.HandleRect!.AnchorMin.X, 3);
        // 900 is far beyond the bar's end at 600; the drag still holds the slider and the value
        // stops at the maximum.
        Hold(1, 900f, 120f);
        Step();
        Assert.Equal(10f, slider.Value);
        Lift(1);
        Step();
    }

    [Fact]
    public void ValuesAreClampedAndRoundedWithoutNotifyingWhenAsked()
    {
        var slider = SliderAt(-5f, 5f);
        int changes = 0;
        slider.OnValueChanged = _ => changes++;
        slider.Value = 12f;
        Assert.Equal(5f, slider.Value);
        slider.SetValue(-1.4f, notify: false);
        Assert.Equal(-1.4f, slider.Value, 4);
        // Turning on whole numbers rounds the present value at once, from -1.4 to -1, and reports
        // it as a change.
        slider.WholeNumbers = true;
        Assert.Equal(-1f, slider.Value);
        // NaN passes through ordinary comparisons unnoticed; the slider turns it into its minimum,
        // so the normalized value is 0.
        slider.Value = float.NaN;
        Assert.Equal(-5f, slider.Value);
        Assert.Equal(0f, slider.NormalizedValue);
        // 12 clamped, the rounding when whole numbers were turned on, and NaN; not the silent set.
        Assert.Equal(3, changes);
    }

    /// <summary>
    /// A minus is kept only at the start, and a second decimal point is dropped. Names lose digits,
    /// leading and doubled spaces and get a capital at each word, but not after an apostrophe. The
    /// limit counts characters that were kept, spaces included: "Anna M" is 6.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "Hi <b>!", "Hi <b>!")]
    [InlineData(ContentType.IntegerNumber, 0, "-12a3-4", "-1234")]
    [InlineData(ContentType.IntegerNumber, 3, "98765", "987")]
    [InlineData(ContentType.DecimalNumber, 0, "1.5.2-", "1.52")]
    [InlineData(ContentType.Alphanumeric, 0, "ab_c 12!", "abc12")]
    [InlineData(ContentType.Name, 0, "  john  o'neil3", "John O'neil")]
    [InlineData(ContentType.Name, 6, "anna maria", "Anna M")]
    public void TypedTextPassesTheFilterAndTheLimit(ContentType type, int limit, string typed, string expected)
    {
        var canvas = NewCanvas();
        var field = Widgets.InputField(canvas.Transform, "Field");
        field.ContentType = type;
        field.CharacterLimit = limit;
        field.Activate();
        // Characters go in one at a time because the filter judges each against the text already
        // there.
        foreach (char c in typed) field.Insert(c);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void AClickFocusesTheFieldWhichTakesTypingAndEditKeys()
    {
        var canvas = NewCanvas();
        var field = Widgets.InputField(canvas.Transform, "Field", "Name");
        field.GetComponent<Image>()!.RectTransform.Place(Vector2.Zero, new Vector2(600f, 80f), new Vector2(100f, 100f));
        var ended = new List<string>();
        field.OnEndEdit = ended.Add;
        Assert.True(field.Placeholder!.Enabled);

        // Typing before the field has focus is lost, not held back for later.
        Type("ignored");
        Step();
        Assert.Equal("", field.Text);

        Tap(1, 300f, 140f);
        Assert.True(field.IsFocused);
        Type("abc");
        Step();
        Assert.Equal("abc", field.Text);
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal("abc", field.TextComponent!.PlainText);

        // Left moves the caret between b and c, so the X lands inside the text rather than at its
        // end.
        PressKey(Key.Left);
        Step();
        ReleaseKey(Key.Left);
        Type("X");
        Step();
        Assert.Equal("abXc", field.Text);

        // A press elsewhere ends editing.
        Tap(1, 1500f, 900f);
        Assert.False(field.IsFocused);
        Assert.Equal(["abXc"], ended);
        Type("zz");
        Step();
        Assert.Equal("abXc", field.Text);
    }

    [Fact]
    public void HoldingBackspaceRepeatsAfterADelay()
    {
        var canvas = NewCanvas();
        var field = Widgets.InputField(canvas.Transform, "Field");
        field.Text = "abcdefghijklmnopqrstuvwxyz";
        field.Activate();
        PressKey(Key.Backspace);
        Step(1, 0.1f);
        // The press itself deletes one of the 26 letters at once. After four frames of 0.1 s the
        // key has been held for 0.4 s, still short of the delay.
        Assert.Equal(25, field.Text.Length);
        Step(3, 0.1f);
        Assert.Equal(25, field.Text.Length);
        // Past the 0.45 s delay it repeats every 0.05 s: one per 0.05 s frame.
        Step(2, 0.1f);
        Step(10, 0.05f);
        // Twelve frames follow the delay, so one deletion in each would leave 13. The range allows
        // for float rounding in the added frame times.
        Assert.InRange(field.Text.Length, 12, 15);
        ReleaseKey(Key.Backspace);
        int left = field.Text.Length;
        Step(5, 0.05f);
        Assert.Equal(left, field.Text.Length);
    }

    [Fact]
    public void TextSetFromCodeIsCutToTheLimit()
    {
        var canvas = NewCanvas();
        var field = Widgets.InputField(canvas.Transform, "Field");
        field.CharacterLimit = 4;
        field.Text = "abcdefg";
        Assert.Equal("abcd", field.Text);
        // Lowering the limit cuts text that is already in the field, not just what is entered
        // later.
        field.CharacterLimit = 2;
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void AWorldPanelFollowsItsTargetAndHidesBehindTheCamera()
    {
        var canvas = NewCanvas();
        var camObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = camObj.AddComponent<Camera>();
        var soldier = new GameObject("Soldier");
        soldier.Transform.Position = new Vector3(0f, 0f, 10f);
        var bar = Widgets.Image(canvas.Transform, "Bar", Color.Red);
        bar.RectTransform.SizeDelta = new Vector2(100f, 10f);
        var panel = bar.GameObject.AddComponent<WorldSpacePanel>();
        panel.Target = soldier.Transform;
        Step();
        Assert.True(panel.IsVisible);
        // The soldier stands straight ahead of the camera, so the bar is centred on the middle of
        // the screen.
        Assert.Equal(new Vector2(960f, 540f), bar.RectTransform.ScreenRect.Center);
        Assert.Equal(1, Record(canvas).Count);

        soldier.Transform.Position = new Vector3(0f, 0f, -5f);
        Step();
        // Hidden has to mean that nothing is drawn and nothing is hit: the canvas records no
        // draws, and a raycast at the bar's former place finds nothing.
        Assert.False(panel.IsVisible);
        Assert.Equal(0, Record(canvas).Count);
        Assert.Null(EventSystem.Raycast(new Vector2(960f, 540f)));

        // Back in front and to one side, the panel must reappear and follow the camera's own
        // projection of the target.
        soldier.Transform.Position = new Vector3(2f, 0f, 10f);
        Step();
        Assert.True(panel.IsVisible);
        var expected = camera.WorldToScreenPoint(soldier.Transform.Position);
        Assert.Equal(expected.X, bar.RectTransform.ScreenRect.Center.X, 2);
    }
}
