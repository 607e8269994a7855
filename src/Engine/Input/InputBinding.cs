namespace Corvane.Engine.Input;

public enum InputBindingKind { None, Key, Mouse, GamepadButton, GamepadAxisPositive, GamepadAxisNegative }

/// <summary>
/// One physical control an action listens to. Its text form, used in the saved settings, is
/// "Key:W", "Mouse:Right", "Pad:South", "Axis:LeftY+" or "Axis:LeftY-" (one half of an axis).
/// </summary>
public readonly record struct InputBinding(InputBindingKind Kind, int Code)
{
    public static readonly InputBinding None = default;

    public static InputBinding Of(Key key) => new(InputBindingKind.Key, (int)key);
    public static InputBinding Of(MouseButton button) => new(InputBindingKind.Mouse, (int)button);
    public static InputBinding Of(GamepadButton button) => new(InputBindingKind.GamepadButton, (int)button);
    public static InputBinding Of(GamepadAxis axis, bool positive) =>
        new(positive ? InputBindingKind.GamepadAxisPositive : InputBindingKind.GamepadAxisNegative, (int)axis);

    public bool IsNone => Kind == InputBindingKind.None;

    /// <summary>How far the control is held now (keys and buttons 0 or 1, axis halves 0..1).</summary>
    public float Value => Read(current: true);

    /// <summary>The same in the previous frame, for "pressed this frame".</summary>
    public float PreviousValue => Read(current: false);

    float Read(bool current)
    {
        switch (Kind)
        {
            case InputBindingKind.Key:
                {
                    var k = (Key)Code;
                    bool now = Input.GetKey(k);
                    bool before = (now && !Input.GetKeyDown(k)) || Input.GetKeyUp(k);
                    return (current ? now : before) ? 1f : 0f;
                }
            case InputBindingKind.Mouse:
                {
                    var b = (MouseButton)Code;
                    bool now = Input.GetMouseButton(b);
                    bool before = (now && !Input.GetMouseButtonDown(b)) || Input.GetMouseButtonUp(b);
                    return (current ? now : before) ? 1f : 0f;
                }
            case InputBindingKind.GamepadButton:
                {
                    var b = (GamepadButton)Code;
                    bool now = Gamepad.GetButton(b);
                    bool before = (now && !Gamepad.GetButtonDown(b)) || Gamepad.GetButtonUp(b);
                    return (current ? now : before) ? 1f : 0f;
                }
            case InputBindingKind.GamepadAxisPositive:
            case InputBindingKind.GamepadAxisNegative:
                {
                    var a = (GamepadAxis)Code;
                    float v = current ? Gamepad.GetAxis(a) : Gamepad.AxisBefore(a);
                    return Kind == InputBindingKind.GamepadAxisPositive ? MathF.Max(0f, v) : MathF.Max(0f, -v);
                }
            default:
                return 0f;
        }
    }

    public override string ToString() => Kind switch
    {
        InputBindingKind.Key => "Key:" + (Key)Code,
        InputBindingKind.Mouse => "Mouse:" + (MouseButton)Code,
        InputBindingKind.GamepadButton => "Pad:" + (GamepadButton)Code,
        InputBindingKind.GamepadAxisPositive => "Axis:" + (GamepadAxis)Code + "+",
        InputBindingKind.GamepadAxisNegative => "Axis:" + (GamepadAxis)Code + "-",
        _ => "None",
    };

    /// <summary>Reads the text form; false (and <see cref="None"/>) on anything it does not know.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out InputBinding binding)
    {
        binding = None;
        text = text.Trim();
        if (text.SequenceEqual("None")) return true;
        int colon = text.IndexOf(':');
        if (colon <= 0) return false;
        var kind = text[..colon];
        var name = text[(colon + 1)..];
        if (kind.SequenceEqual("Key") && TryName(name, out Key key) && key != Key.None) binding = Of(key);
        else if (kind.SequenceEqual("Mouse") && TryName(name, out MouseButton mouse)) binding = Of(mouse);
        else if (kind.SequenceEqual("Pad") && TryName(name, out GamepadButton pad)) binding = Of(pad);
        else if (kind.SequenceEqual("Axis") && name.Length > 1 && (name[^1] == '+' || name[^1] == '-') && TryName(name[..^1], out GamepadAxis axis))
            binding = Of(axis, name[^1] == '+');
        return !binding.IsNone;
    }

    // Names only: a bare number would let a damaged file bind codes that no key has.
    static bool TryName<T>(ReadOnlySpan<char> name, out T value) where T : struct, Enum =>
        Enum.TryParse(name, ignoreCase: false, out value) && !char.IsDigit(name[0]) && name[0] != '-' && Enum.IsDefined(value);
}
