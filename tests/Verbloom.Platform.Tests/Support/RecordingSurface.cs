using Verbloom.Platform.Ads;

namespace Verbloom.Platform.Tests.Support;

/// <summary>A surface that keeps what it is asked to show, so a test can tap, watch and close it as a user would.</summary>
public sealed class RecordingSurface : IAdSurface
{
    public int BannerPixels { get; set; } = 75;
    public List<Banner> Banners { get; } = [];
    public FullScreenAd? Covering { get; private set; }

    public int BannerHeightPixels(AdSize size) => BannerPixels;

    public IAdBanner AddBanner(AdCreative creative, AdSize size, Action onTapped)
    {
        var banner = new Banner(creative, onTapped);
        Banners.Add(banner);
        return banner;
    }

    public bool ShowFullScreen(FullScreenAd ad)
    {
        if (Covering is not null) return false;
        Covering = ad;
        return true;
    }

    /// <summary>Closes the ad in view; a rewarded one counts as watched to its end only when told.</summary>
    public void Close(bool watchedToEnd)
    {
        var ad = Covering ?? throw new InvalidOperationException("no ad covers the window");
        Covering = null;
        if (watchedToEnd) ad.OnCompleted();
        ad.OnClosed(watchedToEnd);
    }

    public sealed class Banner(AdCreative creative, Action onTapped) : IAdBanner
    {
        public AdCreative Creative { get; } = creative;
        public bool Visible { get; set; }
        public bool Removed { get; private set; }

        public void Tap() => onTapped();

        public void Remove() => Removed = true;
    }
}
