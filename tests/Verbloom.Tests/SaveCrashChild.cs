using Verbloom.Core;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Scene;

namespace Verbloom.Tests;

/// <summary>
/// The child of the crash test: a game manager over a data folder that saves round after round until it is
/// killed. Every value of a round derives from the round number, so a file mixing two rounds shows.
/// </summary>
internal static class SaveCrashChild
{
    public const string FolderVariable = "VERBLOOM_SAVE_CRASH_FOLDER";
    public const string ReadyLine = "saving";
    public const int Boards = 20;
    public const int CompletedIdCycle = 300;
    private const string BoardId = "Animals_3";

    /// <summary>Carries on from the saved round, so the round number only grows across children.</summary>
    public static void Run(string folder)
    {
        using var host = new HeadlessHost(new HostOptions { DataPath = folder, LogToConsole = false, LogToFile = false });
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        int round = manager.LoadSave() ? manager.CurrentHints : 0;
        var board = Utilities.LoadWordBoard(BoardId) ?? throw new InvalidOperationException("no board " + BoardId);
        for (int k = 0; k < Boards; k++)
        {
            var state = manager.CreateNewBoardState(board);
            state.wordBoardId = "Crash_" + k;
            manager.SavedBoardStates[state.wordBoardId] = state;
        }
        bool announced = false;
        while (true)
        {
            round++;
            Apply(manager, round);
            manager.Save();
            if (announced) continue;
            // From here on the parent may kill at any moment: this round is on disk.
            Console.Out.WriteLine(ReadyLine);
            Console.Out.Flush();
            announced = true;
        }
    }

    public static void Apply(GameManager manager, int round)
    {
        manager.CurrentHints = round;
        manager.ActiveLevelIndex = round;
        // This bare manager has no daily puzzles, so none can be drawn.
        manager.ActiveDailyPuzzleIndex = -1;
        manager.LevelsToCompleteBeforeAd = -round;
        manager.CompletedLevels["Crash_done_" + round % CompletedIdCycle] = true;
        foreach (var state in manager.SavedBoardStates.Values)
        {
            state.nextHintIndex = round % state.words.Length;
            for (int i = 0; i < state.foundWords.Length; i++) state.foundWords[i] = ((round >> i) & 1) == 1;
        }
    }

    /// <summary>The round a loaded state is, after checking every value belongs to that one round.</summary>
    public static int WholeRound(GameManager manager)
    {
        int round = manager.CurrentHints;
        Assert.True(round > 0);
        Assert.Equal(round, manager.ActiveLevelIndex);
        Assert.Equal(-round, manager.LevelsToCompleteBeforeAd);
        Assert.Equal(Math.Min(round, CompletedIdCycle), manager.CompletedLevels.Count);
        Assert.True(manager.CompletedLevels["Crash_done_" + round % CompletedIdCycle]);
        Assert.Equal(Boards, manager.SavedBoardStates.Count);
        foreach (var state in manager.SavedBoardStates.Values)
        {
            Assert.Equal(round % state.words.Length, state.nextHintIndex);
            for (int i = 0; i < state.foundWords.Length; i++) Assert.Equal(((round >> i) & 1) == 1, state.foundWords[i]);
        }
        return round;
    }
}
