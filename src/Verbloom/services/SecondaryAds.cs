/*
 * Runs one ad network's interstitials, rewarded videos and banner through a single Network object.
 * AwakeInstance creates it with a map from placement name to ad format, and Start initializes it.
 * Full-screen ads are shown only if ready at the moment of the call, while a banner request waits
 * in a routine until the network is initialized. Finish reports pass through NetworkReports before
 * HandleFinish sees them.
 */
using System.Collections;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Routines;
using Verbloom.Platform.Ads;
using Verbloom.Platform.Ads.Secondary;
using Verbloom.Screens;

namespace Verbloom.Services;

/// <summary>
/// The secondary network, addressed by placement: asked first for interstitials, and its banner stands in when the
/// primary banner fails. Its reports are handled on the main thread.
/// </summary>
public sealed class SecondaryAds : ServiceSingleton<SecondaryAds>
{
    public const string DefaultPlacement = "video";

    public string GameIdGooglePlay = "";

    /// <summary>For the other store; not used on this platform.</summary>
    public string GameIdAppStore = "";

    public bool testMode;
    public string mySurfacingId = "rewardedVideo";
    public string bannerIdAndroid = "Banner_Android";

    /// <summary>For the other platform; not used here.</summary>
    public string bannerIdIOS = "Banner_iOS";

    /// <summary>
    /// Null until AwakeInstance has run; the show and hide methods use it unchecked.
    /// </summary>
    public SecondaryAdNetwork Network { get; private set; } = null!;

    protected override void AwakeInstance()
    {
        // The names are read once here, so changing the fields later does not alter this map. They
        // must differ: with mySurfacingId set to "video", the later entry would win and make the
        // default placement a rewarded video.
        var placements = new Dictionary<string, AdFormat>
        {
            [DefaultPlacement] = AdFormat.Interstitial,
            [mySurfacingId] = AdFormat.RewardedVideo,
            [bannerIdAndroid] = AdFormat.Banner,
        };
        Network = new SecondaryAdNetwork(AdAccounts.Options(Host, BuildSettingKeys.AdsSecondaryFillRate, AdAccounts.SecondaryFillRate, 1), placements, DefaultPlacement);
        Network.OnFinish += (_, result) => OnMainThread(() => HandleFinish(result));
    }

    protected override void Start()
    {
        // Only the registered instance initializes the network, and HouseAdSurface must already
        // have its instance by then.
        if (IsInstance) Network.Initialize(GameIdGooglePlay, testMode, HouseAdSurface.Instance!);
    }

    public bool IsIntersitialReady() => Network.IsReady();

    public void ShowInterstitialAd()
    {
        if (Network.IsReady()) Network.Show();
        else Log.Info("Interstitial ad not ready at the moment! Please try again later!");
    }

    public void ShowRewardedVideo()
    {
        if (Network.IsReady(mySurfacingId)) Network.Show(mySurfacingId);
        else Log.Info("Rewarded video is not ready at the moment! Please try again later!");
    }

    public void ShowBanner() => StartRoutine(ShowBannerWhenInitialized());

    /// <summary>
    /// Checks every half second with no time limit, so the banner stays unrequested for as long as
    /// initialization has not finished.
    /// </summary>
    public IEnumerator ShowBannerWhenInitialized()
    {
        while (!Network.IsInitialized) yield return new WaitForSeconds(0.5f);
        Network.Banner.SetPosition(BannerPosition.BottomCenter);
        Network.Banner.Show(bannerIdAndroid);
    }

    public void HideBanner() => Network.Banner.Hide(false);

    /// <summary>
    /// Only a failure leaves a trace; other results are ignored.
    /// </summary>
    private static void HandleFinish(ShowResult result)
    {
        if (result == ShowResult.Failed) Log.Warning("The ad did not finish due to an error.");
    }

    private void OnMainThread(Action handle) => NetworkReports.OnMainThread(Host, handle);
}
