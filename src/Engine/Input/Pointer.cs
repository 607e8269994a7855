using System.Numerics;

namespace Corvane.Engine.Input;

public enum PointerPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>
/// A finger or the free mouse's left button: an id that stays the same from Began to Ended, a window
/// position in pixels from the top-left corner and the movement since the last frame.
/// </summary>
public readonly record struct Pointer(int Id, Vector2 Position, Vector2 Delta, PointerPhase Phase);
