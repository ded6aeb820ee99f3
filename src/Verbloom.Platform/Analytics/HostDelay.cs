using Verbloom.Engine.Hosting;

namespace Verbloom.Platform.Analytics;

/// <summary>
/// A wait on the host's clock. A headless host's clock moves with its frames, which may come far quicker than the
/// wall's, so each frame looks whether the span has passed; the wait ends on the frame thread at the start of the
/// first frame at which it has.
/// </summary>
public static class HostDelay
{
    public static Task Wait(GameHost host, TimeSpan span, CancellationToken stop)
    {
        var done = new TaskCompletionSource();
        double due = host.Clock.RealtimeSinceStartup + span.TotalSeconds;
        var cancelled = stop.Register(() => done.TrySetCanceled(stop));
        void Look()
        {
            if (done.Task.IsCompleted) return;
            if (host.Clock.RealtimeSinceStartup < due)
            {
                host.Post(Look);
                return;
            }
            cancelled.Dispose();
            done.TrySetResult();
        }
        host.Post(Look);
        return done.Task;
    }
}
