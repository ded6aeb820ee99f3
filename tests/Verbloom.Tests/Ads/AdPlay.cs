using System.Numerics;
using Verbloom.Platform.Ads;
using Verbloom.Screens;

namespace Verbloom.Tests.Ads;

/// <summary>Playing the game's ads as a player meets them: waiting for them to load, looking at them, closing them.</summary>
public static class AdPlay
{
    /// <summary>Both networks fill every request, so an ad is there whenever the game asks and soon again after.</summary>
    public static Dictionary<string, string> FullFill(double secondaryFillRate = 1) => new()
    {
        ["AdsPrimaryFillRate"] = "1",
        ["AdsSecondaryFillRate"] = secondaryFillRate.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Long enough for a network to start and make its slowest load, with a frame to spare.</summary>
    public static readonly TimeSpan LoadTime = TimeSpan.FromSeconds(new AdNetworkOptions().InitializeSeconds + new AdNetworkOptions().MaxLoadSeconds + 0.1);

    public static AdFullScreen Cover(this GameFixture game) => HouseAdSurface.Instance!.FullScreenView!;

    public static bool CoverUp(this GameFixture game) => game.Cover().IsUp;

    /// <summary>Waits for the close button, as a player must, and taps it.</summary>
    public static void CloseCover(this GameFixture game)
    {
        game.StepUntil(() => game.Cover().CanClose, maxSeconds: 4);
        game.Tap("CloseAd");
        Assert.False(game.CoverUp());
    }

    /// <summary>The banners in the play screen's strip that are showing.</summary>
    public static List<AdBannerView> BannersShowing(this GameFixture game)
    {
        var strip = HouseAdSurface.Instance!.BannerSlot!.Transform;
        var showing = new List<AdBannerView>();
        for (int i = 0; i < strip.ChildCount; i++)
        {
            if (strip.GetChild(i).GameObject is { ActiveSelf: true } child && child.GetComponent<AdBannerView>() is { } banner) showing.Add(banner);
        }
        return showing;
    }

    /// <summary>How many times the event went out with exactly these caller parameters (names and values, alternating).</summary>
    public static int Sent(this GameFixture game, string eventName, params string[] parameters) =>
        game.AnalyticsEventsSent().Count(e => e.Name == eventName && e.CallerParameters == string.Join(' ', parameters));

    /// <summary>The lowest and highest screen y of an object's rectangle, in pixels.</summary>
    public static (float Bottom, float Top) ScreenSpan(Engine.Scene.RectTransform rect)
    {
        var onScreen = rect.ScreenRect();
        return (onScreen.Y, onScreen.Max.Y);
    }
}
