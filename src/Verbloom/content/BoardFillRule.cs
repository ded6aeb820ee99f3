using Verbloom.Core;

namespace Verbloom.Content;

/// <summary>
/// Every board fills its grid: no row or column without a letter, which takes at least n*n - n + 1 letters on
/// an n x n board. A half-empty board gets smaller tiles than it needs and looks off-centre.
/// </summary>
public static class BoardFillRule
{
    /// <summary>The fewest letters that can fill an n x n grid: with fewer, some row is bound to be empty.</summary>
    public static int FewestLetters(int n) => n * n - n + 1;

    public static void Check(CheckedContent content, List<string> faults)
    {
        foreach (var level in content.Groups.SelectMany(group => group.Levels))
        {
            if (level.Board is not { } board) continue;
            int n = board.size;
            // A parsed board has at least n x n cells; any beyond them are not on the board.
            int letters = board.wordTiles.Take(n * n).Count(tile => tile.hasLetter);
            if (letters < FewestLetters(n)) faults.Add($"{level.Id}: {letters} letters on a {n}x{n} board, which takes at least {FewestLetters(n)} to fill");
            var (rows, columns) = EmptyLines(board);
            foreach (int row in rows) faults.Add($"{level.Id}: row {row + 1} of its {n}x{n} board has no letter");
            foreach (int column in columns) faults.Add($"{level.Id}: column {column + 1} of its {n}x{n} board has no letter");
        }
    }

    /// <summary>The rows and columns, from 0, in which no cell holds a letter.</summary>
    public static (List<int> Rows, List<int> Columns) EmptyLines(WordBoard board)
    {
        int n = board.size;
        bool Filled(int cell) => board.wordTiles[cell].hasLetter;
        var rows = Enumerable.Range(0, n).Where(row => !Enumerable.Range(0, n).Any(column => Filled(row * n + column))).ToList();
        var columns = Enumerable.Range(0, n).Where(column => !Enumerable.Range(0, n).Any(row => Filled(row * n + column))).ToList();
        return (rows, columns);
    }
}
