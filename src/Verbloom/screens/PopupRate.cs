using Verbloom.Engine.Hosting;
using Verbloom.Platform.StorePage;
using Verbloom.Services;

namespace Verbloom.Screens;

/// <summary>Asks the player to rate the game, and opens its store page when they agree.</summary>
public sealed class PopupRate : PopupDialog
{
    public XButton _btnClose = null!;
    public XButton _btnRate = null!;

    /// <summary>What opens the store page.</summary>
    public IUrlOpener opener = null!;

    protected override void Awake()
    {
        Wire(_btnClose, HidePopup);
        Wire(_btnRate, RateNow);
    }

    /// <summary>Opens the store page, and leaves the dialog up a moment so the tap is seen to land.</summary>
    public void RateNow()
    {
        StorePageLink.Open(Host.BuildSettings.Get(BuildSettingKeys.StorePageUrl), opener);
        DelayCall.Instance?.DelayAction(0.5f, HidePopup);
    }
}
