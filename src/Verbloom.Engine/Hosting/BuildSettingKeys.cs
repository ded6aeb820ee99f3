namespace Verbloom.Engine.Hosting;

/// <summary>The keys of <see cref="BuildSettings"/>, as written in the settings file.</summary>
public static class BuildSettingKeys
{
    /// <summary>An http(s) address that analytics events are also uploaded to; unset keeps them on disk only.</summary>
    public const string AnalyticsCollectorUrl = "AnalyticsCollectorUrl";

    /// <summary>An http(s) address serving extra boards; unset plays the packaged ones only.</summary>
    public const string RemoteContentUrl = "RemoteContentUrl";

    /// <summary>The CSV export addresses of the four word sheets, which "verbloom content pull" fetches.</summary>
    public const string WordConfigURL = "WordConfigURL";
    public const string WordBeachConfigURL = "WordBeachConfigURL";
    public const string WordCampaignConfigURL = "WordCampaignConfigURL";
    public const string WordComputerConfigURL = "WordComputerConfigURL";

    /// <summary>The https address of the game's page in the app store, opened by the rate dialog.</summary>
    public const string StorePageUrl = "StorePageUrl";

    /// <summary>The app's account with the primary ad network.</summary>
    public const string AdsAppId = "AdsAppId";

    /// <summary>The primary network's ad units.</summary>
    public const string AdsBannerUnitId = "AdsBannerUnitId";
    public const string AdsBannerLandscapeUnitId = "AdsBannerLandscapeUnitId";
    public const string AdsInterstitialUnitId = "AdsInterstitialUnitId";
    public const string AdsRewardedUnitId = "AdsRewardedUnitId";

    /// <summary>The game's ids with the secondary ad network, one per store.</summary>
    public const string AdsSecondaryGameId = "AdsSecondaryGameId";
    public const string AdsSecondaryGameIdAppStore = "AdsSecondaryGameIdAppStore";

    /// <summary>The share of ad requests each network fills, from 0 to 1; unset keeps the network's own.</summary>
    public const string AdsPrimaryFillRate = "AdsPrimaryFillRate";
    public const string AdsSecondaryFillRate = "AdsSecondaryFillRate";
}
