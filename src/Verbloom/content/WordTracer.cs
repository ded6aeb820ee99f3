using Verbloom.Core;

namespace Verbloom.Content;

/// <summary>
/// Finds how a board's words can all be traced on its letters, each along neighbouring cells (the eight
/// around a cell) and no two words on a shared cell. Works from the board alone, not from how it was made.
/// </summary>
public static class WordTracer
{
    /// <summary>
    /// Cells the search may try before it gives up. A board of the game is traced in a few hundred; only a
    /// board made to defeat the search comes near, and giving up keeps it to a fraction of a second.
    /// </summary>
    public const long StepLimit = 100_000;

    /// <summary>The cells of each word in the order of the board's words, or null; whether the search gave up first; cells it tried.</summary>
    public readonly record struct Result(int[][]? Paths, bool GaveUp, long Steps);

    /// <summary>The cells of each word, in the order of the board's words; null when they cannot all be traced, or the search gave up.</summary>
    public static int[][]? FindPaths(WordBoard board) => Trace(board).Paths;

    public static Result Trace(WordBoard board, long stepLimit = StepLimit)
    {
        if (board.wordTiles.Length < (long)board.size * board.size || board.words.Any(word => word.Length == 0)) return new Result(null, false, 0);
        var tracing = new Tracing(board, stepLimit);
        var paths = tracing.Trace();
        return new Result(paths, paths is null && tracing.GaveUp, tracing.Steps);
    }
}
