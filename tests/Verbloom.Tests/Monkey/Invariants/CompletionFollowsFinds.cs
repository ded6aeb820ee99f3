namespace Verbloom.Tests.Monkey.Invariants;

/// <summary>A level is recorded as completed only after every word of its board was found.</summary>
public sealed class CompletionFollowsFinds : IInvariant
{
    /// <summary>For each board seen in play: how many of its words were found, of how many, when last seen.</summary>
    private readonly Dictionary<string, (int Found, int Words)> lastSeen = [];
    private HashSet<string> completed = [];

    public string? Check(MonkeyStep step)
    {
        var manager = step.Game.Manager;
        var now = manager.CompletedLevels.Where(c => c.Value).Select(c => c.Key).ToHashSet();
        string? fault = null;
        foreach (var id in now.Except(completed))
        {
            if (!lastSeen.TryGetValue(id, out var seen)) fault ??= $"{id} was recorded as completed without ever being played";
            else if (seen.Found < seen.Words) fault ??= $"{id} was recorded as completed with {seen.Found} of its {seen.Words} words found";
        }
        completed = now;
        if (manager.ActiveBoardState is { } active) lastSeen[active.wordBoardId] = (active.foundWords.Count(f => f), active.words.Length);
        return fault;
    }
}
