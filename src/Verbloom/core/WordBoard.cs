using System.Diagnostics;

namespace Verbloom.Core;

/// <summary>A board as read from a board file or built by the generator: N x N cells in row-major order and the target words.</summary>
public sealed class WordBoard
{
    /// <summary>Status of a board the generator is working on.</summary>
    public enum BoardState
    {
        Processing = 0,
        DoneSuccess = 1,
        DoneFailed = 2,
        Restart = 3,
    }

    public string id = "";
    public int size;
    public string[] words = [];

    /// <summary>Cell index = row x size + column.</summary>
    public WordTile[] wordTiles = [];

    public BoardState boardState = BoardState.Processing;
    public int randSeed;
    public Random? rand;
    public Stopwatch? stopwatch;
    public long restartTime;

    /// <summary>A board with the same id and size and new copies of every cell; no words, generator fields at their defaults.</summary>
    public WordBoard Copy() => new()
    {
        id = id,
        size = size,
        wordTiles = Array.ConvertAll(wordTiles, tile => tile.Copy()),
    };
}
