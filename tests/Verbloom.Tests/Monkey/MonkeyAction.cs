using System.Globalization;

namespace Verbloom.Tests.Monkey;

public enum ActionKind
{
    /// <summary>A tap on a button a press on its centre reaches.</summary>
    TapButton,
    TapAnywhere,

    /// <summary>A drag along the tiles of a target word not found yet, when one can be traced.</summary>
    TraceWord,

    /// <summary>A drag from cell to neighbouring cell, letters or not.</summary>
    DragAcrossTiles,
    DragAnywhere,
    Wheel,
    Escape,
    Resize,

    /// <summary>To the size of the screen and back, as a full-screen key does in the window.</summary>
    FullScreen,
    ClockJump,
    Wait,

    /// <summary>No input until everything should have come to rest.</summary>
    Rest,

    /// <summary>The process ends at once, as a phone ends an app in the background, and the game starts again.</summary>
    Relaunch,
}

/// <summary>
/// One step of the monkey: what to do, and the random numbers it does it with. It is resolved against the scene
/// only when performed, so a list of actions replays the same run, and a shorter list still means something.
/// </summary>
public sealed record MonkeyAction(ActionKind Kind, int[] Draws)
{
    /// <summary>Each draw is a whole number below this; <see cref="Draw"/> turns it into [0, 1).</summary>
    public const int DrawRange = 1_000_000;

    public const int DrawCount = 6;

    public double Draw(int index) => Draws[index] / (double)DrawRange;

    /// <summary>A whole number from 0 to <paramref name="count"/> - 1 chosen by a draw.</summary>
    public int Pick(int index, int count) => Math.Min(count - 1, (int)(Draw(index) * count));

    public static MonkeyAction Roll(ActionKind kind, Random random)
    {
        var draws = new int[DrawCount];
        for (int i = 0; i < DrawCount; i++) draws[i] = random.Next(DrawRange);
        return new MonkeyAction(kind, draws);
    }

    /// <summary>The replay text of the action: its kind and draws, such as "TraceWord 120 99871 5 500000 3 42".</summary>
    public override string ToString() => Kind + " " + string.Join(' ', Draws.Select(d => d.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Reads actions written by <see cref="ToString"/>, one a line or separated by semicolons.</summary>
    public static List<MonkeyAction> ParseAll(string text)
    {
        var actions = new List<MonkeyAction>();
        foreach (var entry in text.Split([';', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!Enum.TryParse<ActionKind>(parts[0], out var kind)) throw new FormatException($"no action \"{parts[0]}\"");
            var draws = new int[DrawCount];
            for (int i = 0; i < DrawCount && i + 1 < parts.Length; i++)
            {
                draws[i] = int.Parse(parts[i + 1], NumberStyles.None, CultureInfo.InvariantCulture) % DrawRange;
            }
            actions.Add(new MonkeyAction(kind, draws));
        }
        return actions;
    }
}
