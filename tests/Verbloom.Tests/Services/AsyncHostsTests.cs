/*
 * Checks that a deferred call lands in the queue of the host that is current where the call is
 * made. MakeCurrent selects a host for a scope, and stepping a host runs the calls queued on it.
 * Outside such a scope the tests schedule on the second host.
 */
using Verbloom.Engine.Logging;
using Verbloom.Services;

namespace Verbloom.Tests.Services;

/// <summary>Two hosts alive at once, each with its own deferred calls.</summary>
public sealed class AsyncHostsTests : IDisposable
{
    private readonly BareHost first = new();
    /// <summary>
    /// Created last, so it is the current host when a test begins; swapping the two fields would
    /// change which host receives unscoped calls.
    /// </summary>
    private readonly BareHost second = new();

    public void Dispose()
    {
        second.Dispose();
        first.Dispose();
    }

    [Fact]
    public void Each_host_runs_only_what_was_scheduled_on_it()
    {
        var ran = new List<string>();
        using (first.Host.MakeCurrent())
        {
            // Both hosts use the id reward, which must not make one entry replace the other.
            Async.Call(() => ran.Add("first"), id: "reward");
            Async.Call(() => throw new InvalidOperationException("first failed"));
        }
        Async.Call(() => ran.Add("second"), id: "reward");

        first.Host.Step();
        Assert.Equal(["first"], ran);
        second.Host.Step();

        Assert.Equal(["first", "second"], ran);
        Assert.Equal(["Asycn callback exception: first failed"], first.LogLines.Messages(LogLevel.Error));
        Assert.Empty(second.LogLines.Messages(LogLevel.Error));
        Assert.NotSame(Async.Api, RunOn(first, () => Async.Api));
    }

    [Fact]
    public async Task A_callback_from_a_task_started_in_a_frame_reaches_that_frames_host()
    {
        var answered = new TaskCompletionSource();
        Task? sdk = null;
        bool rewarded = false;
        // A service asks an SDK in a frame of the first host; the SDK answers later on a pool thread.
        RunOn(first, () => Async.Call(() => sdk = Task.Run(async () =>
        {
            // After the await the code may resume on a pool thread, yet the first host is still
            // current because it flowed into the task from the frame.
            await answered.Task;
            Async.Call(() => rewarded = true);
        })));
        first.Host.Step();

        answered.SetResult();
        await sdk!;
        second.Host.Step(2);
        Assert.False(rewarded);
        first.Host.Step();

        Assert.True(rewarded);
    }

    [Fact]
    public void A_thread_that_carries_no_host_schedules_through_the_host_it_was_handed()
    {
        var host = first.Host;
        bool ran = false;
        AsyncCallback? unaddressed = null;
        var sdkThread = new Thread(() =>
        {
            unaddressed = Async.Call(() => ran = true);
            using (host.MakeCurrent()) Async.Call(() => ran = true);
        });
        // A new thread normally inherits the execution context and the current host with it;
        // suppressing the flow leaves it with none, so its first call returns null.
        using (ExecutionContext.SuppressFlow()) sdkThread.Start();
        sdkThread.Join();

        first.Host.Step();

        Assert.Null(unaddressed);
        Assert.True(ran);
    }

    private static T RunOn<T>(BareHost bare, Func<T> code)
    {
        using (bare.Host.MakeCurrent()) return code();
    }
}
