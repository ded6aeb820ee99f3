namespace Verbloom.Platform.Ads.Primary;

/// <summary>
/// A stand-in for a mobile ad SDK: banners, interstitials and rewarded videos by ad unit id, each loaded, shown
/// and replaced by the app. Its events arrive on its worker thread.
/// </summary>
public sealed class PrimaryAdNetwork(AdNetworkOptions options) : AdNetwork("PrimaryAds", options)
{
    /// <summary>Seconds before an interstitial may be closed.</summary>
    public const float InterstitialCloseSeconds = 3f;

    /// <summary>Seconds a rewarded video must be watched to earn its reward.</summary>
    public const float RewardSeconds = 5f;

    /// <summary>Whether the app is to be paused while an ad is in view on a platform that does so; kept, not used here.</summary>
    public bool PauseAppOnBackground { get; set; }

    /// <summary>Starts the SDK for the app's account; <paramref name="onInitialized"/> hears the outcome on the worker.</summary>
    public void Initialize(string appId, IAdSurface surface, Action<bool>? onInitialized = null) =>
        BeginInitialize(appId, surface, ok => onInitialized?.Invoke(ok));
}
