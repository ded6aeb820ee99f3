using Verbloom.Core;

namespace Verbloom.Content;

/// <summary>
/// Finds how a board's words can all be traced on its letters, each along neighbouring cells (the eight
/// around a cell) and no two words on a shared cell. Works from the board alone, not from how it was made.
/// </summary>
public static class WordTracer
{
    /// <summary>The cells of each word, in the order of the board's words; null when they cannot all be traced.</summary>
    public static int[][]? FindPaths(WordBoard board)
    {
        if (board.wordTiles.Length < board.size * board.size) return null;
        // Long words first: they have the fewest ways to lie, so dead ends show early.
        var order = Enumerable.Range(0, board.words.Length).OrderByDescending(i => board.words[i].Length).ToArray();
        var paths = new int[board.words.Length][];
        return TraceFrom(board, order, 0, new bool[board.size * board.size], paths) ? paths : null;
    }

    private static bool TraceFrom(WordBoard board, int[] order, int next, bool[] taken, int[][] paths)
    {
        if (next == order.Length) return true;
        var word = board.words[order[next]];
        if (word.Length == 0) return false;
        var path = new int[word.Length];
        paths[order[next]] = path;
        for (int cell = 0; cell < taken.Length; cell++)
        {
            if (Step(board, word, path, 0, cell, taken, () => TraceFrom(board, order, next + 1, taken, paths))) return true;
        }
        return false;
    }

    /// <summary>Takes <paramref name="cell"/> for letter <paramref name="letter"/>; once the word is complete, asks whether the remaining words still fit.</summary>
    private static bool Step(WordBoard board, string word, int[] path, int letter, int cell, bool[] taken, Func<bool> rest)
    {
        var tile = board.wordTiles[cell];
        if (taken[cell] || !tile.hasLetter || tile.letter != word[letter]) return false;
        taken[cell] = true;
        path[letter] = cell;
        bool done = letter == word.Length - 1 ? rest() : Neighbours(board.size, cell).Any(next => Step(board, word, path, letter + 1, next, taken, rest));
        taken[cell] = false;
        return done;
    }

    private static IEnumerable<int> Neighbours(int n, int cell)
    {
        int row = cell / n, column = cell % n;
        for (int r = Math.Max(row - 1, 0); r <= Math.Min(row + 1, n - 1); r++)
        {
            for (int c = Math.Max(column - 1, 0); c <= Math.Min(column + 1, n - 1); c++)
            {
                if (r != row || c != column) yield return r * n + c;
            }
        }
    }
}
