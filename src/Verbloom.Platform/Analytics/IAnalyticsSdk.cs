namespace Verbloom.Platform.Analytics;

/// <summary>
/// What the game asks of an analytics service: a start-up check, user properties, and named events with text
/// parameters. Events logged before the check has answered are still kept.
/// </summary>
public interface IAnalyticsSdk : IDisposable
{
    /// <summary>Checks that the service can be used. The task completes on another thread, as a real SDK's does.</summary>
    Task<DependencyStatus> CheckDependenciesAsync();

    /// <summary>Sets a property that every later event carries.</summary>
    void SetUserProperty(string name, string value);

    /// <summary>Records an event; returns at once, whatever the network does.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}

/// <summary>One name/value parameter of an event.</summary>
public readonly record struct AnalyticsParameter(string Name, string Value);

/// <summary>What the start-up check reports.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableOther,
}
