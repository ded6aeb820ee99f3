using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Platform.Analytics;

namespace Verbloom.Services;

/// <summary>
/// Runs the analytics service's start-up check when the scene starts. Its answer comes on another thread and is
/// handed to the frame thread through <see cref="Async"/>; a second later <see cref="doneInit"/> releases the
/// events that wait for it.
/// </summary>
public sealed class AnalyticsHelper : Component
{
    /// <summary>Seconds between the check's answer and the release of waiting events.</summary>
    public const float ReleaseDelay = 1f;

    /// <summary>True once the check found the service usable.</summary>
    public bool analyticsReady;

    /// <summary>True once the check has finished, whatever it found.</summary>
    public bool doneInit;

    /// <summary>The analytics service; the desktop's local one on the host's data folder unless the scene sets another.</summary>
    public IAnalyticsSdk? sdk;

    protected override void Start()
    {
        // A copy that came with a scene built again goes with its object; a second service would share the files.
        if (GameObject.PendingDestruction) return;
        var host = Host;
        sdk ??= new LocalAnalytics(AnalyticsOptions.ForHost(host));
        sdk.CheckDependenciesAsync().ContinueWith(check => Async.Call(host, () => OnChecked(check)), TaskContinuationOptions.ExecuteSynchronously);
    }

    private void OnChecked(Task<DependencyStatus> check)
    {
        if (IsDestroyed) return;
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        analyticsReady = status == DependencyStatus.Available;
        if (analyticsReady)
            Log.Info("Analytics ready");
        else
            Log.Error($"Analytics unavailable: {status}{(check.Exception is { } failure ? " (" + failure.GetBaseException().Message + ")" : "")}; events are dropped");
        Async.Call(() =>
        {
            doneInit = true;
            Log.Info("Analytics start-up done");
        }, ReleaseDelay);
    }

    protected override void OnDestroy() => sdk?.Dispose();
}
