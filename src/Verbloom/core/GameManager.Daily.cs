namespace Verbloom.Core;

public sealed partial class GameManager
{
    /// <summary>
    /// Keeps the daily puzzle until the next one is due, else draws a new one, and starts it. False when it does not
    /// start: no daily puzzles, or a board that does not load. A drawn puzzle replaces the previous one only once its
    /// board has loaded, so a failed draw keeps the previous puzzle, its progress and its completion.
    /// </summary>
    public bool StartDailyPuzzle()
    {
        if (dailyPuzzles.Count == 0) return false;
        bool keepCurrent = ActiveDailyPuzzleIndex != -1 && Host.Clock.LocalNow < NextDailyPuzzleAt;
        if (keepCurrent) return StartLevel(dailyPuzzleId, ActiveDailyPuzzleIndex);

        // Any puzzle may come up, the last one too; it then starts afresh.
        int drawn = Host.Random.Range(0, dailyPuzzles.Count);
        var board = LoadBoard(dailyPuzzleId, drawn);
        if (board is null) return false;
        if (ActiveDailyPuzzleIndex != -1)
        {
            var previous = Utilities.FormatBoardId(dailyPuzzleId, ActiveDailyPuzzleIndex);
            SavedBoardStates.Remove(previous);
            CompletedLevels.Remove(previous);
        }
        ActiveDailyPuzzleIndex = drawn;
        StartLoadedLevel(dailyPuzzleId, drawn, board);
        return true;
    }
}
