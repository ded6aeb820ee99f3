using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Ads.Primary;

/// <summary>A full-window ad of one ad unit, shown at most once; the user may close it after a few seconds.</summary>
public sealed class InterstitialAd(PrimaryAdNetwork network, string adUnitId)
{
    private readonly Lock gate = new();
    private AdCreative? creative;
    private bool destroyed;

    public string AdUnitId { get; } = adUnitId;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public void LoadAd(AdRequest request) => network.Load(AdFormat.Interstitial, () => !IsDestroyed, loaded =>
    {
        lock (gate) creative = loaded;
        network.Raise(OnAdLoaded, this, EventArgs.Empty);
    }, message => network.Raise(OnAdFailedToLoad, this, new AdFailedToLoadEventArgs(message)));

    public bool IsLoaded()
    {
        lock (gate) return creative is not null && !destroyed;
    }

    /// <summary>Main thread. Shows the loaded ad, which is then spent.</summary>
    public void Show()
    {
        AdCreative? shown;
        lock (gate)
        {
            shown = destroyed ? null : creative;
            creative = null;
        }
        if (shown is null)
        {
            network.Sdk.Write(LogLevel.Warning, $"[{network.Name}] interstitial {AdUnitId} is not loaded");
            return;
        }
        bool inView = network.Surface.ShowFullScreen(new FullScreenAd
        {
            Creative = shown,
            CloseAfterSeconds = PrimaryAdNetwork.InterstitialCloseSeconds,
            OnTapped = () => Report(OnAdLeavingApplication),
            OnClosed = _ => Report(OnAdClosed),
        });
        if (inView) Report(OnAdOpening);
        else network.Sdk.Write(LogLevel.Warning, $"[{network.Name}] interstitial {AdUnitId} not shown: another ad covers the window");
    }

    /// <summary>No events follow.</summary>
    public void Destroy()
    {
        lock (gate) destroyed = true;
    }

    private bool IsDestroyed
    {
        get
        {
            lock (gate) return destroyed;
        }
    }

    private void Report(EventHandler<EventArgs>? handlers) => network.Sdk.After(0, () =>
    {
        if (!IsDestroyed) network.Raise(handlers, this, EventArgs.Empty);
    });
}
