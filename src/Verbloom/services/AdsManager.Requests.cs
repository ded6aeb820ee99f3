/*
 * Creates the primary network's interstitial, banner and rewarded ads, subscribes to their events
 * and starts loading them. Reports pass through OnMainThread to the handlers, several of which
 * call back into these methods after a delay or a closed ad, so a used or failed ad is followed by
 * a new one. The landscape banner is the exception, with no retry after a failed load.
 */
using Verbloom.Platform.Ads;
using Verbloom.Platform.Ads.Primary;

namespace Verbloom.Services;

/// <summary>Each primary ad object is made, loaded, shown at most once and replaced; these make them.</summary>
public sealed partial class AdsManager
{
    public void RequestInterstitial()
    {
        // The field is about to be overwritten, so the old ad has to be destroyed while it can
        // still be reached; on the first call there is none.
        interstitial?.Destroy();
        interstitial = new InterstitialAd(Network, accounts.InterstitialUnitId);
        interstitial.OnAdFailedToLoad += (_, _) => OnMainThread(HandleInterstitialFailedToLoad);
        interstitial.OnAdOpening += (_, _) => OnMainThread(() => Track(EventTracking.Monetize_Intersitial_Display, "show", "success"));
        // A closed interstitial is replaced after NextInterstitialSeconds, a failed one after
        // RetrySeconds.
        interstitial.OnAdClosed += (_, _) => OnMainThread(() => Async.Call(RequestInterstitial, NextInterstitialSeconds));
        interstitial.OnAdLeavingApplication += (_, _) => OnMainThread(() => Track(EventTracking.Monetize_Intersitial_Tap));
        interstitial.LoadAd(AdRequest.Default());
    }

    /// <summary>A new portrait banner, loaded and hidden: it shows only when asked for.</summary>
    public void RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = NewBanner(accounts.BannerUnitId);
        bannerView.OnAdFailedToLoad += (_, _) => OnMainThread(HandleBannerFailedToLoad);
        bannerView.LoadAd(AdRequest.Default());
        bannerView.Hide();
    }

    /// <summary>The landscape banner, as the portrait one but with no handling of a failure.</summary>
    public void RequestBannerLandscape()
    {
        bannerViewLandscape?.Destroy();
        bannerViewLandscape = NewBanner(accounts.BannerLandscapeUnitId);
        bannerViewLandscape.LoadAd(AdRequest.Default());
        bannerViewLandscape.Hide();
    }

    /// <summary>
    /// Holds only the wiring both banners share; the portrait one adds its failure handler itself.
    /// </summary>
    private BannerView NewBanner(string adUnitId)
    {
        var banner = new BannerView(Network, adUnitId, AdSize.Banner, AdPosition.Bottom);
        banner.OnAdOpening += (_, _) => OnMainThread(HandleBannerOpening);
        banner.OnAdLeavingApplication += (_, _) => OnMainThread(() => Track(EventTracking.Monetize_AdsBanner_Tap));
        return banner;
    }

    /// <summary>
    /// The handlers capture the local ad, not the field, so they can tell whether the reporting ad
    /// is still the current one. When a reward is earned, a replacement is loaded and takes over
    /// rewardedAd; the old ad's close report then no longer matches the field and loads no second
    /// replacement.
    /// </summary>
    private void CreateAndLoadRewardedAd()
    {
        var ad = new RewardedAd(Network, accounts.RewardedUnitId);
        ad.OnAdFailedToLoad += (_, _) => OnMainThread(RetryRewardedAd);
        ad.OnAdFailedToShow += (_, _) => OnMainThread(RetryRewardedAd);
        ad.OnUserEarnedReward += (_, _) => OnMainThread(() => HandleUserEarnedReward(ad));
        ad.OnAdClosed += (_, _) => OnMainThread(() => HandleRewardedAdClosed(ad));
        // Set before loading starts, so that reports from this ad find it as the current one.
        rewardedAd = ad;
        ad.LoadAd(AdRequest.Default());
    }
}
