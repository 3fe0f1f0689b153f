/*
 * Carries touch and key data: PointerTouches gives finger 0 to the primary pointer, and fingers 1
 * and 2 to a wheel pinch.
 */
using System.Numerics;

namespace Quillmoor.Platform.Input;

/// <summary>
/// PointerTouches puts Began and Ended in separate frames, even for a quick tap.
/// </summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger this frame; positions are screen pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

public enum Key
{
    Escape, Plus, Minus, Left, Right, Up, Down, Backquote, F3, Space,
    Tab, Shift, H, N,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Enter, Alt, F1, F11, Comma, PageUp, PageDown, Home, End,
    Control, Backspace,
    A, B, C, D, E, F, G, I, J, K, L, M, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete,
}
