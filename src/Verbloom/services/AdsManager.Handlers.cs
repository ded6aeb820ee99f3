using Verbloom.Platform.Ads.Primary;

namespace Verbloom.Services;

/// <summary>What the front does with each report of the primary network, on the main thread.</summary>
public sealed partial class AdsManager
{
    private void OnMainThread(Action handle) => NetworkReports.OnMainThread(Host, handle);

    private void HandleBannerFailedToLoad()
    {
        // The secondary banner stands in only where a banner is wanted: before the fourth win no room is made for one.
        if (bannerWanted) _secondaryAds.ShowBanner();
        Track(EventTracking.Monetize_AdsBanner_Display, "show", "fail");
        Async.Call(RequestBanner, RetrySeconds);
    }

    private void HandleBannerOpening()
    {
        OnBannerLoadCompleted?.Invoke();
        Track(EventTracking.Monetize_AdsBanner_Display, "show", "success");
    }

    private void HandleInterstitialFailedToLoad()
    {
        Track(EventTracking.Monetize_Intersitial_Display, "show", "fail");
        Async.Call(RequestInterstitial, RetrySeconds);
    }

    private void RetryRewardedAd() => DelayCall.Instance?.DelayAction(RetrySeconds, CreateAndLoadRewardedAd);

    /// <summary>The reward is granted once: a network that reports it again finds no action left to call.</summary>
    private void HandleUserEarnedReward(RewardedAd earning)
    {
        var reward = _onVideoRewardCompleted;
        _onVideoRewardCompleted = null;
        reward?.Invoke();
        if (earning == rewardedAd) CreateAndLoadRewardedAd();
    }

    /// <summary>A video closed before its reward is spent all the same: another is loaded in its place.</summary>
    private void HandleRewardedAdClosed(RewardedAd closed)
    {
        _onVideoRewardCompleted = null;
        if (closed == rewardedAd) CreateAndLoadRewardedAd();
    }

    private static void Track(string eventName, params string[] parameters) => TrackingLog.Instance?.SendEvent(eventName, true, parameters);
}
