using Verbloom.Engine.Scene;

namespace Verbloom.Playfield;

/// <summary>One letter slot of the word grid.</summary>
public sealed class GridTile
{
    /// <summary>The blank tile, borrowed from the word grid's pool.</summary>
    public GameObject gridTileObject = null!;

    /// <summary>The letter tile shown in the blank's place by a hint or a resume; null until then.</summary>
    public GameObject? letterTileObject;

    /// <summary>The slot's letter is shown, or a found word's tile has been sent to it.</summary>
    public bool displayed;

    public char letter;
}
