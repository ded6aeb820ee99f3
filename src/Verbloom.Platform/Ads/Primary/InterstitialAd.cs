using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Ads.Primary;

/// <summary>A full-window ad of one ad unit, shown at most once; the user may close it after a few seconds.</summary>
public sealed class InterstitialAd(PrimaryAdNetwork network, string adUnitId) : PrimaryAdUnit(network, adUnitId, AdFormat.Interstitial)
{
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>Main thread. Shows the loaded ad, which is then spent.</summary>
    public void Show()
    {
        if (Creative(take: true) is not { } shown)
        {
            Log.Warning($"[{Network.Name}] interstitial {AdUnitId} is not loaded");
            return;
        }
        bool inView = Network.Surface.ShowFullScreen(new FullScreenAd
        {
            Creative = shown,
            CloseAfterSeconds = PrimaryAdNetwork.InterstitialCloseSeconds,
            OnTapped = () => Report(OnAdLeavingApplication, EventArgs.Empty),
            OnClosed = _ => ReportClosed(),
        });
        if (inView) ReportOpening();
        else Log.Warning($"[{Network.Name}] interstitial {AdUnitId} not shown: another ad covers the window");
    }
}
