namespace Verbloom.Core;

/// <summary>One cell of a board.</summary>
public sealed class WordTile
{
    /// <summary>The generator fills this cell with a letter; the game ignores it.</summary>
    public bool used;

    public bool hasLetter;

    /// <summary>The cell's letter exactly as stored; meaningful only when <see cref="hasLetter"/> is set.</summary>
    public char letter;

    /// <summary>Generator: region number of the cell.</summary>
    public int region;

    /// <summary>Generator: the cell's region may no longer change.</summary>
    public bool regionLocked;

    public WordTile Copy() => (WordTile)MemberwiseClone();
}
