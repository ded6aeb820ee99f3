using Verbloom.Engine.Logging;

namespace Verbloom.Tests.Monkey;

/// <summary>The game after one monkey action, with what the action left for the checks to look at.</summary>
/// <param name="Action">Null for the check right after the game first starts.</param>
/// <param name="NewLogLines">The log lines written since the previous step.</param>
public sealed record MonkeyStep(MonkeyGame Game, MonkeyHand Hand, MonkeyAction? Action, IReadOnlyList<(LogLevel Level, string Message)> NewLogLines)
{
    /// <summary>Whether the action was a rest: no input for long enough that everything should be still.</summary>
    public bool AtRest => Action?.Kind == ActionKind.Rest;
}
