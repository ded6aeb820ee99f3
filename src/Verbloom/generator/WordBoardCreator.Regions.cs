using Verbloom.Core;

namespace Verbloom.Generator;

public sealed partial class WordBoardCreator
{
    /// <summary>Numbers the orthogonally connected areas of free cells seeded from <paramref name="validIndexes"/>, from 1 in order of their lowest seed.</summary>
    public static void FillRegions(WordBoard board, List<int> validIndexes)
    {
        var grid = RegionsOf(board, SearchWatch.None);
        var valid = new bool[board.wordTiles.Length];
        foreach (int index in validIndexes) valid[index] = true;
        grid.FillRegions(valid);
        for (int i = 0; i < board.wordTiles.Length; i++) board.wordTiles[i].region = grid.Region[i];
    }

    /// <summary>The board's free cells with the region numbers and locks its tiles hold.</summary>
    internal static RegionGrid RegionsOf(WordBoard board, SearchWatch watch)
    {
        var tiles = board.wordTiles;
        var grid = new RegionGrid(board.size, Array.ConvertAll(tiles, tile => tile.used && !tile.hasLetter), watch);
        for (int i = 0; i < tiles.Length; i++)
        {
            grid.Region[i] = tiles[i].region;
            grid.Locked[i] = tiles[i].regionLocked;
        }
        return grid;
    }
}
