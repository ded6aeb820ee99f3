using System.Numerics;

namespace Verbloom.Desktop.Hosting;

/// <summary>What one frame's poll saw of the mouse: its position in game pixels (y up), the left button, whether
/// the pointer is over the window, and the screen size the position is measured in.</summary>
internal readonly record struct MouseReading(Vector2 Position, bool ButtonDown, bool OnWindow, Vector2 ScreenSize);

internal enum PointerAction
{
    Down,
    Move,
    Up,
}

/// <summary>
/// Turns the mouse as a window polled once a frame sees it into the pointer events the game routes. A poll tells
/// only where the mouse is at the end of the frame, and a hand moves a good part of a tile in one (48 px at 3 px/ms),
/// so each change of the button is placed where it most likely happened. A press comes from rest: it goes where the
/// mouse rested at the end of the frame before, then the pointer moves on to where it is now, so the first letter
/// is the one pressed. A release often comes in motion, some time during the frame, either on arriving at the last
/// tile or with the hand going on past it: it goes half way along the frame's move, which is within a quarter of a
/// tile at a hand's speed of either end, so the last tile counts and the next one does not.
/// </summary>
internal sealed class PolledPointer
{
    private MouseReading? previous;

    /// <summary>Adds to <paramref name="events"/> what this frame's reading says happened since the last one.</summary>
    public void Read(MouseReading now, List<(PointerAction Action, Vector2 Position)> events)
    {
        var last = previous;
        previous = now;
        if (now.ButtonDown && last is not { ButtonDown: true })
        {
            // Off the window the mouse is not followed, and after a resize the old position means another place.
            var pressedAt = last is { OnWindow: true } rested && rested.ScreenSize == now.ScreenSize ? rested.Position : now.Position;
            events.Add((PointerAction.Down, pressedAt));
            if (now.Position != pressedAt) events.Add((PointerAction.Move, now.Position));
        }
        else if (!now.ButtonDown && last is { ButtonDown: true } held)
        {
            // A held button keeps the mouse followed off the window too. After a resize the trace ends as it was.
            var releasedAt = held.ScreenSize == now.ScreenSize ? Vector2.Lerp(held.Position, now.Position, 0.5f) : held.Position;
            events.Add((PointerAction.Up, releasedAt));
            if (now.Position != releasedAt) events.Add((PointerAction.Move, now.Position));
        }
        else if (last is not { } seen || now.Position != seen.Position)
        {
            events.Add((PointerAction.Move, now.Position));
        }
    }
}
