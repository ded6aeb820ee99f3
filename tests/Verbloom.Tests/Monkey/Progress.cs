using Verbloom.Core;

namespace Verbloom.Tests.Monkey;

/// <summary>
/// What the player has earned, as the game holds it; a relaunch must bring back the same. Finished holds the boards
/// whose every word is found while their last letters still fly: the next start completes them.
/// </summary>
public sealed record Progress(int Hints, IReadOnlyList<string> Completed, IReadOnlyList<string> Boards, IReadOnlyList<string> Finished)
{
    public static Progress Of(MonkeyGame game)
    {
        var manager = game.Manager;
        return new Progress(
            manager.CurrentHints,
            [.. manager.CompletedLevels.Where(c => c.Value).Select(c => c.Key).Order(StringComparer.Ordinal)],
            [.. manager.SavedBoardStates.Values.Select(Describe).Order(StringComparer.Ordinal)],
            [.. manager.SavedBoardStates.Values.Where(s => s.foundWords.All(f => f)).Select(s => s.wordBoardId)]);
    }

    /// <summary>Each way the other progress differs from this one, in words.</summary>
    public IEnumerable<string> Differences(Progress other)
    {
        // A finished board is completed at the next start, where it may earn its hint.
        var completedAtStart = Finished.Where(other.Completed.Contains).ToHashSet();
        if (other.Hints < Hints || other.Hints > Hints + completedAtStart.Count) yield return $"hints {Hints} became {other.Hints}";
        foreach (var id in Completed.Except(other.Completed)) yield return $"completed {id} was lost";
        foreach (var id in other.Completed.Except(Completed).Except(completedAtStart)) yield return $"{id} became completed";
        foreach (var board in Boards.Except(other.Boards).Where(board => !completedAtStart.Contains(board.Split(' ')[0]))) yield return $"board {board} was lost";
        foreach (var board in other.Boards.Except(Boards)) yield return $"board {board} appeared";
    }

    private static string Describe(GameManager.BoardState state) =>
        $"{state.wordBoardId} found [{string.Concat(state.foundWords.Select(f => f ? '1' : '0'))}]"
        + $" hints [{string.Join(" ", state.hintLettersShown.Select(h => $"{h[0]},{h[1]}"))}] next {state.nextHintIndex}";
}
