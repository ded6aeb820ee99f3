/*
 * Builds up a run's totals from one Observe call per step: sets keep repeated screens and levels
 * from counting twice, while words found come from comparing each board's count with the last one
 * seen.
 */
namespace Verbloom.Tests.Monkey;

/// <summary>How much of the game a run reached, so a run that held can be told from one that went nowhere.</summary>
public sealed class MonkeyCoverage
{
    private readonly HashSet<string> screens = [];
    private readonly HashSet<string> completed = [];
    private readonly Dictionary<string, int> foundOnBoard = [];

    public int WordsFound { get; private set; }
    public int SureTraces { get; private set; }
    public int LevelsCompleted => completed.Count;

    public void Observe(MonkeyStep step)
    {
        var game = step.Game;
        if (game.CurrentScreen is { } screen) screens.Add(screen);
        if (game.OverlayInView) screens.Add(Screens.UIScreenController.CompleteScreenId);
        if (step.Hand.ExpectedWord is not null) SureTraces++;
        var manager = game.Manager;
        foreach (var (id, done) in manager.CompletedLevels)
        {
            if (done) completed.Add(id);
        }
        if (manager.ActiveBoardState is not { } active) return;
        int found = active.foundWords.Count(f => f);
        // The first sight of a board only sets its baseline, so words already found by then are
        // not counted. A later rise from 2 to 5 adds 3; a fall adds nothing but lowers the
        // baseline.
        if (foundOnBoard.TryGetValue(active.wordBoardId, out int before) && found > before) WordsFound += found - before;
        foundOnBoard[active.wordBoardId] = found;
    }

    public override string ToString() =>
        $"{WordsFound} words found, {LevelsCompleted} levels completed, {SureTraces} sure traces, screens {string.Join(" ", screens.Order())}";
}
