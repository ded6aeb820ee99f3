using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Ads;

/// <summary>
/// What both simulated networks share: an initialisation that takes a moment, loads that take a varying time and
/// fill at the fill rate unless a fault is injected, and events raised on the SDK's worker thread.
/// </summary>
public abstract class AdNetwork
{
    private readonly Lock gate = new();
    private readonly Random random;
    private readonly List<Action> waitingForInitialization = [];
    private readonly AdNetworkOptions options;
    private readonly double fillRate;
    private AdSdkThread? sdk;
    private IAdSurface? surface;
    private int campaigns;
    private bool initialized;

    protected AdNetwork(string name, AdNetworkOptions options)
    {
        Name = name;
        this.options = options;
        fillRate = Math.Clamp(options.FillRate, 0, 1);
        random = new Random(options.Seed);
    }

    public string Name { get; }

    public AdFaults Faults { get; } = new();

    public bool IsInitialized
    {
        get
        {
            lock (gate) return initialized;
        }
    }

    internal AdSdkThread Sdk => sdk ?? throw new InvalidOperationException($"{Name} is used before it was initialised");

    internal IAdSurface Surface => surface ?? throw new InvalidOperationException($"{Name} is used before it was initialised");

    /// <summary>Starts initialisation on the main thread; it ends a moment later on the worker.</summary>
    protected void BeginInitialize(string accountId, IAdSurface adSurface, Action<bool> onDone)
    {
        if (sdk is not null)
        {
            Log.Warning($"[{Name}] is initialised already");
            return;
        }
        surface = adSurface;
        sdk = AdSdkThread.Create(Name);
        sdk.After(options.InitializeSeconds, () =>
        {
            bool valid = !string.IsNullOrWhiteSpace(accountId);
            if (!valid) Sdk.Write(LogLevel.Error, $"[{Name}] cannot initialise without an account id");
            Action[] waiting;
            lock (gate)
            {
                initialized = valid;
                waiting = [.. waitingForInitialization];
                waitingForInitialization.Clear();
            }
            onDone(valid);
            if (valid) foreach (var start in waiting) start();
        });
    }

    /// <summary>
    /// Loads one ad: after a realistic time it is filled, or fails; either outcome is reported on the worker. A load
    /// asked for before initialisation has ended starts once it has.
    /// </summary>
    internal void Load(AdFormat format, Func<bool> stillWanted, Action<AdCreative> filled, Action<string> failed)
    {
        void Start()
        {
            Sdk.After(NextLoadSeconds(), () =>
            {
                if (!stillWanted()) return;
                if (Faults.TakeLoadFailure(format)) failed("Internal error (injected)");
                else if (NextFills()) filled(new AdCreative(Name, format, NextCampaign()));
                else failed("No fill");
            });
        }

        lock (gate)
        {
            if (!initialized)
            {
                waitingForInitialization.Add(Start);
                return;
            }
        }
        Start();
    }

    /// <summary>Calls every handler of an event; one that throws is logged and the others still hear it.</summary>
    internal void Raise<T>(EventHandler<T>? handlers, object sender, T args)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((EventHandler<T>)handler)(sender, args);
            }
            catch (Exception e)
            {
                Sdk.Write(LogLevel.Error, $"[{Name}] an event handler failed: {e}");
            }
        }
    }

    private double NextLoadSeconds()
    {
        lock (gate) return options.MinLoadSeconds + random.NextDouble() * (options.MaxLoadSeconds - options.MinLoadSeconds);
    }

    private bool NextFills()
    {
        lock (gate) return random.NextDouble() < fillRate;
    }

    private int NextCampaign()
    {
        lock (gate) return campaigns++;
    }
}
