using System.Numerics;

namespace Verbloom.Tools;

/// <summary>The letter shown on one cell of the solver's N x N grid.</summary>
public sealed class WordDataTile
{
    /// <summary>Column, 0 to N - 1.</summary>
    public int X;

    /// <summary>Row, 0 to N - 1.</summary>
    public int Y;

    /// <summary>The letter; <see cref="ToolsPanel.EmptyCell"/> on a cell without one.</summary>
    public char Char;
}

/// <summary>A letter of a word and the grid cells (x, y) it lies on.</summary>
public sealed class CharacterFound
{
    public char Character;
    public List<Vector2> ListPos = [];
}

/// <summary>How a word lies on the grid: one cell per letter, in the word's order.</summary>
public sealed class WordFound
{
    public string Word = "";
    public List<CharacterFound> ListCharacterFound = [];
}
