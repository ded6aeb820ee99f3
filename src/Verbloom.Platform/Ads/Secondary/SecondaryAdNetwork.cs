using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Ads.Secondary;

/// <summary>
/// A stand-in for an ad network addressed by placement: once initialised it keeps an ad loaded for every full-window
/// placement, loading the next after each show and trying again a while after a failure. Events arrive on its worker
/// thread.
/// </summary>
public sealed class SecondaryAdNetwork : AdNetwork
{
    /// <summary>Seconds before a placement that failed to load tries again.</summary>
    public const double RetrySeconds = 10;

    private readonly Lock gate = new();
    private readonly IReadOnlyDictionary<string, AdFormat> placements;
    private readonly Dictionary<string, AdCreative> ready = [];

    /// <param name="placements">The app's placements by id, as set up with the network, and what each shows.</param>
    /// <param name="defaultPlacement">The placement meant when none is named.</param>
    public SecondaryAdNetwork(AdNetworkOptions options, IReadOnlyDictionary<string, AdFormat> placements, string defaultPlacement) : base("SecondaryAds", options)
    {
        this.placements = placements;
        DefaultPlacement = defaultPlacement;
        Banner = new SecondaryBanner(this);
    }

    public string DefaultPlacement { get; }

    public bool TestMode { get; private set; }

    public SecondaryBanner Banner { get; }

    public event Action<string>? OnReady;
    public event Action<string>? OnStart;
    public event Action<string, ShowResult>? OnFinish;
    public event Action<string>? OnError;

    /// <summary>Main thread; the full-window placements start loading once initialisation ends.</summary>
    public void Initialize(string gameId, bool testMode, IAdSurface surface)
    {
        TestMode = testMode;
        BeginInitialize(gameId, surface, ok =>
        {
            if (!ok)
            {
                Report(() => OnError?.Invoke("Initialization failed: no game id"));
                return;
            }
            foreach (var (placement, format) in placements)
            {
                if (format != AdFormat.Banner) LoadPlacement(placement, format);
            }
        });
    }

    public bool IsReady(string? placementId = null)
    {
        lock (gate) return ready.ContainsKey(placementId ?? DefaultPlacement);
    }

    /// <summary>Main thread. Shows the placement's loaded ad; the result comes as <see cref="OnFinish"/>.</summary>
    public void Show(string? placementId = null)
    {
        string placement = placementId ?? DefaultPlacement;
        AdCreative? shown;
        lock (gate)
        {
            ready.Remove(placement, out shown);
        }
        if (shown is null || !Surface.ShowFullScreen(FullScreen(placement, shown)))
        {
            Sdk.Write(LogLevel.Warning, $"[{Name}] placement {placement} could not be shown");
            Announce(() => OnFinish?.Invoke(placement, ShowResult.Failed));
            return;
        }
        Announce(() => OnStart?.Invoke(placement));
    }

    private FullScreenAd FullScreen(string placement, AdCreative shown)
    {
        bool rewarded = shown.Format == AdFormat.RewardedVideo;
        return new FullScreenAd
        {
            Creative = shown,
            CloseAfterSeconds = rewarded ? 0f : Primary.PrimaryAdNetwork.InterstitialCloseSeconds,
            RewardAfterSeconds = rewarded ? Primary.PrimaryAdNetwork.RewardSeconds : null,
            OnClosed = completed =>
            {
                Announce(() => OnFinish?.Invoke(placement, completed || !rewarded ? ShowResult.Finished : ShowResult.Skipped));
                LoadPlacement(placement, shown.Format);
            },
        };
    }

    private void LoadPlacement(string placement, AdFormat format) => Load(format, () => true, creative =>
    {
        lock (gate) ready[placement] = creative;
        Report(() => OnReady?.Invoke(placement));
    }, message =>
    {
        Report(() => OnError?.Invoke($"{placement}: {message}"));
        Sdk.After(RetrySeconds, () => LoadPlacement(placement, format));
    });

    internal void Announce(Action report) => Sdk.After(0, () => Report(report));

    /// <summary>On the worker: calls a listener, which may fail without taking the network down.</summary>
    private void Report(Action report)
    {
        try
        {
            report();
        }
        catch (Exception e)
        {
            Sdk.Write(LogLevel.Error, $"[{Name}] a listener failed: {e}");
        }
    }
}
