namespace Verbloom.Platform.Ads;

/// <summary>
/// Where ads appear: the app draws them in its window. Called on the main thread only. An app given a creative
/// draws what it stands for in its own way.
/// </summary>
public interface IAdSurface
{
    /// <summary>How many pixels high a banner of this size is on the window as it is now.</summary>
    int BannerHeightPixels(AdSize size);

    /// <summary>Adds a banner, hidden until told; a tap on it calls <paramref name="onTapped"/>.</summary>
    IAdBanner AddBanner(AdCreative creative, AdSize size, Action onTapped);

    /// <summary>Covers the window with an ad until the user closes it; false when another ad covers it already.</summary>
    bool ShowFullScreen(FullScreenAd ad);
}

/// <summary>A banner on the surface.</summary>
public interface IAdBanner
{
    bool Visible { get; set; }

    /// <summary>Takes the banner off the surface for good.</summary>
    void Remove();
}

/// <summary>An ad that covers the window, with what the surface reports back about it.</summary>
public sealed class FullScreenAd
{
    public required AdCreative Creative { get; init; }

    /// <summary>Seconds before the user may close it.</summary>
    public float CloseAfterSeconds { get; init; }

    /// <summary>For a rewarded ad: seconds it must be watched to earn the reward; null for none.</summary>
    public float? RewardAfterSeconds { get; init; }

    /// <summary>The user tapped the ad's call to action and is on the way out of the app.</summary>
    public Action OnTapped { get; init; } = () => { };

    /// <summary>A rewarded ad was watched to the end.</summary>
    public Action OnCompleted { get; init; } = () => { };

    /// <summary>The ad is gone; true when it was watched to its end first.</summary>
    public Action<bool> OnClosed { get; init; } = _ => { };
}
