using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;

namespace Verbloom.Services;

/// <summary>
/// Stand-in for the advertising front until ads are built: requests are logged and complete at once, and the
/// banner takes no room.
/// </summary>
public sealed class StandInAdsFront : SingletonComponent<StandInAdsFront>
{
    public int InterstitialRequests { get; private set; }

    public void RequestShowIntersitialAds(Action? onCompleted)
    {
        InterstitialRequests++;
        Log.Info("[Ads] interstitial requested");
        onCompleted?.Invoke();
    }

    public void RequestShowBanner(Action? onCompleted, Action? onFail)
    {
        Log.Info("[Ads] banner requested");
        onCompleted?.Invoke();
    }

    public float GetHeightBanner() => 0f;

    /// <summary>No video is ever ready here.</summary>
    public bool IsRewardedVideoReady => false;

    public void RequestShowRewardAds(Action? onComplete, Action? onFail) => onFail?.Invoke();
}
