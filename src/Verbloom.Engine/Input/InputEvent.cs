using System.Numerics;

namespace Verbloom.Engine.Input;

internal enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    Scroll,
}

/// <summary>One raw input happening, queued by a host and routed at the start of the next frame.</summary>
/// <param name="ScrollDelta">Wheel notches for <see cref="InputEventKind.Scroll"/>; positive when the wheel turns away from the user.</param>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = default, float ScrollDelta = 0f);
