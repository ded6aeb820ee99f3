using Verbloom.Core;
using Verbloom.Generator;

namespace Verbloom.Tests.Generator;

/// <summary>Boards straight from the search on the test's thread, and hand-laid boards for the region steps.</summary>
internal static class Boards
{
    /// <summary>The empty word after the others can never be laid, so the search tries every path of the long first word: it runs until stopped.</summary>
    public static readonly string[] Endless = ["ABCDEFGHIJKLMNOPQRSTUVW", "", "XY"];

    public static WordBoard Generate(string[] words, int seed)
    {
        var board = WordBoardCreator.CreateBoard("Test_0", words, seed, WordBoardCreator.DefaultRestartTime);
        BoardSearch.ProcessBoard(board, words, CancellationToken.None);
        return board;
    }

    /// <summary>An n x n board of used cells: '.' is free, any other character a letter already laid.</summary>
    public static WordBoard Laid(params string[] rows) => new()
    {
        size = rows.Length,
        wordTiles = [.. rows.SelectMany(row => row).Select(c => new WordTile { used = true, hasLetter = c != '.', letter = c })],
    };

    /// <summary>The regions of a laid board after numbering and merging, as sets of cells in map order.</summary>
    public static List<int[]> Regions(RegionGrid grid) => [.. grid.GetRegionIndexes().Values.Select(cells => cells.ToArray())];

    public static RegionGrid FilledGrid(WordBoard board, SearchWatch? watch = null)
    {
        var grid = WordBoardCreator.RegionsOf(board, watch ?? SearchWatch.None);
        grid.FillRegions(Enumerable.Repeat(true, board.wordTiles.Length).ToArray());
        return grid;
    }

    public static int[] UsedCells(WordBoard board) => [.. Enumerable.Range(0, board.wordTiles.Length).Where(i => board.wordTiles[i].used)];

    public static string Layout(WordBoard board) =>
        string.Concat(board.wordTiles.Select(t => (t.used ? "1" : "0") + (t.hasLetter ? t.letter : '.')));
}
