/*
 * Puts the deferred-call queue under load from worker threads while the test thread steps the
 * host. In each round PlayRound schedules one entry of each Kind, and each callback counts its
 * runs in its own slot of runs. Once the workers have ended, the slots are compared with
 * Expectations and the queue and its names must be empty.
 */
using Verbloom.Engine.Logging;
using Verbloom.Services;

namespace Verbloom.Tests.Services;

/// <summary>
/// Eight threads schedule, rename and kill entries round after round while the frame thread runs passes: every
/// entry that was not killed runs exactly as often as it should, on the frame thread, and nothing is left behind.
/// </summary>
public sealed class AsyncStressTests : IDisposable
{
    private const int Workers = 8;
    private const int Rounds = 2000;

    /// <summary>A delay far beyond any frame of the test: such an entry is never due before it is killed.</summary>
    private const float Far = 1e6f;

    private readonly BareHost bare = new();

    public void Dispose() => bare.Dispose();

    private enum Expected { Never, Once, AtMostOnce, Thrice }

    private enum Kind
    {
        Plain, Renamed, RenamedThenKilled, Replaced, Replacement, GroupKilled, Stopped, Held, HeldAndRepeated,
        KilledWhileDue, NameTaker, NameLoser, RefreshedClock, ScheduledByAction,
    }

    /// <summary>
    /// Listed in the order of Kind and looked up by its number, so a new kind needs its expectation
    /// at the same position.
    /// </summary>
    private static readonly Expected[] Expectations =
    [
        Expected.Once, Expected.Once, Expected.Never, Expected.Never, Expected.Once, Expected.Never, Expected.Never, Expected.Once,
        Expected.Thrice, Expected.AtMostOnce, Expected.Once, Expected.Never, Expected.Once, Expected.Once,
    ];

    private static readonly int Kinds = Enum.GetValues<Kind>().Length;

    /// <summary>
    /// One slot per worker, round and kind: worker 1 in round 0 starts at 2000 * 14 = 28000, and
    /// its Held entry is slot 28007.
    /// </summary>
    private readonly int[] runs = new int[Workers * Rounds * Kinds];
    /// <summary>
    /// Set by the workers and polled by the wait conditions, hence the volatile access on both
    /// sides.
    /// </summary>
    private readonly bool[] released = new bool[Workers * Rounds * Kinds];
    private int frameThread;
    private int runsOffTheFrameThread;

    [Fact]
    public void Threads_scheduling_renaming_and_killing_during_passes_lose_nothing_and_run_nothing_twice()
    {
        bare.Host.FrameTime = TimeSpan.FromMilliseconds(1);
        frameThread = Environment.CurrentManagedThreadId;
        var api = Async.Api!;
        var failures = new List<Exception>();
        int finished = 0;
        // Lines the workers up before each round so that their calls collide as often as possible.
        using var roundStart = new Barrier(Workers);
        var threads = Enumerable.Range(0, Workers).Select(worker => new Thread(() =>
        {
            try
            {
                for (int round = 0; round < Rounds; round++)
                {
                    roundStart.SignalAndWait();
                    PlayRound(worker, round);
                }
            }
            catch (Exception e)
            {
                lock (failures) failures.Add(e);
                // A worker that failed must leave the barrier, or the others would wait for it for
                // ever.
                roundStart.RemoveParticipant();
            }
            finally
            {
                // Counted on failure too, since the stepping loop below ends only when all workers
                // have reported.
                Interlocked.Increment(ref finished);
            }
        })).ToList();
        threads.ForEach(t => t.Start());

        while (Volatile.Read(ref finished) < Workers) bare.Host.Step();
        threads.ForEach(t => t.Join());
        // Gives entries of the last round the passes they still need, such as repeats and calls
        // scheduled by an action.
        bare.Host.Step(4);

        Assert.Empty(failures);
        Assert.Empty(bare.LogLines.Messages(LogLevel.Error));
        Assert.Equal(0, runsOffTheFrameThread);
        for (int i = 0; i < runs.Length; i++)
        {
            var expected = Expectations[i % Kinds];
            bool right = expected switch
            {
                Expected.Never => runs[i] == 0,
                Expected.Once => runs[i] == 1,
                Expected.AtMostOnce => runs[i] <= 1,
                _ => runs[i] == 3,
            };
            Assert.True(right, $"{(Kind)(i % Kinds)} entry {i} ran {runs[i]} times, expected {expected}");
        }
        Assert.Equal(0, api.QueuedCount);
        Assert.Equal(0, api.NamedCount);
    }

    private void PlayRound(int worker, int round)
    {
        int first = (worker * Rounds + round) * Kinds;
        int Index(Kind kind) => first + (int)kind;
        Action Run(Kind kind) => () => Ran(Index(kind));
        string name = $"w{worker}r{round}";
        string group = $"g{worker}";

        Async.Call(() =>
        {
            Ran(Index(Kind.Plain));
            // Scheduled during a pass: runs in a later one.
            Async.Call(Run(Kind.ScheduledByAction));
        });
        Async.Call(Run(Kind.Renamed), 0f, name + "a")!.SetId(name + "a2");

        Async.Call(Run(Kind.RenamedThenKilled), Far, name + "b")!.SetId(name + "b2");
        Async.Kill(name + "b");
        // The entry now goes by its second name; Far keeps it from falling due before this kill.
        Async.Kill(name + "b2");

        Async.Call(Run(Kind.Replaced), Far, name + "c");
        // Reusing the name takes the waiting entry out, so only this one runs.
        Async.Call(Run(Kind.Replacement), 0f, name + "c");

        Async.Call(Run(Kind.GroupKilled), Far)!.SetGroup(group);

        // Held back for good, so only the stop can take it out; a release racing the stop could let it run.
        Async.Wait(() => false, Run(Kind.Stopped))!.Stop();
        Async.Wait(() => Volatile.Read(ref released[Index(Kind.Held)]), Run(Kind.Held));
        // The first run and two repeats make three.
        Async.Wait(() => Volatile.Read(ref released[Index(Kind.HeldAndRepeated)]), Run(Kind.HeldAndRepeated))!.Repeat(2, 0f);

        // A pass may run this entry before the kill arrives, so zero runs and one run are both
        // right.
        Async.Call(Run(Kind.KilledWhileDue), 0f, name + "d");
        Async.Kill(name + "d");

        var loser = Async.Call(Run(Kind.NameLoser), Far, name + "e")!;
        Async.Call(Run(Kind.NameTaker))!.SetId(name + "e");
        // The taker already holds the name, so renaming the loser must not take it away; the kill
        // then hits the loser alone.
        loser.SetId(name + "f");
        Async.Kill(name + "f");

        Async.Call(Run(Kind.RefreshedClock), 0f, refreshRealtime: true);

        Async.KillGroup(group);
        // Released last, so both entries are held back while the rest of the round plays.
        foreach (var kind in (Kind[])[Kind.Held, Kind.HeldAndRepeated]) Volatile.Write(ref released[Index(kind)], true);
    }

    private void Ran(int index)
    {
        // A plain increment is enough while callbacks stay on the frame thread, which the next
        // line checks.
        runs[index]++;
        if (Environment.CurrentManagedThreadId != frameThread) runsOffTheFrameThread++;
    }
}
