namespace Verbloom.Tests.Monkey.Invariants;

/// <summary>Once everything is still, a board in play has a word left to find: a board with none left has been completed.</summary>
public sealed class FinishedBoardsComplete : IInvariant
{
    public string? Check(MonkeyStep step)
    {
        if (!step.AtRest || step.Game.Manager.ActiveBoardState is not { } active) return null;
        return active.foundWords.All(f => f) ? $"{active.wordBoardId} is in play with every word found, and nothing will complete it" : null;
    }
}
