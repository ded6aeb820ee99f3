namespace Verbloom.Tests.Monkey.Invariants;

/// <summary>A word traced at a hand's speed through its tiles, on a board in plain view, is found.</summary>
public sealed class TracedWordIsFound : IInvariant
{
    public string? Check(MonkeyStep step)
    {
        if (step.Hand.ExpectedWord is not { } word) return null;
        if (step.Game.Board.foundWords.Contains(word)) return null;
        return $"{word} was traced but not found; the board selected \"{step.Hand.LongestSelection}\"";
    }
}
