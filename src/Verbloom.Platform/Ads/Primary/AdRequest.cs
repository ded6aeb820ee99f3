namespace Verbloom.Platform.Ads.Primary;

/// <summary>A load request; this network serves every request alike, with no targeting or extras.</summary>
public sealed class AdRequest
{
    public static AdRequest Default() => new();
}
