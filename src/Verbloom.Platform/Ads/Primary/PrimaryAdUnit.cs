namespace Verbloom.Platform.Ads.Primary;

/// <summary>What every ad unit object of the primary network has: its id, its load, and the events all of them raise.</summary>
public abstract class PrimaryAdUnit(PrimaryAdNetwork network, string adUnitId, AdFormat format)
{
    private readonly Lock gate = new();
    private AdCreative? creative;
    private bool destroyed;

    protected PrimaryAdNetwork Network { get; } = network;

    public string AdUnitId { get; } = adUnitId;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(AdRequest request) => Network.Load(format, () => !IsDestroyed, loaded =>
    {
        lock (gate) creative = loaded;
        Network.Raise(OnAdLoaded, this, EventArgs.Empty);
        Loaded();
    }, message => Network.Raise(OnAdFailedToLoad, this, new AdFailedToLoadEventArgs(message)));

    public bool IsLoaded()
    {
        lock (gate) return creative is not null && !destroyed;
    }

    /// <summary>No event follows.</summary>
    public virtual void Destroy()
    {
        lock (gate) destroyed = true;
    }

    protected bool IsDestroyed
    {
        get
        {
            lock (gate) return destroyed;
        }
    }

    /// <summary>On the worker, once a load has filled.</summary>
    protected virtual void Loaded() { }

    /// <summary>What the last load filled with; a full-window ad spends it when taken.</summary>
    protected AdCreative? Creative(bool take)
    {
        lock (gate)
        {
            var loaded = destroyed ? null : creative;
            if (take) creative = null;
            return loaded;
        }
    }

    protected void ReportOpening() => Report(OnAdOpening, EventArgs.Empty);

    protected void ReportClosed() => Report(OnAdClosed, EventArgs.Empty);

    /// <summary>Raises an event on the worker in the next frame, unless the ad is destroyed by then.</summary>
    protected void Report<T>(EventHandler<T>? handlers, T args) => Network.Sdk.After(0, () =>
    {
        if (!IsDestroyed) Network.Raise(handlers, this, args);
    });
}
