using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Platform.Ads;

namespace Verbloom.Screens;

/// <summary>
/// Where the ad networks' ads appear: house ads of the game's own content, drawn in its own look. Banners sit in the
/// play screen's banner strip; full-window ads cover everything and hold the game until they are closed. The scene
/// hands over its strip and its cover as it is built.
/// </summary>
public sealed class HouseAdSurface : ServiceSingleton<HouseAdSurface>, IAdSurface
{
    private AdBannerSlot? bannerSlot;
    private AdFullScreen? fullScreen;

    /// <summary>Whether an ad covers the window.</summary>
    public bool FullScreenUp => fullScreen is { IsUp: true };

    public AdFullScreen? FullScreenView => fullScreen;

    public AdBannerSlot? BannerSlot => bannerSlot;

    /// <summary>Pixels per layout unit of the game's canvas, which banner heights are laid out in.</summary>
    public float PixelsPerUnit => bannerSlot?.PixelsPerUnit ?? 1f;

    public void Use(AdBannerSlot slot) => bannerSlot = slot;

    public void Use(AdFullScreen cover) => fullScreen = cover;

    /// <summary>The size's height in units of the shorter side of the window taken as 1080, in whole pixels.</summary>
    public int BannerHeightPixels(AdSize size)
    {
        var screen = Host.ScreenSize;
        return (int)MathF.Round(size.Height * MathF.Min(screen.X, screen.Y) / 1080f);
    }

    public IAdBanner AddBanner(AdCreative creative, AdSize size, Action onTapped)
    {
        if (bannerSlot is null)
        {
            Log.Warning("[HouseAds] no banner strip in this scene; the banner is not drawn");
            return new NoBanner();
        }
        return bannerSlot.Add(creative, size, onTapped);
    }

    public bool ShowFullScreen(FullScreenAd ad)
    {
        if (fullScreen is null)
        {
            Log.Warning("[HouseAds] no cover in this scene; the ad is not shown");
            return false;
        }
        return fullScreen.Show(ad, HousePromotion.For(ad.Creative.Campaign));
    }

    private sealed class NoBanner : IAdBanner
    {
        public bool Visible { get; set; }

        public void Remove() { }
    }
}
