using System.Numerics;

namespace Quillmoor.Platform.Input;

/// <summary>What moves the pointer: a mouse (buttons, wheel) or a touch screen (one finger).</summary>
public enum PointerKind { Mouse, Touch }

public enum PointerButton { Primary, Secondary, Middle }

public enum PointerAction { Press, Move, Release }

/// <summary>
/// One press, move or release of the pointer, in the order it happened within the frame; positions
/// are screen pixels from the bottom-left corner. A move names no button.
/// </summary>
public readonly record struct PointerEvent(PointerAction Action, Vector2 Position, PointerButton Button = PointerButton.Primary);
