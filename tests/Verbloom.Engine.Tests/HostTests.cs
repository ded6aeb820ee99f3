/*
 * Checks which host GameHost.Current gives in different flows, and how a host handles posted work,
 * keys, a failed start and log lines. The current host travels with the execution context: a new
 * host becomes current where it is made, and MakeCurrent puts another in its place until disposed.
 * A flow that carries no host gets the only living one, or null when there are several. To look
 * from inside a frame, the tests attach a Probe and read the host in its callbacks.
 */
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Input;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Engine.Tests.Support;
using Verbloom.Testing;

namespace Verbloom.Engine.Tests;

/// <summary>Some of these count the hosts living in the process, which the other test classes' hosts would change.</summary>
[Collection(ProcessWide.Name)]
public sealed class HostTests
{
    [Fact]
    public void Hosts_live_side_by_side_and_each_frame_sees_its_own()
    {
        using var first = new TestHost();
        using var second = new TestHost();
        Assert.Same(second.Host, GameHost.Current);

        GameHost? seenByFirst;
        // The watcher object is made in whichever host is current, so the first host has to be
        // current before the helper runs.
        using (first.Host.MakeCurrent()) seenByFirst = HostSeenInAFrame(first.Host);
        var seenBySecond = HostSeenInAFrame(second.Host);

        Assert.Same(first.Host, seenByFirst);
        Assert.Same(second.Host, seenBySecond);
        Assert.Same(second.Host, GameHost.Current);
    }

    [Fact]
    public async Task A_task_started_in_a_frame_keeps_its_host_after_the_frame()
    {
        using var first = new TestHost();
        using var second = new TestHost();
        Task<GameHost?>? started = null;
        using (first.Host.MakeCurrent())
        {
            var gate = new TaskCompletionSource();
            // Task.Run captures the execution context at this moment, inside the first host's
            // frame, and that is what the task later answers from.
            new GameObject("starter").AddComponent(new Probe(new Journal(), "starter", recordFrames: false)).WhenStarted =
                _ => started = Task.Run(async () =>
                {
                    // Holds the task back until the step has ended, so Current is read after the
                    // frame and not during it.
                    await gate.Task;
                    return GameHost.Current;
                });
            first.Host.Step();
            // The frame is over and the second host is current here; the task still answers to the first.
            gate.SetResult();
        }

        Assert.Same(second.Host, GameHost.Current);
        Assert.Same(first.Host, await started!);
    }

    [Fact]
    public void A_thread_without_a_host_gets_the_only_living_one_or_none()
    {
        using var first = new TestHost();
        Assert.Same(first.Host, OnThreadWithoutContext());

        using (var second = new TestHost())
        {
            // With two hosts alive there is no single answer, so the thread gets null instead of
            // one of them.
            Assert.Null(OnThreadWithoutContext());
        }
        Assert.Same(first.Host, OnThreadWithoutContext());
    }

    /// <summary>
    /// The host made inside Task.Run becomes current only in that task, because changes to the
    /// execution context there do not flow back to the caller.
    /// </summary>
    [Fact]
    public async Task A_host_made_and_ended_inside_another_hands_the_flow_back_to_it()
    {
        using var outer = new TestHost();
        // Another host lives elsewhere, so no fallback to the only living host answers for this flow.
        using var elsewhere = await Task.Run(() => new TestHost());

        using (new TestHost()) { }

        Assert.Same(outer.Host, GameHost.Current);
    }

    [Fact]
    public void A_disposed_host_is_current_nowhere()
    {
        var test = new TestHost();
        // Captured while the host is alive, so this context still carries it after Dispose.
        // Running under it must give null all the same.
        var captured = ExecutionContext.Capture()!;
        test.Dispose();

        // Starts as the host, not null, so the check below fails if the callback never runs.
        GameHost? seen = test.Host;
        ExecutionContext.Run(captured, _ => seen = GameHost.Current, null);

        Assert.Null(seen);
        Assert.Null(GameHost.Current);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_frame_thread_at_the_next_frame()
    {
        using var test = new TestHost();
        int? ranOn = null;
        var poster = new Thread(() => test.Host.Post(() => ranOn = Environment.CurrentManagedThreadId));
        poster.Start();
        // Once the poster has finished, the work is surely queued, and ranOn being null shows that
        // posting alone does not run it.
        poster.Join();
        Assert.Null(ranOn);

        test.Host.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    /// <summary>
    /// Steps the given host once and returns what Current gave during Update. The caller must have
    /// made that host current.
    /// </summary>
    private static GameHost? HostSeenInAFrame(HeadlessHost host)
    {
        GameHost? seen = null;
        new GameObject("watcher").AddComponent(new Probe(new Journal(), "watcher", recordFrames: false)).WhenUpdated = _ => seen = GameHost.Current;
        host.Step();
        return seen;
    }

    private static GameHost? OnThreadWithoutContext()
    {
        GameHost? seen = null;
        var thread = new Thread(() => seen = GameHost.Current);
        // A new thread normally inherits the caller's context and with it the current host.
        // Suppressing the flow around Start leaves the thread with nothing but the fallback.
        using (ExecutionContext.SuppressFlow()) thread.Start();
        thread.Join();
        return seen;
    }

    [Fact]
    public void A_host_that_fails_to_start_does_not_block_the_next_one()
    {
        // A plain file stands where the data folder should be, so the constructor throws.
        var file = Path.Combine(Path.GetTempPath(), "verbloom-engine-tests", Guid.NewGuid().ToString("N") + ".file");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "not a folder");
        try
        {
            Assert.ThrowsAny<IOException>(() => new HeadlessHost(new HostOptions { DataPath = file, LogToConsole = false, LogToFile = false }));
            // The failed host must not stay current or count as living.
            Assert.Null(GameHost.Current);

            using var next = new TestHost();
            Assert.Same(next.Host, GameHost.Current);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_key_is_pressed_for_the_one_frame_that_routes_it()
    {
        using var test = new TestHost();
        var seen = new List<(long Frame, bool Escape, bool Enter)>();
        new GameObject("listener").AddComponent(new Probe(new Journal(), "listener", recordFrames: false)).WhenUpdated =
            p => seen.Add((p.Host.FrameCount, p.Host.Events.WasPressed(Key.Escape), p.Host.Events.WasPressed(Key.Enter)));

        test.Host.Step();
        // Key runs a frame itself, so two Steps and one Key give the three frames 0, 1 and 2.
        // Enter stays false throughout, which shows that only the key that was sent is reported.
        test.Host.Key(Key.Escape);
        test.Host.Step();

        Assert.Equal([(0, false, false), (1, true, false), (2, false, false)], seen);
    }

    [Fact]
    public void Log_lines_reach_the_host_sinks_and_the_log_file_when_asked()
    {
        var folder = Path.Combine(Path.GetTempPath(), "verbloom-engine-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The host is disposed before the log file is read back.
            using (var host = new HeadlessHost(new HostOptions { DataPath = folder, LogToConsole = false, LogToFile = true, ResourcesPath = folder }))
            {
                var sink = new CapturingLogSink();
                host.Logger.AddSink(sink);
                Log.Info("board loaded");
                Log.Warning("slow frame");
                Log.Error("save failed");

                Assert.Equal([(LogLevel.Info, "board loaded"), (LogLevel.Warning, "slow frame"), (LogLevel.Error, "save failed")], sink.Lines);
            }
            var lines = File.ReadAllLines(Path.Combine(folder, "verbloom.log"));
            Assert.Equal(3, lines.Length);
            // Each line opens with a time stamp, so the end of the line is what is compared.
            Assert.EndsWith("[info] board loaded", lines[0], StringComparison.Ordinal);
            Assert.EndsWith("[warn] slow frame", lines[1], StringComparison.Ordinal);
            Assert.EndsWith("[error] save failed", lines[2], StringComparison.Ordinal);
            // The stamp can be checked to the millisecond, so the headless host must not take it
            // from the real clock.
            Assert.StartsWith("2026-01-01 12:00:00.000", lines[0], StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
