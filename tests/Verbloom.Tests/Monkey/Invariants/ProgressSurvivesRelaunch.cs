namespace Verbloom.Tests.Monkey.Invariants;

/// <summary>A game started again, whenever the last one ended, brings back all the progress the last one had.</summary>
public sealed class ProgressSurvivesRelaunch : IInvariant
{
    public string? Check(MonkeyStep step)
    {
        if (step.Hand.BeforeRelaunch is not { } before) return null;
        var lost = before.Differences(Progress.Of(step.Game)).ToList();
        return lost.Count == 0 ? null : "after a relaunch " + string.Join("; ", lost);
    }
}
