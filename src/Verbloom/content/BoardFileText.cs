using System.Text;
using Verbloom.Core;

namespace Verbloom.Content;

/// <summary>Writes a board in the board file format, one line; a cell without a letter shows '.'.</summary>
public static class BoardFileText
{
    public static string Write(WordBoard board)
    {
        var text = new StringBuilder();
        text.Append(board.id).Append(BoardFile.FieldSeparator)
            .Append(board.size).Append(BoardFile.FieldSeparator)
            .AppendJoin(BoardFile.WordSeparator, board.words).Append(BoardFile.FieldSeparator);
        foreach (var tile in board.wordTiles)
        {
            text.Append(tile.used ? '1' : '0').Append(tile.hasLetter ? '1' : '0').Append(tile.hasLetter ? tile.letter : '.');
        }
        return text.Append('\n').ToString();
    }
}
