using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Analytics;

/// <summary>Where the local analytics service keeps its files, what clock and log it uses, and how it talks to a collector.</summary>
public sealed record AnalyticsOptions
{
    /// <summary>How long the start-up check takes on the host's clock when nothing else is asked for: about what a phone's SDK needs.</summary>
    public static readonly TimeSpan DefaultCheckTime = TimeSpan.FromMilliseconds(400);

    /// <summary>The folder of events.jsonl and the upload queue.</summary>
    public required string Folder { get; init; }

    public required Logger Logger { get; init; }

    /// <summary>The time stamped on each event.</summary>
    public required Func<DateTime> UtcNow { get; init; }

    /// <summary>The local time that names a damaged file kept aside.</summary>
    public required Func<DateTime> LocalNow { get; init; }

    /// <summary>What the collector address setting holds; null or empty keeps events on disk only.</summary>
    public string? CollectorUrl { get; init; }

    /// <summary>What the start-up check reports.</summary>
    public DependencyStatus CheckStatus { get; init; } = DependencyStatus.Available;

    /// <summary>The wait before the check answers; a task that is already complete answers on the caller's thread.</summary>
    public required Func<CancellationToken, Task> CheckDelay { get; init; }

    /// <summary>The wait before an upload is tried again.</summary>
    public Func<TimeSpan, CancellationToken, Task> RetryDelay { get; init; } = Task.Delay;

    /// <summary>How long one upload may take before it counts as failed.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The options of a running host: its data folder, clock, log and collector setting.</summary>
    public static AnalyticsOptions ForHost(GameHost host) => new()
    {
        Folder = Path.Combine(host.DataPath, "analytics"),
        Logger = host.Logger,
        UtcNow = () => host.Clock.UtcNow,
        LocalNow = () => host.Clock.LocalNow,
        CollectorUrl = host.BuildSettings.Get(BuildSettingKeys.AnalyticsCollectorUrl),
        CheckDelay = stop => HostDelay.Wait(host, DefaultCheckTime, stop),
    };
}
