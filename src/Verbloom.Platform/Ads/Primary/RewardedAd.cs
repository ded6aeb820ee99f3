namespace Verbloom.Platform.Ads.Primary;

/// <summary>
/// A full-window video of one ad unit that earns its reward when watched to the end; closing it earlier earns
/// nothing. Shown at most once.
/// </summary>
public sealed class RewardedAd(PrimaryAdNetwork network, string adUnitId) : PrimaryAdUnit(network, adUnitId, AdFormat.RewardedVideo)
{
    public const string RewardType = "reward";

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;

    /// <summary>Main thread. Shows the loaded video, which is then spent.</summary>
    public void Show()
    {
        var shown = Creative(take: true);
        string? failure = shown is null ? "The ad is not ready"
            : Network.Faults.TakeShowFailure(AdFormat.RewardedVideo) ? "Internal error (injected)"
            : null;
        if (failure is null && !Network.Surface.ShowFullScreen(Video(shown!))) failure = "Another ad covers the window";
        if (failure is not null) Report(OnAdFailedToShow, new AdErrorEventArgs(failure));
        else ReportOpening();
    }

    private FullScreenAd Video(AdCreative shown) => new()
    {
        Creative = shown,
        RewardAfterSeconds = PrimaryAdNetwork.RewardSeconds,
        OnCompleted = () => Network.Sdk.After(0, () =>
        {
            for (int i = Network.Faults.RewardReports; i > 0; i--) Network.Raise(OnUserEarnedReward, this, new Reward(RewardType, 1));
        }),
        OnClosed = _ => ReportClosed(),
    };
}
