using System.Collections;
using System.Globalization;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Platform.Analytics;

namespace Verbloom.Services;

/// <summary>
/// The front every part of the game sends analytics events through. A send never waits: a routine holds the event
/// until the start-up check is done, drops it when the service is not usable, and otherwise logs it with the
/// caller's name/value pairs and, when asked, the days since the first start and the hours played this run.
/// </summary>
public sealed class TrackingLog : ServiceSingleton<TrackingLog>
{
    public const string UserRetentionProperty = "user_retention";
    public const string PlayingTimeProperty = "playing_time";

    public AnalyticsHelper? analyticsHelper;

    /// <param name="param">Names and values, alternating; a last name without a value is left out.</param>
    public void SendEvent(string evt, bool hasProperty = true, params string[] param)
    {
        if (analyticsHelper is null)
        {
            Log.Warning($"[TrackingLog] No analytics helper: event {evt} dropped");
            return;
        }
        StartRoutine(SendAnalyticsEventRoutine(evt, hasProperty, param));
    }

    /// <summary>The send itself, for callers that run the routine on this component themselves.</summary>
    public IEnumerator SendAnalyticsEventRoutine(string evt, bool hasProperty, params string[] param)
    {
        yield return null;
        while (analyticsHelper is not { doneInit: true }) yield return null;
        if (!analyticsHelper.analyticsReady || analyticsHelper.sdk is not { } sdk) yield break;

        int pairs = param.Length / 2;
        var parameters = new List<AnalyticsParameter>(pairs + (hasProperty ? 2 : 0));
        for (int k = 0; k < pairs; k++) parameters.Add(new AnalyticsParameter(param[2 * k], param[2 * k + 1]));
        if (hasProperty)
        {
            var controller = ApiSingleton<GameController>.Instance;
            var retention = controller.GetUserRetaintion().ToString(CultureInfo.InvariantCulture);
            sdk.SetUserProperty(UserRetentionProperty, retention);
            parameters.Add(new AnalyticsParameter(UserRetentionProperty, retention));
            var playingTime = controller.GetTimeUserPlayed().ToString(CultureInfo.InvariantCulture);
            sdk.SetUserProperty(PlayingTimeProperty, playingTime);
            parameters.Add(new AnalyticsParameter(PlayingTimeProperty, playingTime));
        }
        sdk.LogEvent(evt, parameters);
    }
}
