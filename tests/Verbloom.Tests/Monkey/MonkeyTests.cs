using Xunit.Abstractions;

namespace Verbloom.Tests.Monkey;

/// <summary>
/// A short monkey run per seed, holding back what waits on fixes in progress. A failure message names the check, the
/// step, the last actions and the command that replays it; the long run is bench/Verbloom.Monkey.
/// </summary>
[LongRunning]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_play_keeps_every_invariant(int seed)
    {
        var outcome = MonkeyRun.Run(KnownFaults.HeldBack with { Seed = seed, Frames = 5_000 });
        output.WriteLine(MonkeyReport.Describe(outcome));
        Assert.True(outcome.Failure is null, MonkeyReport.Describe(outcome));
    }

    [Fact]
    public void Replaying_a_runs_actions_plays_the_same_game()
    {
        var run = MonkeyRun.Run(KnownFaults.HeldBack with { Seed = 5, Frames = 3_000 });
        var replay = MonkeyRun.Run(KnownFaults.HeldBack with { Seed = 5, Script = run.Actions });

        Assert.Equal((run.Steps, run.Frames, run.Launches), (replay.Steps, replay.Frames, replay.Launches));
        Assert.Equal(run.Coverage.ToString(), replay.Coverage.ToString());
        Assert.True(run.Coverage.WordsFound > 0, run.Coverage.ToString());
    }
}
