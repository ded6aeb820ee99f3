/*
 * Two plain enums; SecondaryBanner starts at BottomCenter, not the zero value.
 */
namespace Verbloom.Platform.Ads.Secondary;

public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
