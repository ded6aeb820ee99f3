using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Ads.Primary;

/// <summary>
/// A banner of one ad unit. It shows once it is both loaded and asked to show; each time it comes into view it
/// reports that it opened. Events arrive on the network's worker thread.
/// </summary>
public sealed class BannerView(PrimaryAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    : PrimaryAdUnit(network, adUnitId, AdFormat.Banner)
{
    // Both only touched on the main thread.
    private IAdBanner? onScreen;
    private bool visible;

    public AdSize Size { get; } = size;
    public AdPosition Position { get; } = position;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>Main thread.</summary>
    public void Show()
    {
        visible = true;
        PutOnScreen();
    }

    /// <summary>Main thread.</summary>
    public void Hide()
    {
        visible = false;
        if (onScreen is not { Visible: true }) return;
        onScreen.Visible = false;
        ReportClosed();
    }

    /// <summary>Main thread. The banner leaves the screen for good and reports nothing more.</summary>
    public override void Destroy()
    {
        base.Destroy();
        onScreen?.Remove();
        onScreen = null;
    }

    /// <summary>The banner's height on the window as it is now; main thread.</summary>
    public float GetHeightInPixels() => Network.Surface.BannerHeightPixels(Size);

    protected override void Loaded() => Network.Sdk.OnMainThread(PutOnScreen);

    /// <summary>Brings a loaded banner that is asked to show into view; main thread.</summary>
    private void PutOnScreen()
    {
        if (!visible) return;
        if (Creative(take: false) is not { } loaded) return;
        if (onScreen is null)
        {
            onScreen = Network.Surface.AddBanner(loaded, Size, () => Report(OnAdLeavingApplication, EventArgs.Empty));
            Network.Sdk.Write(LogLevel.Info, $"[{Network.Name}] banner {AdUnitId} in view");
        }
        if (onScreen.Visible) return;
        onScreen.Visible = true;
        ReportOpening();
    }
}
