using System.Numerics;

namespace Verbloom.Engine.Input;

internal enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
}

/// <summary>One raw input happening, queued by a host and routed at the start of the next frame.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = default);
