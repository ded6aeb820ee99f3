using System.Numerics;
using Verbloom.Tests.Monkey.Invariants;

namespace Verbloom.Tests.Monkey;

/// <summary>What one monkey run is to do.</summary>
public sealed record MonkeyOptions
{
    public int Seed { get; init; }

    /// <summary>The run stops at the first step that ends past this many frames.</summary>
    public long Frames { get; init; } = 5_000;

    /// <summary>At most this many steps, to replay a run up to the step that failed.</summary>
    public int MaxSteps { get; init; } = int.MaxValue;

    /// <summary>Actions to perform instead of random ones, such as a shortened replay.</summary>
    public IReadOnlyList<MonkeyAction>? Script { get; init; }

    /// <summary>Checks not made, by name.</summary>
    public IReadOnlySet<string> HeldBackChecks { get; init; } = new HashSet<string>();

    /// <summary>Actions never chosen. They change the random sequence, so a replay must hold back the same.</summary>
    public IReadOnlySet<ActionKind> HeldBackActions { get; init; } = new HashSet<ActionKind>();

    /// <summary>Actions not chosen while found letters fly; they too change the random sequence.</summary>
    public IReadOnlySet<ActionKind> HeldBackInFlight { get; init; } = new HashSet<ActionKind>();
}

/// <param name="Failure">Null when every check held at every step.</param>
/// <param name="Actions">Every action performed, in order: a script that replays the run.</param>
public sealed record MonkeyOutcome(MonkeyOptions Options, int Steps, long Frames, int Launches, MonkeyFailure? Failure, IReadOnlyList<MonkeyAction> Actions, MonkeyCoverage Coverage);

/// <summary>A check that failed, with what is needed to replay the run up to it.</summary>
public sealed record MonkeyFailure(string Check, string Message, int Step, long Frame, IReadOnlyList<string> LastActions);

/// <summary>
/// Plays the game with random actions from a seed and checks every invariant after every step. The run is the same
/// for the same options: the host's clock and random generator are seeded, and no check depends on the machine.
/// </summary>
public static class MonkeyRun
{
    private const int RememberedActions = 12;

    private static readonly TimeSpan[] UtcOffsets = [TimeSpan.Zero, TimeSpan.FromHours(-10), new(5, 30, 0), TimeSpan.FromHours(13), new(-3, -30, 0)];
    private static readonly Vector2[] StartSizes = [new(540, 960), new(540, 960), new(1080, 1920), new(720, 1280)];

    public static MonkeyOutcome Run(MonkeyOptions options)
    {
        var start = new Random(~options.Seed);
        var localStart = new DateTime(2026, 1, 1).AddDays(start.Next(400)).AddSeconds(start.Next(24 * 3600));
        using var game = new MonkeyGame(options.Seed, localStart, UtcOffsets[start.Next(UtcOffsets.Length)], StartSizes[start.Next(StartSizes.Length)]);
        var hand = new MonkeyHand(game);
        var picker = new ActionPicker(new Random(options.Seed), options.HeldBackActions, options.HeldBackInFlight);
        var checks = Invariant.All().Where(c => !options.HeldBackChecks.Contains(Invariant.NameOf(c))).ToList();
        var actions = new List<MonkeyAction>();
        var recent = new Queue<string>();
        var coverage = new MonkeyCoverage();

        MonkeyFailure? Step(MonkeyAction action)
        {
            actions.Add(action);
            string said;
            try
            {
                said = hand.Perform(action);
            }
            catch (Exception e)
            {
                Remember(recent, $"#{actions.Count} {action}: threw");
                return new MonkeyFailure("the action itself", e.ToString(), actions.Count, game.Frames, [.. recent]);
            }
            Remember(recent, $"#{actions.Count} {action}: {said}");
            var step = new MonkeyStep(game, hand, action, game.LogLines.Take());
            coverage.Observe(step);
            return CheckAll(checks, step, actions.Count, game.Frames, recent);
        }

        var failure = CheckAll(checks, new MonkeyStep(game, hand, null, game.LogLines.Take()), 0, game.Frames, recent);
        while (failure is null && actions.Count < options.MaxSteps && NextAction(options, game, picker, actions.Count) is { } action)
        {
            failure = Step(action);
        }
        // A random run ends with a rest, so every run is checked once for coming to rest.
        if (failure is null && options.Script is null && actions.Count < options.MaxSteps && !options.HeldBackActions.Contains(ActionKind.Rest))
        {
            failure = Step(new MonkeyAction(ActionKind.Rest, new int[MonkeyAction.DrawCount]));
        }
        return new MonkeyOutcome(options, actions.Count, game.Frames, game.Launches, failure, actions, coverage);
    }

    private static MonkeyAction? NextAction(MonkeyOptions options, MonkeyGame game, ActionPicker picker, int done)
    {
        if (options.Script is { } script) return done < script.Count ? script[done] : null;
        return game.Frames < options.Frames ? picker.Next(game) : null;
    }

    private static MonkeyFailure? CheckAll(List<IInvariant> checks, MonkeyStep step, int number, long frame, Queue<string> recent)
    {
        foreach (var check in checks)
        {
            string? fault;
            try
            {
                fault = check.Check(step);
            }
            catch (Exception e)
            {
                fault = "the check threw " + e;
            }
            if (fault is not null) return new MonkeyFailure(Invariant.NameOf(check), fault, number, frame, [.. recent]);
        }
        return null;
    }

    private static void Remember(Queue<string> recent, string line)
    {
        recent.Enqueue(line);
        if (recent.Count > RememberedActions) recent.Dequeue();
    }
}
