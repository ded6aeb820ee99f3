namespace Verbloom.Platform.Ads.Primary;

/// <summary>
/// A full-window video of one ad unit that earns its reward when watched to the end; closing it earlier earns
/// nothing. Shown at most once.
/// </summary>
public sealed class RewardedAd(PrimaryAdNetwork network, string adUnitId)
{
    public const string RewardType = "reward";

    private readonly Lock gate = new();
    private AdCreative? creative;

    public string AdUnitId { get; } = adUnitId;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;
    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(AdRequest request) => network.Load(AdFormat.RewardedVideo, () => true, loaded =>
    {
        lock (gate) creative = loaded;
        network.Raise(OnAdLoaded, this, EventArgs.Empty);
    }, message => network.Raise(OnAdFailedToLoad, this, new AdFailedToLoadEventArgs(message)));

    public bool IsLoaded()
    {
        lock (gate) return creative is not null;
    }

    /// <summary>Main thread. Shows the loaded video, which is then spent.</summary>
    public void Show()
    {
        AdCreative? shown;
        lock (gate)
        {
            shown = creative;
            creative = null;
        }
        string? failure = shown is null ? "The ad is not ready"
            : network.Faults.TakeShowFailure(AdFormat.RewardedVideo) ? "Internal error (injected)"
            : null;
        if (failure is null && !network.Surface.ShowFullScreen(Video(shown!))) failure = "Another ad covers the window";
        if (failure is not null)
        {
            network.Sdk.After(0, () => network.Raise(OnAdFailedToShow, this, new AdErrorEventArgs(failure)));
            return;
        }
        network.Sdk.After(0, () => network.Raise(OnAdOpening, this, EventArgs.Empty));
    }

    private FullScreenAd Video(AdCreative shown) => new()
    {
        Creative = shown,
        RewardAfterSeconds = PrimaryAdNetwork.RewardSeconds,
        OnCompleted = () => network.Sdk.After(0, () =>
        {
            for (int i = network.Faults.RewardReports; i > 0; i--) network.Raise(OnUserEarnedReward, this, new Reward(RewardType, 1));
        }),
        OnClosed = _ => network.Sdk.After(0, () => network.Raise(OnAdClosed, this, EventArgs.Empty)),
    };
}
