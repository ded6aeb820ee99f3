/*
 * Plays one monkey run per seed and sums them up in the exit code: 0 when no seed failed or help
 * was asked for, 1 when a seed failed, 2 for bad arguments. The arguments are first folded into
 * one options record, which the loop then copies for each seed. A failing run leaves its actions
 * in a file in the working directory, and with --shrink a second, shorter list beside it.
 */
using System.Diagnostics;
using Verbloom.Tests.Monkey;
using Verbloom.Tests.Monkey.Invariants;

const string Usage = """
    Plays the game on the headless host with random input and checks every invariant after every step.

      --seeds N        seeds 1 to N (default 8); or --seed S for one seed
      --frames N       frames per seed (default 1000000)
      --steps N        stop after N steps: replays a failure up to the step named in its report
      --hold-back A,B  never choose these actions (a replay must name the same)
      --hold-back-in-flight A,B
                       never choose these actions while found letters fly
      --skip-check C,D do not make these checks
      --hold-back-known
                       hold back what the test suite holds back until fixes in progress land
      --script FILE    perform the actions in FILE (one a line, as a report prints them) instead of random ones
      --shrink         after a failure, look for the shortest list of its actions that still fails the same check
    A failing run's actions are written to monkey-seed-S.actions, for --script.
    """;

var options = new MonkeyOptions { Frames = 1_000_000 };
var seeds = Enumerable.Range(1, 8).ToList();
bool shrink = false;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        string option = args[i];
        // Moves the loop's own index on, so the value is not read as an option next: for "--frames
        // 500" at 0 and 1, this returns args[1] and the loop goes on at 2. The error messages
        // below rely on it too, as args[i] is by then the rejected value.
        string Value() => ++i < args.Length ? args[i] : throw new ArgumentException($"{option} needs a value");
        long Number() => long.TryParse(Value(), out long n) && n > 0 ? n : throw new ArgumentException($"{option} takes a whole number above 0, not \"{args[i]}\"");
        HashSet<ActionKind> Actions() => [.. Value().Split(',').Select(name => Enum.TryParse<ActionKind>(name, ignoreCase: true, out var kind) ? kind
            : throw new ArgumentException($"{option} takes action names from: {string.Join(", ", Enum.GetNames<ActionKind>())}"))];
        switch (option)
        {
            // The cap comes before the cast, since a long above int.MaxValue would not fit an int.
            // "--seeds 3" gives seeds 1, 2 and 3.
            case "--seeds": seeds = [.. Enumerable.Range(1, (int)Math.Min(Number(), int.MaxValue))]; break;
            // Parsed apart from Number() because zero and negative seeds are accepted. It replaces
            // the whole list, so the later of --seed and --seeds wins.
            case "--seed": seeds = [int.TryParse(Value(), out int seed) ? seed : throw new ArgumentException($"--seed takes a whole number, not \"{args[i]}\"")]; break;
            case "--frames": options = options with { Frames = Number() }; break;
            case "--steps": options = options with { MaxSteps = (int)Math.Min(Number(), int.MaxValue) }; break;
            case "--hold-back": options = options with { HeldBackActions = Actions() }; break;
            case "--hold-back-in-flight": options = options with { HeldBackInFlight = Actions() }; break;
            case "--skip-check":
                var checks = Invariant.All().Select(Invariant.NameOf).ToHashSet();
                var skipped = Value().Split(',').ToHashSet();
                // A misspelt check name is refused here, rather than leaving the check on without
                // a word.
                if (!skipped.IsSubsetOf(checks)) throw new ArgumentException($"--skip-check takes check names from: {string.Join(", ", checks)}");
                options = options with { HeldBackChecks = skipped };
                break;
            case "--hold-back-known":
                var known = KnownFaults.HeldBack;
                // Replaces all three sets rather than adding to them, so the order of options
                // matters: a --hold-back after this one overrides its actions, and one before it
                // is lost.
                options = options with { HeldBackChecks = known.HeldBackChecks, HeldBackActions = known.HeldBackActions, HeldBackInFlight = known.HeldBackInFlight };
                break;
            case "--script": options = options with { Script = MonkeyAction.ParseAll(File.ReadAllText(Value())) }; break;
            case "--shrink": shrink = true; break;
            case "--help" or "-h": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"unknown option {option}");
        }
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException or IOException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}

int failed = 0;
foreach (var seed in seeds)
{
    var stopwatch = Stopwatch.StartNew();
    // The copy changes only the seed, so each run starts from the same parsed options.
    var outcome = MonkeyRun.Run(options with { Seed = seed });
    var file = $"monkey-seed-{seed}.actions";
    Console.WriteLine(MonkeyReport.Describe(outcome, file));
    Console.WriteLine($"  {stopwatch.Elapsed.TotalSeconds:0.0} s, {outcome.Frames / stopwatch.Elapsed.TotalSeconds:0} frames/s");
    if (outcome.Failure is not { } failure) continue;
    failed++;
    // Written for every failure, before any shrinking, so the full list is kept; a later failure
    // of the same seed overwrites it.
    File.WriteAllLines(file, outcome.Actions.Select(a => a.ToString()));
    Console.WriteLine($"  its {outcome.Actions.Count} actions are in {file}");
    if (!shrink) continue;
    // Given the name of the check that failed, so that a shorter list failing in some other way
    // does not count.
    var shortest = MonkeyShrinker.Shrink(outcome.Options with { Seed = seed }, outcome.Actions, failure.Check);
    var shortFile = $"monkey-seed-{seed}.short.actions";
    File.WriteAllLines(shortFile, shortest.Actions.Select(a => a.ToString()));
    Console.WriteLine($"  {shortest.Actions.Count} of them still fail {failure.Check}; they are in {shortFile}:");
    Console.WriteLine(MonkeyReport.Describe(shortest, shortFile));
}
Console.WriteLine($"{seeds.Count - failed} of {seeds.Count} seeds held");
return failed == 0 ? 0 : 1;

