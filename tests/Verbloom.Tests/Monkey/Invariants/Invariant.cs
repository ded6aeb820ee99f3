namespace Verbloom.Tests.Monkey.Invariants;

public static class Invariant
{
    /// <summary>A fresh set of every check, for one run; some remember what they saw at earlier steps.</summary>
    public static List<IInvariant> All() =>
    [
        new NoErrorsLogged(),
        new TilesInPlace(),
        new SaveMatchesGame(),
        new CompletionFollowsFinds(),
        new TracedWordIsFound(),
        new ProgressSurvivesRelaunch(),
        new StillWhenIdle(),
        new OneScreenInView(),
        new FinishedBoardsComplete(),
    ];

    public static string NameOf(IInvariant invariant) => invariant.GetType().Name;
}
