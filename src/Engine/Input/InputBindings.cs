using System.Numerics;
using System.Text;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;

namespace Corvane.Engine.Input;

/// <summary>
/// The desktop controls: for each <see cref="InputAction"/> up to <see cref="SlotsPerAction"/> bindings
/// (keyboard or mouse, a second key, the gamepad), queried by action, rebindable, and kept in the stored
/// settings under <see cref="SettingsKey"/>. A control bound to one action is taken away from any other
/// action, so no key does two things.
/// </summary>
public sealed class InputBindings
{
    public const int SlotsPerAction = 3;
    public const string SettingsKey = "Corvane.InputBindings";

    /// <summary>Held at least this far, an axis half counts as a pressed button.</summary>
    public const float PressPoint = 0.5f;

    static readonly int ActionCount = Enum.GetValues<InputAction>().Length;
    static InputBindings? current;

    readonly InputBinding[] bindings = new InputBinding[ActionCount * SlotsPerAction];

    public InputBindings() => ResetToDefaults();

    /// <summary>The bindings the game reads; replace it after loading the player's settings.</summary>
    public static InputBindings Current
    {
        get => current ??= new InputBindings();
        set => current = value;
    }

    public InputBinding Get(InputAction action, int slot) =>
        (uint)slot < SlotsPerAction && (uint)action < (uint)ActionCount ? bindings[(int)action * SlotsPerAction + slot] : InputBinding.None;

    /// <summary>
    /// Binds <paramref name="binding"/> to <paramref name="action"/> in <paramref name="slot"/>; returns the
    /// action that had it before and lost it, if any.
    /// </summary>
    public InputAction? Rebind(InputAction action, int slot, InputBinding binding)
    {
        if ((uint)slot >= SlotsPerAction) throw new ArgumentOutOfRangeException(nameof(slot), slot, $"Actions have {SlotsPerAction} slots.");
        InputAction? lost = null;
        if (!binding.IsNone)
        {
            for (int i = 0; i < bindings.Length; i++)
            {
                if (bindings[i] != binding || i == (int)action * SlotsPerAction + slot) continue;
                bindings[i] = InputBinding.None;
                if ((InputAction)(i / SlotsPerAction) != action) lost = (InputAction)(i / SlotsPerAction);
            }
        }
        bindings[(int)action * SlotsPerAction + slot] = binding;
        return lost;
    }

    public void ResetToDefaults()
    {
        Array.Clear(bindings);
        foreach (var (action, slots) in Defaults)
            for (int s = 0; s < slots.Length; s++) bindings[(int)action * SlotsPerAction + s] = slots[s];
    }

    /// <summary>How far the action is held, 0..1 (the strongest of its bindings).</summary>
    public float Value(InputAction action)
    {
        float v = 0f;
        int at = (int)action * SlotsPerAction;
        for (int s = 0; s < SlotsPerAction; s++) v = MathF.Max(v, bindings[at + s].Value);
        return v;
    }

    public bool IsDown(InputAction action) => Value(action) >= PressPoint;

    public bool WasPressed(InputAction action) => Value(action) >= PressPoint && Previous(action) < PressPoint;

    public bool WasReleased(InputAction action) => Value(action) < PressPoint && Previous(action) >= PressPoint;

    /// <summary>-1..1 from two opposed actions (for example MoveLeft and MoveRight).</summary>
    public float Axis(InputAction negative, InputAction positive) => Math.Clamp(Value(positive) - Value(negative), -1f, 1f);

    /// <summary>X: right minus left, Y: forward minus back; never longer than 1.</summary>
    public Vector2 Move
    {
        get
        {
            var v = new Vector2(Axis(InputAction.MoveLeft, InputAction.MoveRight), Axis(InputAction.MoveBack, InputAction.MoveForward));
            float length = v.Length();
            return length > 1f ? v / length : v;
        }
    }

    float Previous(InputAction action)
    {
        float v = 0f;
        int at = (int)action * SlotsPerAction;
        for (int s = 0; s < SlotsPerAction; s++) v = MathF.Max(v, bindings[at + s].PreviousValue);
        return v;
    }

    /// <summary>"Action=Binding,Binding,Binding;..." for every action.</summary>
    public string Serialize()
    {
        var sb = new StringBuilder();
        for (int a = 0; a < ActionCount; a++)
        {
            if (a > 0) sb.Append(';');
            sb.Append((InputAction)a).Append('=');
            for (int s = 0; s < SlotsPerAction; s++)
            {
                if (s > 0) sb.Append(',');
                sb.Append(bindings[a * SlotsPerAction + s].ToString());
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads <see cref="Serialize"/>'s form over the defaults. An entry that cannot be read is logged and
    /// its action keeps its defaults; actions the text does not name keep theirs too.
    /// </summary>
    public void Deserialize(string text)
    {
        ResetToDefaults();
        if (string.IsNullOrWhiteSpace(text)) return;
        var parsed = new InputBinding[SlotsPerAction];
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = entry.IndexOf('=');
            var name = eq > 0 ? entry.AsSpan(0, eq).Trim() : default;
            if (name.IsEmpty || !char.IsLetter(name[0]) || !Enum.TryParse(name, false, out InputAction action) || !Enum.IsDefined(action))
            {
                Log.Warning($"Input bindings: unknown entry '{entry}' skipped.");
                continue;
            }
            var parts = entry[(eq + 1)..].Split(',');
            bool ok = parts.Length <= SlotsPerAction;
            Array.Clear(parsed);
            for (int s = 0; ok && s < parts.Length; s++) ok = InputBinding.TryParse(parts[s], out parsed[s]);
            if (!ok)
            {
                Log.Warning($"Input bindings: '{entry}' cannot be read; {action} keeps its default controls.");
                continue;
            }
            for (int s = 0; s < SlotsPerAction; s++) bindings[(int)action * SlotsPerAction + s] = InputBinding.None;
            for (int s = 0; s < SlotsPerAction; s++)
                if (!parsed[s].IsNone) Rebind(action, s, parsed[s]);
        }
    }

    public void Save(StoredSettings settings) => settings.SetString(SettingsKey, Serialize());

    public void Load(StoredSettings settings) => Deserialize(settings.GetString(SettingsKey, ""));

    static InputBinding K(Key key) => InputBinding.Of(key);
    static InputBinding P(GamepadButton button) => InputBinding.Of(button);

    /// <summary>The controls a new player starts with.</summary>
    public static readonly (InputAction Action, InputBinding[] Slots)[] Defaults =
    [
        (InputAction.MoveForward, [K(Key.W), K(Key.Up), InputBinding.Of(GamepadAxis.LeftY, false)]),
        (InputAction.MoveBack, [K(Key.S), K(Key.Down), InputBinding.Of(GamepadAxis.LeftY, true)]),
        (InputAction.MoveLeft, [K(Key.A), K(Key.Left), InputBinding.Of(GamepadAxis.LeftX, false)]),
        (InputAction.MoveRight, [K(Key.D), K(Key.Right), InputBinding.Of(GamepadAxis.LeftX, true)]),
        (InputAction.Jump, [K(Key.Space), InputBinding.None, P(GamepadButton.South)]),
        (InputAction.Crouch, [K(Key.LeftControl), K(Key.C), P(GamepadButton.East)]),
        (InputAction.Reload, [K(Key.R), InputBinding.None, P(GamepadButton.West)]),
        (InputAction.Weapon1, [K(Key.Alpha1), InputBinding.None, P(GamepadButton.DpadUp)]),
        (InputAction.Weapon2, [K(Key.Alpha2), InputBinding.None, P(GamepadButton.DpadRight)]),
        (InputAction.Weapon3, [K(Key.Alpha3), InputBinding.None, P(GamepadButton.DpadDown)]),
        (InputAction.Weapon4, [K(Key.Alpha4), InputBinding.None, P(GamepadButton.DpadLeft)]),
        (InputAction.Grenade, [K(Key.G), InputBinding.None, P(GamepadButton.RightShoulder)]),
        (InputAction.Heal, [K(Key.H), InputBinding.None, P(GamepadButton.LeftStick)]),
        (InputAction.Use, [K(Key.E), K(Key.F), P(GamepadButton.North)]),
        (InputAction.Special, [InputBinding.Of(MouseButton.Right), InputBinding.None, InputBinding.Of(GamepadAxis.LeftTrigger, true)]),
        (InputAction.Fire, [InputBinding.Of(MouseButton.Left), InputBinding.None, InputBinding.Of(GamepadAxis.RightTrigger, true)]),
        (InputAction.Aim, [K(Key.Q), InputBinding.None, P(GamepadButton.LeftShoulder)]),
        (InputAction.Pause, [K(Key.Escape), InputBinding.None, P(GamepadButton.Start)]),
        (InputAction.Scoreboard, [K(Key.Tab), InputBinding.None, P(GamepadButton.Back)]),
    ];
}
