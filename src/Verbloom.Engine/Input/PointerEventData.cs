using System.Numerics;
using Verbloom.Engine.Scene;

namespace Verbloom.Engine.Input;

/// <summary>What a pointer handler learns about the pointer; positions are screen pixels, y up.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }

    /// <summary>The object that was hit when the pointer went down.</summary>
    public GameObject? PressedObject { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>For a scroll: wheel notches, positive when the wheel turns away from the user (towards the top of a list).</summary>
    public float ScrollDelta { get; internal set; }
}
