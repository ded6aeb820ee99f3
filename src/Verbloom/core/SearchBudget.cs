namespace Verbloom.Core;

/// <summary>
/// How far a search over board states may go: so many states, and so many cells stepped on while tracing words.
/// A search that runs out cannot decide and says so, instead of running on.
/// </summary>
public sealed class SearchBudget(long states, long steps)
{
    public long States { get; } = states;

    public long Steps { get; } = steps;

    public long StatesVisited { get; private set; }

    /// <summary>Cells the trace walks may still step on; below zero once spent.</summary>
    public long stepsLeft = steps;

    /// <summary>Counts one more state; false once past the budget.</summary>
    public bool TakeState() => ++StatesVisited <= States && stepsLeft >= 0;
}
