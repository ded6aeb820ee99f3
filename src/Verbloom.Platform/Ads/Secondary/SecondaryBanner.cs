/*
 * Keeps a single banner for an ad network and reuses its creative between shows. Show marks the
 * banner as wanted, then either starts a load or goes straight to PutOnScreen; a finished load
 * stores its creative and posts PutOnScreen to the main thread. The lock guards the placement,
 * creative and flags, while onScreen is changed outside it and so depends on the main thread.
 */
using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Ads.Secondary;

/// <summary>The network's one banner: loaded when first shown, then hidden and shown again as the app asks.</summary>
public sealed class SecondaryBanner
{
    private readonly SecondaryAdNetwork network;
    private readonly Lock gate = new();
    private string? placement;
    private IAdBanner? onScreen;
    private AdCreative? creative;
    private bool wanted;
    private bool loading;

    internal SecondaryBanner(SecondaryAdNetwork network) => this.network = network;

    public BannerPosition Position { get; private set; } = BannerPosition.BottomCenter;

    public bool IsShowing => onScreen is { Visible: true };

    public void SetPosition(BannerPosition position) => Position = position;

    /// <summary>Main thread. Shows the placement's banner, loading it first when needed.</summary>
    public void Show(string placementId)
    {
        if (!network.IsInitialized)
        {
            Log.Warning($"[{network.Name}] banner asked for before the network was initialised");
            return;
        }
        bool load;
        lock (gate)
        {
            wanted = true;
            // A changed placement loads at once; the same one loads only with no creative and no
            // load under way. Two quick calls thus start one request, and a failed load is retried
            // by the next Show.
            load = placement != placementId || (creative is null && !loading);
            if (load)
            {
                placement = placementId;
                creative = null;
                loading = true;
            }
        }
        if (load)
        {
            onScreen?.Remove();
            onScreen = null;
            network.Load(AdFormat.Banner, () => true, loaded =>
            {
                lock (gate)
                {
                    creative = loaded;
                    loading = false;
                }
                network.Sdk.OnMainThread(PutOnScreen);
            }, message =>
            {
                lock (gate) loading = false;
                network.Sdk.Write(LogLevel.Warning, $"[{network.Name}] banner {placementId} failed to load: {message}");
            });
            return;
        }
        PutOnScreen();
    }

    /// <summary>Main thread.</summary>
    public void Hide(bool destroy = false)
    {
        // This also covers a load still running: its creative is stored, but PutOnScreen returns
        // early until Show is called again.
        lock (gate) wanted = false;
        if (onScreen is null) return;
        if (destroy)
        {
            onScreen.Remove();
            onScreen = null;
            // With no creative left, the next Show has to load again.
            lock (gate) creative = null;
        }
        else
        {
            onScreen.Visible = false;
        }
    }

    private void PutOnScreen()
    {
        AdCreative? loaded;
        lock (gate)
        {
            if (!wanted) return;
            loaded = creative;
        }
        if (loaded is null) return;
        onScreen ??= network.Surface.AddBanner(loaded, AdSize.Banner, () => { });
        onScreen.Visible = true;
    }
}
