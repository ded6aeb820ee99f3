using System.Numerics;
using Verbloom.Services;

namespace Verbloom.Screens;

/// <summary>Room for the banner: from the fourth completed board on, the board area gives up the banner's height.</summary>
public sealed partial class UIScreenController
{
    private bool bannerRoomMade;
    private Vector2 bannerRoomWindow;

    /// <summary>From the fourth completed board on, asks for the banner and shrinks the board area by its height.</summary>
    public void RecheckAdsToShow()
    {
        if (TimeWining < 4) return;
        ShowBannerWithRoom();
    }

    /// <summary>Asks for the banner and shrinks the board area by its height, on either outcome.</summary>
    public void ShowBannerWithRoom() => AdsManager.Instance?.RequestShowBanner(MakeBannerRoom, MakeBannerRoom);

    private void MakeBannerRoom()
    {
        bannerRoomMade = true;
        bannerRoomWindow = Host.ScreenSize;
        if (rectBoard is not null) rectBoard.SizeDelta = new Vector2(0, -(AdsManager.Instance?.GetHeightBanner() ?? 0f));
    }

    // A resized or turned window gives the banner another height, and the room follows it.
    protected override void LateUpdate()
    {
        if (bannerRoomMade && Host.ScreenSize != bannerRoomWindow) MakeBannerRoom();
    }
}
