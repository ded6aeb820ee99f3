using Verbloom.Boot;
using Verbloom.Engine.Hosting;

namespace Verbloom.Core;

/// <summary>Board ids, board loading and the clocks and sizes other parts of the game share.</summary>
public static partial class Utilities
{
    /// <summary>Resource folder of the board files.</summary>
    public const string BoardFilesDirectory = "WordGameBoardFiles";

    /// <summary>The board id of level <paramref name="index"/> (from 0) of a category; spaces become underscores.</summary>
    public static string FormatBoardId(string category, int index) => $"{category}_{index}".Replace(' ', '_');

    /// <summary>
    /// Reads and parses the board file with this id: the shipped one, else a downloaded one when there is a map
    /// manager; null when there is neither or it cannot make a board.
    /// </summary>
    public static WordBoard? LoadWordBoard(string boardId)
    {
        var text = Host.Resources.LoadText(BoardFilesDirectory + "/" + boardId) ?? MapViewManager.Instance?.LoadMapExtentions(boardId)?.Text;
        return text is null ? null : BoardFile.Parse(boardId, text);
    }

    /// <summary>Milliseconds since 1970-01-01 UTC on the host's clock, with fractions; the tween clock.</summary>
    public static double SystemTimeInMilliseconds => Host.Clock.UtcMilliseconds;

    /// <summary>Width of the view in world units; the canvas draws in screen pixels, so it is the window width.</summary>
    public static float WorldWidth => Host.ScreenSize.X;

    private static GameHost Host => GameHost.Current ?? throw new InvalidOperationException("no game host is running");
}
