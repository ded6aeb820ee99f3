using Verbloom.Engine.Time;

namespace Verbloom.Platform.Analytics;

/// <summary>
/// Waits on another thread until the host's clock has moved on by a span. A headless host's clock moves with its
/// frames, not with the wall, so the wait looks at the clock rather than sleeping for the span.
/// </summary>
public static class ClockDelay
{
    private static readonly TimeSpan LookInterval = TimeSpan.FromMilliseconds(5);

    public static async Task Wait(GameClock clock, TimeSpan span, CancellationToken stop)
    {
        double due = clock.RealtimeSinceStartup + span.TotalSeconds;
        while (clock.RealtimeSinceStartup < due) await Task.Delay(LookInterval, stop).ConfigureAwait(false);
    }
}
