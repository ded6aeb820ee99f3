/*
 * Keys injected failures by format and separates banners from full-window ads.
 */
namespace Verbloom.Platform.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    RewardedVideo,
}
