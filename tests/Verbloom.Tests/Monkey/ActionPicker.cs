using Verbloom.Screens;

namespace Verbloom.Tests.Monkey;

/// <summary>
/// Chooses the monkey's next action at random, weighted by the screen in view: on the play screen it mostly
/// traces, so levels get completed; on the menus and dialogs it mostly taps buttons, so it gets around.
/// </summary>
public sealed class ActionPicker(Random random, IReadOnlySet<ActionKind> heldBack, IReadOnlySet<ActionKind> heldBackInFlight)
{
    private static readonly (ActionKind Kind, int OnPlayScreen, int OnMenus)[] Weights =
    [
        (ActionKind.TraceWord, 30, 0),
        (ActionKind.DragAcrossTiles, 12, 0),
        (ActionKind.TapButton, 12, 40),
        (ActionKind.TapAnywhere, 4, 8),
        (ActionKind.DragAnywhere, 3, 8),
        (ActionKind.Wheel, 1, 4),
        (ActionKind.Escape, 3, 5),
        (ActionKind.Resize, 3, 3),
        (ActionKind.FullScreen, 2, 2),
        (ActionKind.ClockJump, 2, 4),
        (ActionKind.Wait, 12, 8),
        (ActionKind.Rest, 2, 2),
        (ActionKind.Relaunch, 1, 1),
    ];

    public MonkeyAction Next(MonkeyGame game)
    {
        // A dialog over the board is answered as a menu is: mostly by its buttons.
        bool playing = game.CurrentScreen == UIScreenController.GameScreenId && game.Manager.ActiveBoardState is not null && !game.DialogInView;
        bool flying = heldBackInFlight.Count > 0 && game.LettersInFlight;
        var allowed = Weights.Where(w => !heldBack.Contains(w.Kind) && !(flying && heldBackInFlight.Contains(w.Kind))).Select(w => (w.Kind, Weight: playing ? w.OnPlayScreen : w.OnMenus)).ToList();
        int roll = random.Next(allowed.Sum(w => w.Weight));
        foreach (var (kind, weight) in allowed)
        {
            if (roll < weight) return MonkeyAction.Roll(kind, random);
            roll -= weight;
        }
        throw new InvalidOperationException("every action is held back");
    }
}
