using Verbloom.Core;

namespace Verbloom.Playfield;

/// <summary>Whether the tiles left can still spell out the words left, for a board that a stray trace may have stranded.</summary>
public sealed partial class LetterBoard
{
    /// <summary>A live board weighs far fewer states than this; past it the check gives up rather than hold up a frame.</summary>
    private const long WayLeftStates = 10_000;
    private const long WayLeftSteps = 2_000_000;

    /// <summary>
    /// Whether some of the words not found yet, traced one after another on the tiles left, can clear them all; null
    /// when that cannot be told: a board larger than the check takes, or too many ways to weigh.
    /// </summary>
    public bool? CanStillBeFinished()
    {
        int n = currentBoardSize;
        if (n < 1 || n > LetterGrid.MaxSize || currentWords.Distinct().Count() > BoardSolver.MaxWords) return null;
        Span<char> letters = stackalloc char[n * n];
        ulong free = 0;
        for (int i = 0; i < letters.Length; i++)
        {
            var tile = letterTiles[i];
            letters[i] = tile?.Letter ?? '\0';
            if (tile is not null && !tile.Found) free |= LetterGrid.Bit(i);
        }
        var solver = new BoardSolver(new LetterGrid(n, letters), currentWords, new SearchBudget(WayLeftStates, WayLeftSteps));
        return solver.CanFinish(solver.FoundMask(foundWords), free);
    }
}
