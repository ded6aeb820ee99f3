namespace Verbloom.Tests.Monkey;

/// <summary>Finds a short list of actions that still fails the same check, by leaving out ever smaller runs of them.</summary>
public static class MonkeyShrinker
{
    public static MonkeyOutcome Shrink(MonkeyOptions options, IReadOnlyList<MonkeyAction> actions, string check)
    {
        var shortest = Replay(options, actions);
        if (shortest.Failure?.Check != check) return shortest;
        var kept = shortest.Actions.ToList();
        for (int chunk = Math.Max(1, kept.Count / 2); chunk >= 1;)
        {
            bool leftOut = false;
            for (int start = 0; start < kept.Count;)
            {
                var outcome = Replay(options, [.. kept.Take(start), .. kept.Skip(start + chunk)]);
                if (outcome.Failure?.Check == check)
                {
                    // The run stops at the failure, so what came after it goes too.
                    shortest = outcome;
                    kept = [.. outcome.Actions];
                    leftOut = true;
                }
                else
                {
                    start += chunk;
                }
            }
            if (!leftOut) chunk /= 2;
        }
        return shortest;
    }

    private static MonkeyOutcome Replay(MonkeyOptions options, IReadOnlyList<MonkeyAction> actions) =>
        MonkeyRun.Run(options with { Script = actions, MaxSteps = int.MaxValue });
}
