using Verbloom.Tests.Monkey.Invariants;
using static Verbloom.Tests.Monkey.ActionKind;

namespace Verbloom.Tests.Monkey;

/// <summary>
/// What the suite's monkey holds back until fixes in progress land; each entry goes once its fix is in. The long run
/// makes every check and action unless asked to hold these back too.
/// </summary>
public static class KnownFaults
{
    public static readonly MonkeyOptions HeldBack = new()
    {
        // A quick drag loses the tile it was pressed on when the first sample has already left its touch box.
        HeldBackChecks = new HashSet<string> { nameof(TracedWordIsFound) },
        // Found letters stay where they landed when the window changes size, off their word-grid slots.
        HeldBackActions = new HashSet<ActionKind> { Resize, FullScreen },
        HeldBackInFlight = new HashSet<ActionKind>
        {
            // One flag for all flights: when a first word lands while a second flies, a restart or back is let
            // through, and the second word's letters end on the rebuilt board or off their slots.
            TapButton, TapAnywhere, Escape,
            // A game that ends while the last word flies resumes that board with every word found, and it is
            // never completed.
            Relaunch,
        },
    };
}
