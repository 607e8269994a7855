/*
 * Keeps an editable line of text in a string builder and mirrors it into a text component, drawing
 * a blinking caret over it. Activate claims the one focus slot in EventSystem.Focused, and
 * Deactivate gives it up and reports the final text. While focused, Update feeds typed characters
 * through Insert, applies the editing keys, then refreshes the display and raises the change
 * event. The code keeps caretIndex between 0 and the buffer length, so any new path that shortens
 * the buffer must clamp it.
 */
using System.Numerics;
using System.Text;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// A one-line text field. A click focuses it; typed characters pass <see cref="ContentType"/> and
/// <see cref="CharacterLimit"/> (0: none) and go in at the caret; Backspace, Delete, Left, Right, Home
/// and End edit; Enter or Escape, or a press anywhere else, ends editing and raises <see cref="OnEndEdit"/>.
/// The text shows through <see cref="TextComponent"/> (markup off, so typed tags stay literal) and
/// <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    const float BlinkSeconds = 0.5f;
    const float RepeatDelay = 0.45f;
    const float RepeatInterval = 0.05f;

    readonly StringBuilder buffer = new();
    Text? textComponent;
    Image? caret;
    /// <summary>
    /// Position of the gap where the next character goes: 0 is before the first character,
    /// buffer.Length after the last.
    /// </summary>
    int caretIndex;
    /// <summary>
    /// Start of the blink cycle; moving it to the current time makes the caret visible at once.
    /// </summary>
    double focusTime;
    /// <summary>
    /// Only the last editing key pressed repeats, since pressing another one overwrites this and
    /// its timer.
    /// </summary>
    Key repeatKey;
    double repeatAt;

    public Graphic? Placeholder { get; set; }
    public ContentType ContentType { get; set; }
    /// <summary>
    /// A negative limit is stored as 0, which means unlimited.
    /// </summary>
    public int CharacterLimit { get; set { field = Math.Max(0, value); Truncate(); } }
    public Color CaretColor { get; set; } = new(1f, 1f, 1f, 0.9f);

    /// <summary>Extra check run after <see cref="ContentType"/>: gets the text, the insert index and the character; returns the character to insert or '\0' to refuse it.</summary>
    public Func<string, int, char, char>? Validator { get; set; }

    public Action<string>? OnValueChanged { get; set; }
    public Action<string>? OnEndEdit { get; set; }

    public bool IsFocused { get; private set; }
    public int CaretIndex => caretIndex;

    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (value != null) value.RichTextEnabled = false;
            Refresh();
        }
    }

    public string Text
    {
        get => buffer.ToString();
        set
        {
            value ??= "";
            // Equal text returns before the event, so a change handler that writes the same text
            // back doesn't recurse. Text assigned here skips Filter and Validator.
            if (buffer.Equals(value.AsSpan())) return;
            buffer.Clear().Append(value);
            Truncate();
            caretIndex = Math.Min(caretIndex, buffer.Length);
            Refresh();
            Raise(OnValueChanged, buffer.ToString(), $"Input field '{Name}' change");
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) Activate();
    }

    public void Activate()
    {
        if (IsFocused) return;
        // The previous field ends first, so its OnEndEdit runs before this one takes the focus.
        if (EventSystem.Focused != null && EventSystem.Focused != this) EventSystem.Focused.Deactivate();
        IsFocused = true;
        EventSystem.Focused = this;
        caretIndex = buffer.Length;
        focusTime = Time.UnscaledTime;
        Refresh();
    }

    public void Deactivate()
    {
        if (!IsFocused) return;
        // Cleared before the callback, so a handler that calls Deactivate again returns at the
        // guard and the end is raised once.
        IsFocused = false;
        // Leaves the slot alone when another field already holds it.
        if (EventSystem.Focused == this) EventSystem.Focused = null;
        Refresh();
        Raise(OnEndEdit, buffer.ToString(), $"Input field '{Name}' end edit");
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Deactivate();
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable()) { Deactivate(); return; }
        bool changed = false;
        // The non-short-circuit |= matters: with || the characters after the first accepted one
        // would never be inserted.
        foreach (char c in Input.Input.TypedText) changed |= Insert(c);
        // Repeats is tested first so its timer advances even with nothing to delete. With the
        // caret at 3 in "abcd", index 2 goes, leaving "abd" and the caret at 2.
        if (Repeats(Key.Backspace) && caretIndex > 0) { buffer.Remove(--caretIndex, 1); changed = true; }
        if (Repeats(Key.Delete) && caretIndex < buffer.Length) { buffer.Remove(caretIndex, 1); changed = true; }
        if (Repeats(Key.Left)) MoveCaret(caretIndex - 1);
        if (Repeats(Key.Right)) MoveCaret(caretIndex + 1);
        if (Input.Input.GetKeyDown(Key.Home)) MoveCaret(0);
        if (Input.Input.GetKeyDown(Key.End)) MoveCaret(buffer.Length);
        if (changed)
        {
            // All edits of one frame share a single change event, raised after the display is
            // current and before any OnEndEdit below.
            Refresh();
            Raise(OnValueChanged, buffer.ToString(), $"Input field '{Name}' change");
        }
        if (Input.Input.GetKeyDown(Key.Enter) || Input.Input.GetKeyDown(Key.KeypadEnter) || Input.Input.GetKeyDown(Key.Escape))
        {
            Deactivate();
            return;
        }
        // Runs every focused frame because blinking and caret moves don't go through Refresh.
        UpdateCaret();
    }

    /// <summary>True in the frame an editing key goes down and, while it stays held, again at the repeat rate.</summary>
    bool Repeats(Key key)
    {
        double now = Time.UnscaledTime;
        if (Input.Input.GetKeyDown(key))
        {
            repeatKey = key;
            repeatAt = now + RepeatDelay;
            return true;
        }
        if (repeatKey != key || !Input.Input.GetKey(key) || now < repeatAt) return false;
        repeatAt += RepeatInterval;
        // After a slow frame the schedule restarts from now instead of catching up in a burst: due
        // at 10.45 and seen at 10.70, the next repeat is at 10.75, not 10.50.
        if (repeatAt < now) repeatAt = now + RepeatInterval;
        return true;
    }

    /// <summary>Types one character at the caret as the keyboard would; false when it was refused.</summary>
    public bool Insert(char c)
    {
        if (char.IsControl(c)) return false;
        if (CharacterLimit > 0 && buffer.Length >= CharacterLimit) return false;
        c = Filter(c);
        if (c == '\0') return false;
        if (Validator != null)
        {
            // Runs on the already filtered character, and its result goes in without a second
            // Filter pass.
            c = Validator(buffer.ToString(), caretIndex, c);
            if (c == '\0') return false;
        }
        buffer.Insert(caretIndex++, c);
        return true;
    }

    char Filter(char c)
    {
        int at = caretIndex;
        switch (ContentType)
        {
            case ContentType.IntegerNumber:
                // Refuses a digit in front of a minus sign: typing 3 at the start of "-5" would
                // give "3-5".
                if (char.IsAsciiDigit(c)) return at == 0 && buffer.Length > 0 && buffer[0] == '-' ? '\0' : c;
                return c == '-' && at == 0 && !Contains('-') ? c : '\0';
            case ContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return at == 0 && buffer.Length > 0 && buffer[0] == '-' ? '\0' : c;
                if (c == '.') return !Contains('.') && !(at == 0 && buffer.Length > 0 && buffer[0] == '-') ? c : '\0';
                return c == '-' && at == 0 && !Contains('-') ? c : '\0';
            case ContentType.Alphanumeric:
                return char.IsLetterOrDigit(c) ? c : '\0';
            case ContentType.Name:
                {
                    // The start counts as a space, so the first letter of each word is
                    // capitalised: "ada l" becomes "Ada L".
                    char before = at > 0 ? buffer[at - 1] : ' ';
                    // The end also reads as a space; the separator test compares the caret with
                    // the length to tell it from a real one.
                    char after = at < buffer.Length ? buffer[at] : ' ';
                    if (char.IsLetter(c)) return before == ' ' ? char.ToUpperInvariant(c) : c;
                    // Separators only between letters, never two in a row.
                    if (c == ' ' || c == '\'') return at > 0 && char.IsLetter(before) && (after == ' ' ? at == buffer.Length : char.IsLetter(after)) ? c : '\0';
                    return '\0';
                }
            default:
                return c;
        }
    }

    bool Contains(char c)
    {
        for (int i = 0; i < buffer.Length; i++) if (buffer[i] == c) return true;
        return false;
    }

    void MoveCaret(int index)
    {
        // Clamping here lets callers pass one step past either end.
        caretIndex = Math.Clamp(index, 0, buffer.Length);
        focusTime = Time.UnscaledTime;
    }

    void Truncate()
    {
        if (CharacterLimit > 0 && buffer.Length > CharacterLimit) buffer.Length = CharacterLimit;
        caretIndex = Math.Min(caretIndex, buffer.Length);
    }

    void Refresh()
    {
        textComponent?.SetText(ToSpan());
        if (Placeholder != null) Placeholder.Enabled = buffer.Length == 0;
        UpdateCaret();
    }

    char[] scratch = new char[32];

    /// <summary>
    /// The span views the shared scratch array, so it holds only until the next call; use it at
    /// once.
    /// </summary>
    ReadOnlySpan<char> ToSpan()
    {
        if (scratch.Length < buffer.Length) scratch = new char[buffer.Length * 2];
        buffer.CopyTo(0, scratch, buffer.Length);
        return scratch.AsSpan(0, buffer.Length);
    }

    void UpdateCaret()
    {
        if (textComponent == null) return;
        if (!IsFocused)
        {
            if (caret != null) caret.Enabled = false;
            return;
        }
        if (caret == null || caret.IsDestroyed)
        {
            var go = new GameObject("Caret", textComponent.Transform);
            caret = go.AddComponent<Image>();
            // Keeps the caret from taking pointer hits meant for the field.
            caret.RaycastTarget = false;
        }
        caret.Color = CaretColor;
        // Visible for the first half of each blink period, and at once after every edit.
        caret.Enabled = ((int)((Time.UnscaledTime - focusTime) / BlinkSeconds) & 1) == 0;

        var layout = textComponent.Layout;
        float size = layout.FontSize;
        var box = textComponent.RectTransform.Size;
        float lineWidth = layout.LineCount > 0 ? layout.Lines[0].Width : 0f;
        // Read as a 3 by 3 grid, so this relies on the enum's numeric order: 5 gives column 2
        // (factor 1, right) and row 1 (factor 0.5, middle).
        int a = (int)textComponent.Alignment;
        float left = (box.X - lineWidth) * ((a % 3) * 0.5f);
        float prefix = caretIndex == 0 ? 0f : Graphics.Backend.MeasureText(ToSpan()[..caretIndex], size).X;
        // At least one font size of height is assumed, so the caret has a sensible place beside
        // empty text.
        float top = (box.Y - MathF.Max(size, layout.Height)) * ((a / 3) * 0.5f);
        var rt = caret.RectTransform;
        // With anchors and pivot at zero, the position below counts from the text rectangle's
        // top-left corner.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(MathF.Max(2f, size * 0.08f), size);
        rt.AnchoredPosition = new Vector2(left + prefix, top);
    }

}
