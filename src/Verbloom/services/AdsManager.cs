using System.Numerics;
using Verbloom.Engine.Hosting;
using Verbloom.Platform.Ads;
using Verbloom.Platform.Ads.Primary;
using Verbloom.Screens;

namespace Verbloom.Services;

/// <summary>
/// The one front for ads: the banner of the play screen, an interstitial now and then, and the rewarded video the
/// reward dialog offers. It drives the primary network and asks the secondary first for interstitials; its banner
/// stands in when the primary banner fails. The networks report on their own threads; every report is handled on
/// the main thread.
/// </summary>
public sealed partial class AdsManager : ServiceSingleton<AdsManager>
{
    /// <summary>Seconds before a failed banner or interstitial, or a failed rewarded video, is asked for again.</summary>
    public const float RetrySeconds = 5f;

    /// <summary>Seconds after an interstitial closes before the next is asked for.</summary>
    public const float NextInterstitialSeconds = 0.5f;

    public SecondaryAds _secondaryAds = null!;

    /// <summary>Called when the banner reports that it opened.</summary>
    public Action? OnBannerLoadCompleted;

    private Action? _onVideoRewardCompleted;
    private BannerView? bannerView;
    private BannerView? bannerViewLandscape;
    private InterstitialAd? interstitial;
    private RewardedAd? rewardedAd;
    private float bannerHeight = -1f;
    private Vector2 bannerHeightWindow;
    private bool bannerWanted;
    private AdAccounts accounts = null!;

    public PrimaryAdNetwork Network { get; private set; } = null!;

    /// <summary>Whether a rewarded video is loaded and may be shown now.</summary>
    public bool IsRewardedVideoReady => rewardedAd?.IsLoaded() == true;

    /// <summary>Whether either network has an interstitial to show now.</summary>
    public bool IsInterstitialReady => _secondaryAds.IsIntersitialReady() || interstitial?.IsLoaded() == true;

    /// <summary>The primary ad objects of the moment, each replaced as it is spent or fails.</summary>
    public BannerView? BannerView => bannerView;
    public InterstitialAd? Interstitial => interstitial;
    public RewardedAd? RewardedAd => rewardedAd;

    protected override void AwakeInstance()
    {
        accounts = AdAccounts.From(Host.BuildSettings);
        Network = new PrimaryAdNetwork(AdAccounts.Options(Host, BuildSettingKeys.AdsPrimaryFillRate, AdAccounts.PrimaryFillRate, 0));
    }

    protected override void Start()
    {
        if (!IsInstance) return;
        Network.PauseAppOnBackground = true;
        Network.Initialize(accounts.AppId, HouseAdSurface.Instance!);
        RequestInterstitial();
        RequestBanner();
        CreateAndLoadRewardedAd();
    }

    /// <summary>Calls <paramref name="onCompleted"/> first, whatever follows; then shows one interstitial if one is ready.</summary>
    public void RequestShowIntersitialAds(Action? onCompleted)
    {
        onCompleted?.Invoke();
        if (_secondaryAds.IsIntersitialReady())
        {
            _secondaryAds.ShowInterstitialAd();
            return;
        }
        if (interstitial?.IsLoaded() == true) interstitial.Show();
    }

    /// <summary>Shows the portrait banner, asking for one first when there is none; <paramref name="onFail"/> is never called.</summary>
    public void RequestShowBanner(Action? onCompleted, Action? onFail)
    {
        bannerWanted = true;
        bannerView?.Hide();
        bannerViewLandscape?.Hide();
        if (bannerView is null) RequestBanner();
        bannerView!.Show();
        onCompleted?.Invoke();
    }

    public void RequestHideBanner()
    {
        bannerWanted = false;
        bannerView?.Hide();
        bannerViewLandscape?.Hide();
    }

    /// <summary>Shows the loaded rewarded video, whose reward then calls <paramref name="onComplete"/>; with none, <paramref name="onFail"/>.</summary>
    public void RequestShowRewardAds(Action? onComplete, Action? onFail)
    {
        if (rewardedAd?.IsLoaded() == true)
        {
            _onVideoRewardCompleted = onComplete;
            rewardedAd.Show();
        }
        else
        {
            onFail?.Invoke();
        }
    }

    /// <summary>
    /// The banner's height in the layout units of the play screen, 0 while there is no banner. It is computed again
    /// whenever the window has changed size since, as a turned window gives the banner another height.
    /// </summary>
    public float GetHeightBanner()
    {
        var window = Host.ScreenSize;
        if (bannerHeight >= 0f && window == bannerHeightWindow) return bannerHeight;
        if (bannerView is null) return 0f;
        float pixelsPerUnit = HouseAdSurface.Instance?.PixelsPerUnit ?? 1f;
        bannerHeight = bannerView.GetHeightInPixels() / pixelsPerUnit;
        bannerHeightWindow = window;
        return bannerHeight;
    }
}
