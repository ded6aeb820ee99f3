using System.Globalization;
using Verbloom.Engine.Logging;

namespace Verbloom.Core;

/// <summary>
/// The board file format: "id,size,word_word,cells" where every cell is three characters
/// (used flag, letter flag, letter). Fields after the cells are ignored.
/// </summary>
public static class BoardFile
{
    public const char FieldSeparator = ',';
    public const char WordSeparator = '_';
    public const int CharactersPerCell = 3;

    /// <summary>
    /// Parses a board text. A text that cannot make a whole board (fewer than four fields, a size that is not a
    /// number, fewer cells than size x size) gives null and an error naming the board, so the level is treated as missing.
    /// </summary>
    public static WordBoard? Parse(string boardId, string text)
    {
        var fields = text.Split(FieldSeparator);
        if (fields.Length < 4)
        {
            Log.Error($"The board file of {boardId} is malformed: it has {fields.Length} fields, not 4");
            return null;
        }
        if (!int.TryParse(fields[1], NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out int size))
        {
            Log.Error($"The board file of {boardId} is malformed: its size \"{fields[1]}\" is not a number");
            return null;
        }
        if (size < 1)
        {
            Log.Error($"The board file of {boardId} is malformed: its size {size} is not a board size");
            return null;
        }
        var cells = fields[3];
        int cellCount = cells.Length / CharactersPerCell;
        if (cellCount < (long)size * size)
        {
            Log.Error($"The board file of {boardId} is malformed: it has {cellCount} cells, a {size} x {size} board needs {(long)size * size}");
            return null;
        }

        var tiles = new WordTile[cellCount];
        for (int i = 0; i < cellCount; i++)
        {
            int at = i * CharactersPerCell;
            tiles[i] = new WordTile
            {
                used = cells[at] == '1',
                hasLetter = cells[at + 1] == '1',
                letter = cells[at + 2],
            };
        }
        return new WordBoard
        {
            id = fields[0],
            size = size,
            words = fields[2].Split(WordSeparator),
            wordTiles = tiles,
        };
    }
}
