/*
 * Checks how PolledPointer turns two successive mouse readings into pointer events. A case pairs
 * an optional earlier reading with the current one and the exact events expected, in order. The
 * theory receives only a case's name, looks the case up, feeds both readings to a new pointer and
 * compares what the second one produced. The earlier reading matters because presses, releases and
 * moves show only as differences between readings.
 */
using System.Numerics;
using Verbloom.Desktop.Hosting;

namespace Verbloom.Desktop.Tests;

/// <summary>
/// The window host sees the mouse once a frame: where it is at the end of the frame and whether the button is held.
/// At a hand's speed (3 px/ms, 48 px a frame) a press and the first move, or a move and the release, share one frame.
/// </summary>
public sealed class PolledPointerTests
{
    /// <summary>
    /// The readings carry the window size because positions taken at different sizes cannot be
    /// compared; OtherScreen stands for the size before a resize.
    /// </summary>
    private static readonly Vector2 Screen = new(540, 960);
    private static readonly Vector2 OtherScreen = new(1280, 1024);
    private static readonly Vector2 Rest = new(100, 500);
    private static readonly Vector2 Onward = new(148, 500);
    private static readonly Vector2 HalfWay = new(124, 500);

    /// <summary>
    /// A null Before means Now is the first reading the pointer gets, so there is nothing to
    /// compare it with.
    /// </summary>
    private sealed record Case(MouseReading? Before, MouseReading Now, (PointerAction, Vector2)[] Expected);

    private static MouseReading Up(Vector2 at, Vector2? screen = null) => new(at, false, true, screen ?? Screen);
    private static MouseReading Held(Vector2 at, Vector2? screen = null) => new(at, true, true, screen ?? Screen);
    private static MouseReading Away(Vector2 at, bool held) => new(at, held, false, Screen);
    private static (PointerAction, Vector2) Down(Vector2 at) => (PointerAction.Down, at);
    private static (PointerAction, Vector2) Move(Vector2 at) => (PointerAction.Move, at);
    private static (PointerAction, Vector2) Release(Vector2 at) => (PointerAction.Up, at);

    /// <summary>
    /// A press lands on the earlier position only if that reading was inside a window of the same
    /// size; otherwise it lands on the current one. A release in motion lands midway, x 100 to 148
    /// giving 124, unless the size changed, when it stays at the earlier position.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["first frame, button up: the pointer is placed"] = new(null, Up(Rest), [Move(Rest)]),
        ["first frame, button held: pressed where it is"] = new(null, Held(Rest), [Down(Rest)]),
        ["resting: nothing"] = new(Up(Rest), Up(Rest), []),
        ["hovering: a move"] = new(Up(Rest), Up(Onward), [Move(Onward)]),
        ["a press without moving"] = new(Up(Rest), Held(Rest), [Down(Rest)]),
        ["a press and the first move in one frame: pressed where it rested, then moved"] = new(Up(Rest), Held(Onward), [Down(Rest), Move(Onward)]),
        ["a press in the frame the pointer came over the window: pressed where it is"] = new(Away(Rest, held: false), Held(Onward), [Down(Onward)]),
        ["a press in the frame the window changed size: pressed where it is"] = new(Up(Rest, OtherScreen), Held(Onward), [Down(Onward)]),
        ["a drag: a move"] = new(Held(Rest), Held(Onward), [Move(Onward)]),
        ["a release without moving"] = new(Held(Rest), Up(Rest), [Release(Rest)]),
        ["a release in motion: released half way along the frame's move, then the pointer moves on"] = new(Held(Rest), Up(Onward), [Release(HalfWay), Move(Onward)]),
        ["a release after dragging off the window: the mouse is still followed"] = new(Away(Rest, held: true), Away(Onward, held: false), [Release(HalfWay), Move(Onward)]),
        ["a release in the frame the window changed size: released where the trace ended"] = new(Held(Rest, OtherScreen), Up(Onward), [Release(Rest), Move(Onward)]),
    };

    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_frame_gives_the_pointer_events_a_hand_made(string name)
    {
        var (before, now, expected) = Cases[name];
        var pointer = new PolledPointer();
        var events = new List<(PointerAction Action, Vector2 Position)>();
        if (before is { } reading) pointer.Read(reading, events);
        // The earlier reading yields events of its own, such as a placing move, which must not
        // count towards the expected ones.
        events.Clear();

        pointer.Read(now, events);

        Assert.Equal(expected, events.Select(e => (e.Action, e.Position)));
    }
}
