using Verbloom.Core;
using Verbloom.Services;

namespace Verbloom.Screens;

/// <summary>Offers hints for watching a rewarded video, when the player asks for a hint and has none left.</summary>
public sealed class PopupRewardVideo : PopupDialog
{
    public const int RewardHints = 10;
    public const string WatchText = "WATCH";
    public const string LoadingText = "LOADING...";

    public XButton _btnWatchAds = null!;
    public XButton _btnClose = null!;

    protected override void Awake()
    {
        Wire(_btnWatchAds, WatchAdsNow);
        Wire(_btnClose, HidePopup);
    }

    /// <summary>Shows the video; only a video watched to its end grants the hints and closes the dialog.</summary>
    public void WatchAdsNow() => AdsManager.Instance?.RequestShowRewardAds(() =>
    {
        GameManager.Instance?.AddHint(RewardHints);
        HidePopup();
    }, null);

    // A tap on a video that is not there yet would do nothing; the button says so instead.
    protected override void Update()
    {
        bool ready = AdsManager.Instance?.IsRewardedVideoReady == true;
        if (ready == _btnWatchAds.Interactable) return;
        _btnWatchAds.Interactable = ready;
        _btnWatchAds.Text = ready ? WatchText : LoadingText;
    }
}
