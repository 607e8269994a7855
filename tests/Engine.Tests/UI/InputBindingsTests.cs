/*
 * Checks how keys, mouse buttons and gamepad controls become actions, and how bindings are
 * changed, stored and read back from text. The input feeds and the log are static, so the
 * constructor and Dispose reset them around each test. A test sets raw input inside Frame, then
 * asks an InputBindings object for the state of an action. The text tests also look at the
 * captured log, which must hold a warning for damaged entries and stay empty after a good round
 * trip.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Input;
using Corvane.Engine.Storage;

namespace Corvane.Engine.Tests.UI;

public class InputBindingsTests : IDisposable
{
    readonly MemoryLogSink log = new();

    public InputBindingsTests()
    {
        // Clears held keys and connected pads that earlier code may have left in the static feeds.
        InputFeed.Reset();
        GamepadFeed.Reset();
        Log.Attach(log);
    }

    public void Dispose()
    {
        // Detaching stops the static log from feeding this sink once the test is over.
        Log.Detach(log);
        InputFeed.Reset();
        GamepadFeed.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Runs one input frame, with the changes made between begin and end. Pressed and released are
    /// judged against the previous frame, so calling this twice with the same key down gives a
    /// press only the first time.
    /// </summary>
    static void Frame(Action fill)
    {
        InputFeed.BeginFrame();
        GamepadFeed.BeginFrame();
        fill();
        InputFeed.EndFrame();
    }

    /// <summary>
    /// Each row runs three frames: down, held, up. Crouch and Use appear twice because either of
    /// their keys must work alone.
    /// </summary>
    [Theory]
    [InlineData(InputAction.MoveForward, Key.W)]
    [InlineData(InputAction.MoveLeft, Key.A)]
    [InlineData(InputAction.Jump, Key.Space)]
    [InlineData(InputAction.Crouch, Key.LeftControl)]
    [InlineData(InputAction.Crouch, Key.C)]
    [InlineData(InputAction.Reload, Key.R)]
    [InlineData(InputAction.Weapon3, Key.Alpha3)]
    [InlineData(InputAction.Grenade, Key.G)]
    [InlineData(InputAction.Heal, Key.H)]
    [InlineData(InputAction.Use, Key.E)]
    [InlineData(InputAction.Use, Key.F)]
    [InlineData(InputAction.Pause, Key.Escape)]
    [InlineData(InputAction.Scoreboard, Key.Tab)]
    public void DefaultKeysDriveTheirActions(InputAction action, Key key)
    {
        var b = new InputBindings();
        Frame(() => InputFeed.SetKey(key, true));
        Assert.True(b.IsDown(action));
        Assert.True(b.WasPressed(action));
        Frame(() => InputFeed.SetKey(key, true));
        Assert.True(b.IsDown(action));
        Assert.False(b.WasPressed(action));
        Frame(() => InputFeed.SetKey(key, false));
        Assert.False(b.IsDown(action));
        Assert.True(b.WasReleased(action));
    }

    [Theory]
    [InlineData(MouseButton.Left, InputAction.Fire)]
    [InlineData(MouseButton.Right, InputAction.Special)]
    public void MouseButtonsFireAndUseTheSpecialAction(MouseButton button, InputAction action)
    {
        var b = new InputBindings();
        Frame(() => InputFeed.SetMouseButton(button, true));
        Assert.True(b.WasPressed(action));
    }

    [Fact]
    public void TheGamepadMovesThroughItsDeadZoneAndPressesWithItsButtonsAndTriggers()
    {
        var b = new InputBindings();
        // 0.1 lies inside the dead zone of 0.2 and must give exactly zero, not a small drift.
        Frame(() => { GamepadFeed.SetConnected(true); GamepadFeed.SetAxis(GamepadAxis.LeftY, -0.1f); });
        Assert.Equal(Vector2.Zero, b.Move);
        // Stick up is negative on the raw axis but forward is positive in Move. The trigger is
        // analogue, yet at 0.9 it counts as a pressed button.
        Frame(() => { GamepadFeed.SetConnected(true); GamepadFeed.SetAxis(GamepadAxis.LeftY, -1f); GamepadFeed.SetAxis(GamepadAxis.RightTrigger, 0.9f); GamepadFeed.SetButton(GamepadButton.South, true); });
        Assert.Equal(1f, b.Move.Y, 4);
        Assert.True(b.WasPressed(InputAction.Fire));
        Assert.True(b.WasPressed(InputAction.Jump));
        Frame(() => { GamepadFeed.SetConnected(true); GamepadFeed.SetAxis(GamepadAxis.LeftY, -0.6f); GamepadFeed.SetAxis(GamepadAxis.RightTrigger, 0.9f); GamepadFeed.SetButton(GamepadButton.South, false); });
        // What lies beyond the dead zone is stretched back to the full range, (0.6 - 0.2) / 0.8 =
        // 0.5, so movement starts from zero at its edge instead of jumping to 0.2.
        Assert.Equal((0.6f - 0.2f) / 0.8f, b.Move.Y, 4);
        Assert.False(b.WasPressed(InputAction.Fire));
        Assert.True(b.WasReleased(InputAction.Jump));
        // Nothing sets the trigger back to zero here; losing the pad alone must release Fire.
        Frame(() => GamepadFeed.SetConnected(false));
        Assert.False(b.IsDown(InputAction.Fire));
    }

    [Fact]
    public void DiagonalKeysGiveAUnitMove()
    {
        var b = new InputBindings();
        Frame(() => { InputFeed.SetKey(Key.W, true); InputFeed.SetKey(Key.D, true); });
        // Two keys at once would add up to a length of about 1.41 without normalising, making
        // diagonal movement faster.
        Assert.Equal(1f, b.Move.Length(), 4);
        Assert.True(b.Move.X > 0f && b.Move.Y > 0f);
    }

    [Fact]
    public void RebindingTakesTheControlAwayFromItsOldAction()
    {
        var b = new InputBindings();
        // A control serves one action at a time. Giving R to Jump's slot 1 removes it from Reload,
        // and the return value names the loser so a caller can tell the player.
        var lost = b.Rebind(InputAction.Jump, 1, InputBinding.Of(Key.R));
        Assert.Equal(InputAction.Reload, lost);
        Frame(() => InputFeed.SetKey(Key.R, true));
        Assert.True(b.IsDown(InputAction.Jump));
        Assert.False(b.IsDown(InputAction.Reload));
        b.ResetToDefaults();
        Assert.Equal(InputBinding.Of(Key.R), b.Get(InputAction.Reload, 0));
    }

    [Fact]
    public void BindingsRoundTripThroughTheStoredSettings()
    {
        using var store = SaveStore.InMemory();
        var b = new InputBindings();
        b.Rebind(InputAction.Fire, 1, InputBinding.Of(Key.K));
        b.Rebind(InputAction.Aim, 2, InputBinding.Of(GamepadAxis.RightY, true));
        // An emptied slot has to be stored as such, otherwise loading would bring a default back.
        b.Rebind(InputAction.Use, 1, InputBinding.None);
        b.Save(store.Settings);

        var loaded = new InputBindings();
        loaded.Load(store.Settings);
        // Comparing the serialized text covers all bindings at once, not just the ones changed
        // above.
        Assert.Equal(b.Serialize(), loaded.Serialize());
        Assert.Equal(InputBinding.Of(Key.K), loaded.Get(InputAction.Fire, 1));
        Assert.Equal(InputBinding.None, loaded.Get(InputAction.Use, 1));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The rows cover an unknown key name, a number in place of a name, an axis without its sign,
    /// more bindings than an action has slots, an unknown action and text without an equals sign.
    /// </summary>
    [Theory]
    [InlineData("Jump=Key:Nope,None,None")]
    [InlineData("Jump=Key:65,None,None")]
    [InlineData("Jump=Axis:LeftY,None,None")]
    [InlineData("Jump=Key:J,Key:K,Key:L,Key:M")]
    [InlineData("Teleport=Key:T")]
    [InlineData("garbage")]
    public void DamagedEntriesAreLoggedAndKeepTheirDefaults(string text)
    {
        var b = new InputBindings();
        // The good Reload entry comes last to show that a damaged one doesn't stop the rest from
        // being read.
        b.Deserialize(text + ";Reload=Key:T,None,None");
        Assert.Equal(InputBinding.Of(Key.Space), b.Get(InputAction.Jump, 0));
        Assert.Equal(InputBinding.Of(Key.T), b.Get(InputAction.Reload, 0));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Input bindings"));
    }

    /// <summary>
    /// A numeric action name is refused too, although enum parsing in .NET would accept one.
    /// </summary>
    [Theory]
    [InlineData(" ")]
    [InlineData("=Key:J")]
    [InlineData("3=Key:J")]
    public void BlankOrNamelessEntriesAreSkipped(string entry)
    {
        var b = new InputBindings();
        b.Deserialize(entry + ";Jump=Key:J,None,None");
        Assert.Equal(InputBinding.Of(Key.J), b.Get(InputAction.Jump, 0));
    }

    /// <summary>
    /// Saved settings use this text, so reading and writing must mirror each other exactly,
    /// including the sign that tells the two directions of an axis apart.
    /// </summary>
    [Theory]
    [InlineData("Key:W")]
    [InlineData("Mouse:Middle")]
    [InlineData("Pad:DpadLeft")]
    [InlineData("Axis:RightTrigger+")]
    [InlineData("Axis:LeftX-")]
    public void BindingsReadTheirOwnTextForm(string text)
    {
        Assert.True(InputBinding.TryParse(text, out var binding));
        Assert.Equal(text, binding.ToString());
    }
}
