using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Ads.Primary;

/// <summary>
/// A banner of one ad unit. It shows once it is both loaded and asked to show; each time it comes into view it
/// reports that it opened. Events arrive on the network's worker thread.
/// </summary>
public sealed class BannerView
{
    private readonly PrimaryAdNetwork network;
    private readonly Lock gate = new();
    private AdCreative? creative;
    private IAdBanner? onScreen;
    private bool visible;
    private bool destroyed;

    public BannerView(PrimaryAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public void LoadAd(AdRequest request) => network.Load(AdFormat.Banner, () => !IsDestroyed, loaded =>
    {
        lock (gate) creative = loaded;
        network.Raise(OnAdLoaded, this, EventArgs.Empty);
        network.Sdk.OnMainThread(PutOnScreen);
    }, message => network.Raise(OnAdFailedToLoad, this, new AdFailedToLoadEventArgs(message)));

    /// <summary>Main thread.</summary>
    public void Show()
    {
        lock (gate) visible = true;
        PutOnScreen();
    }

    /// <summary>Main thread.</summary>
    public void Hide()
    {
        bool wasInView;
        lock (gate)
        {
            visible = false;
            wasInView = onScreen is { Visible: true };
        }
        if (!wasInView) return;
        onScreen!.Visible = false;
        network.Sdk.After(0, () => network.Raise(OnAdClosed, this, EventArgs.Empty));
    }

    /// <summary>Main thread. The banner leaves the screen for good and reports nothing more.</summary>
    public void Destroy()
    {
        lock (gate) destroyed = true;
        onScreen?.Remove();
        onScreen = null;
    }

    /// <summary>The banner's height on the window as it is now; main thread.</summary>
    public float GetHeightInPixels() => network.Surface.BannerHeightPixels(Size);

    private bool IsDestroyed
    {
        get
        {
            lock (gate) return destroyed;
        }
    }

    /// <summary>Brings a loaded banner that is asked to show into view; main thread.</summary>
    private void PutOnScreen()
    {
        AdCreative? loaded;
        lock (gate)
        {
            if (destroyed || !visible) return;
            loaded = creative;
        }
        if (loaded is null) return;
        if (onScreen is null)
        {
            onScreen = network.Surface.AddBanner(loaded, Size, () => network.Sdk.After(0, () => network.Raise(OnAdLeavingApplication, this, EventArgs.Empty)));
            network.Sdk.Write(LogLevel.Info, $"[{network.Name}] banner {AdUnitId} in view");
        }
        if (onScreen.Visible) return;
        onScreen.Visible = true;
        network.Sdk.After(0, () => network.Raise(OnAdOpening, this, EventArgs.Empty));
    }
}
