namespace Verbloom.Core;

public sealed partial class GameManager
{
    /// <summary>Keeps the daily puzzle until the next one is due, else draws a new one, and starts it.</summary>
    public void StartDailyPuzzle()
    {
        if (dailyPuzzles.Count == 0) return;
        if (ActiveDailyPuzzleIndex == -1)
        {
            DrawDailyPuzzle();
        }
        else if (Host.Clock.LocalNow >= NextDailyPuzzleAt)
        {
            var id = Utilities.FormatBoardId(dailyPuzzleId, ActiveDailyPuzzleIndex);
            SavedBoardStates.Remove(id);
            CompletedLevels.Remove(id);
            DrawDailyPuzzle();
        }
        StartLevel(dailyPuzzleId, ActiveDailyPuzzleIndex);
    }

    /// <summary>Any puzzle may come up, the last one too; it then starts afresh.</summary>
    private void DrawDailyPuzzle() => ActiveDailyPuzzleIndex = Host.Random.Range(0, dailyPuzzles.Count);
}
