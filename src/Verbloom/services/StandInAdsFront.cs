using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;

namespace Verbloom.Services;

/// <summary>Stand-in for the advertising front until ads are built: an interstitial request is logged and completes at once.</summary>
public sealed class StandInAdsFront : SingletonComponent<StandInAdsFront>
{
    public int InterstitialRequests { get; private set; }

    public void RequestShowIntersitialAds(Action? onCompleted)
    {
        InterstitialRequests++;
        Log.Info("[Ads] interstitial requested");
        onCompleted?.Invoke();
    }
}
