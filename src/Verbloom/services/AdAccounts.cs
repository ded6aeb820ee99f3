using System.Globalization;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Platform.Ads;

namespace Verbloom.Services;

/// <summary>
/// The game's ad accounts and how its networks behave, from the build settings; a build without them runs on the
/// placeholder accounts, which the stand-in networks serve as any other.
/// </summary>
public sealed record AdAccounts(
    string AppId, string BannerUnitId, string BannerLandscapeUnitId, string InterstitialUnitId, string RewardedUnitId,
    string SecondaryGameId, string SecondaryGameIdAppStore)
{
    public const string PlaceholderAppId = "verbloom-app-0000000000";
    public const double PrimaryFillRate = 0.9;
    public const double SecondaryFillRate = 0.8;

    public static AdAccounts From(BuildSettings settings) => new(
        settings.Get(BuildSettingKeys.AdsAppId) ?? PlaceholderAppId,
        settings.Get(BuildSettingKeys.AdsBannerUnitId) ?? PlaceholderAppId + "/banner",
        settings.Get(BuildSettingKeys.AdsBannerLandscapeUnitId) ?? PlaceholderAppId + "/banner-landscape",
        settings.Get(BuildSettingKeys.AdsInterstitialUnitId) ?? PlaceholderAppId + "/interstitial",
        settings.Get(BuildSettingKeys.AdsRewardedUnitId) ?? PlaceholderAppId + "/rewarded",
        settings.Get(BuildSettingKeys.AdsSecondaryGameId) ?? "0000000",
        settings.Get(BuildSettingKeys.AdsSecondaryGameIdAppStore) ?? "0000001");

    /// <summary>A network's behaviour: its fill rate from the setting of that key, and a seed of the run's.</summary>
    public static AdNetworkOptions Options(GameHost host, string fillRateKey, double defaultFillRate, int seedOffset)
    {
        double fillRate = defaultFillRate;
        if (host.BuildSettings.Get(fillRateKey) is { } text)
        {
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && value is >= 0 and <= 1) fillRate = value;
            else Log.Warning($"{fillRateKey} \"{text}\" is not a share from 0 to 1; using {defaultFillRate.ToString(CultureInfo.InvariantCulture)}");
        }
        // A seeded run sees the same ads; the shared generator is left to the game.
        int seed = (host.Options.RandomSeed ?? Environment.TickCount) + seedOffset;
        return new AdNetworkOptions { FillRate = fillRate, Seed = seed };
    }
}
