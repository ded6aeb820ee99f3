using System.Globalization;
using System.Numerics;
using Verbloom.Engine.Input;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Verbloom.Screens;

namespace Verbloom.Tests.Monkey;

/// <summary>
/// Performs monkey actions on the game through the host's real input path and clock, and says what each one did.
/// Each action runs whole frames. Only a trace looks behind the screen: it knows the board's words, as a player who
/// has solved the board before would.
/// </summary>
public sealed partial class MonkeyHand(MonkeyGame game)
{
    /// <summary>Long enough for every slide, flight, completion overlay and coasting list to end.</summary>
    public static readonly TimeSpan RestTime = TimeSpan.FromSeconds(5);

    private static readonly (string Name, Vector2 Size)[] WindowSizes =
    [
        ("portrait", new(540, 960)), ("portrait", new(1080, 1920)), ("portrait", new(720, 1280)), ("narrow", new(300, 1000)),
        ("portrait", new(1440, 3120)), ("landscape", new(1920, 1080)), ("landscape", new(1280, 720)), ("landscape", new(960, 540)),
        ("wide", new(2560, 1080)), ("tiny", new(160, 284)), ("tiny", new(100, 100)), ("tiny", new(64, 48)),
        ("huge", new(3840, 2160)), ("huge", new(2160, 3840)), ("huge", new(7680, 4320)),
    ];

    private static readonly Vector2[] ScreenSizes = [new(1920, 1080), new(2560, 1440), new(1366, 768), new(3840, 2160)];

    private Vector2? sizeBeforeFullScreen;

    /// <summary>Set by a trace that a player would expect to find its word: the board was in view, free and still.</summary>
    public string? ExpectedWord { get; private set; }

    /// <summary>After a rest: where each object in view was a few frames before its end.</summary>
    public Dictionary<RectTransform, (Vector3 Position, Vector3 Scale)> PlacesBeforeLastFrames { get; private set; } = [];

    /// <summary>The longest selection the board reported during the last trace.</summary>
    public string LongestSelection { get; private set; } = "";

    /// <summary>The progress just before the last relaunch, when the last action ended with one.</summary>
    public Progress? BeforeRelaunch { get; private set; }

    /// <summary>Performs the action and says what it did, in words a replay reader can follow.</summary>
    public string Perform(MonkeyAction action)
    {
        ExpectedWord = null;
        BeforeRelaunch = null;
        var said = action.Kind switch
        {
            ActionKind.TapButton => TapButton(action),
            ActionKind.TapAnywhere => TapAt(new Vector2((float)action.Draw(0), (float)action.Draw(1)) * Host.ScreenSize, action.Pick(2, 4)),
            ActionKind.TraceWord => TraceWord(action),
            ActionKind.DragAcrossTiles => DragAcrossTiles(action),
            ActionKind.DragAnywhere => DragAnywhere(action),
            ActionKind.Wheel => Wheel(action),
            ActionKind.Escape => Escape(),
            ActionKind.Resize => Resize(action),
            ActionKind.FullScreen => ToggleFullScreen(action),
            ActionKind.ClockJump => JumpClock(action),
            ActionKind.Wait => Wait(1 + action.Pick(0, 90)),
            ActionKind.Rest => Rest(),
            ActionKind.Relaunch => Relaunch("relaunch"),
            _ => throw new ArgumentOutOfRangeException(nameof(action)),
        };
        // Esc on the main screen leaves the game; the player starts it again.
        if (Host.QuitRequested) said += "; " + Relaunch("the game quit and was started again");
        return said;
    }

    private Engine.Hosting.HeadlessHost Host => game.Host;

    private string TapButton(MonkeyAction action)
    {
        var buttons = game.AllComponents<Button>().Where(b => b.IsActiveAndEnabled && game.Reaches(MonkeyGame.ScreenPoint(b.Transform), b.GameObject)).ToList();
        if (buttons.Count == 0) return "no button in view; " + TapAt(Host.ScreenSize / 2, 0);
        var button = buttons[action.Pick(0, buttons.Count)];
        var screen = button.GameObject.GetComponentInParent<UIScreen>()?.id ?? "no screen";
        return $"{button.GameObject.Name} ({screen}): " + TapAt(MonkeyGame.ScreenPoint(button.Transform), action.Pick(1, 4));
    }

    private string TapAt(Vector2 point, int holdFrames)
    {
        var hit = Host.Events.Raycast(point)?.GameObject.Name ?? "nothing";
        Host.Pointer.Down(point);
        Host.Step(holdFrames);
        Host.Pointer.Up(point);
        return $"tap at {MonkeyGame.Show(point)} on {hit}, held {holdFrames + 1} frame(s)";
    }

    private string Wheel(MonkeyAction action)
    {
        var point = new Vector2((float)action.Draw(0), (float)action.Draw(1)) * Host.ScreenSize;
        // One to three notches either way.
        int notches = action.Pick(2, 6) - 3;
        if (notches >= 0) notches++;
        Host.Pointer.Scroll(point, notches);
        return $"wheel {notches:+0;-0} at {MonkeyGame.Show(point)}";
    }

    private string Escape()
    {
        var on = game.CurrentScreen;
        Host.Key(Key.Escape);
        return $"Esc on {on}";
    }

    private string Resize(MonkeyAction action)
    {
        var (name, size) = WindowSizes[action.Pick(0, WindowSizes.Length)];
        sizeBeforeFullScreen = null;
        Host.Resize(size);
        Host.Step();
        return $"resize to {name} {MonkeyGame.Show(size)}";
    }

    /// <summary>The headless host has no full screen; a window made full screen is a resize to the screen's size and back.</summary>
    private string ToggleFullScreen(MonkeyAction action)
    {
        if (sizeBeforeFullScreen is { } windowed)
        {
            sizeBeforeFullScreen = null;
            Host.Resize(windowed);
            Host.Step();
            return $"leave full screen, back to {MonkeyGame.Show(windowed)}";
        }
        sizeBeforeFullScreen = Host.ScreenSize;
        var screen = ScreenSizes[action.Pick(0, ScreenSizes.Length)];
        Host.Resize(screen);
        Host.Step();
        return $"full screen at {MonkeyGame.Show(screen)}";
    }

    private string JumpClock(MonkeyAction action)
    {
        var now = Host.Clock.LocalNow;
        var midnight = now.Date.AddDays(1);
        switch (action.Pick(0, 4))
        {
            case 0:
                // Frames run across midnight itself, as a player sits through it.
                var before = TimeSpan.FromSeconds(0.1 + 2.9 * action.Draw(1));
                Host.ManualClock.Advance(midnight - before - now);
                Host.Advance(before + TimeSpan.FromSeconds(0.5));
                return $"clock to {before.TotalSeconds:0.0} s before midnight, then frames across it";
            case 1:
                var past = TimeSpan.FromHours(6 * action.Draw(1));
                return Jump(midnight + past - now, "over midnight");
            case 2:
                var days = TimeSpan.FromDays(1 + action.Pick(1, 40)) + TimeSpan.FromHours(24 * action.Draw(2));
                return Jump(days, "over days");
            default:
                return Jump(TimeSpan.FromMinutes(1 + 179 * action.Draw(1)), "forward");
        }
    }

    private string Jump(TimeSpan span, string how)
    {
        Host.ManualClock.Advance(span);
        Host.Step();
        return $"clock {how} by {span.TotalHours.ToString("0.##", CultureInfo.InvariantCulture)} h to {Host.Clock.LocalNow:yyyy-MM-dd HH:mm}";
    }

    private string Wait(int frames)
    {
        Host.Step(frames);
        return $"wait {frames} frame(s)";
    }

    /// <summary>Rests, noting where everything in view was a few frames before the end.</summary>
    private string Rest()
    {
        const int lastFrames = 3;
        Host.Advance(RestTime - lastFrames * Host.FrameTime);
        PlacesBeforeLastFrames = [];
        foreach (var rect in game.AllTransforms())
        {
            if (rect.GameObject.ActiveInHierarchy) PlacesBeforeLastFrames[rect] = (rect.Position, rect.LossyScale);
        }
        Host.Step(lastFrames);
        return $"rest {RestTime.TotalSeconds:0} s";
    }

    private string Relaunch(string why)
    {
        BeforeRelaunch = Progress.Of(game);
        game.Relaunch();
        return why;
    }
}
