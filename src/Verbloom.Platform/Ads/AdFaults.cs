namespace Verbloom.Platform.Ads;

/// <summary>Failures a network is told to make, whatever its fill rate: for tests and for trying the app's handling.</summary>
public sealed class AdFaults
{
    private readonly Lock gate = new();
    private readonly Dictionary<AdFormat, int> failedLoads = [];
    private readonly Dictionary<AdFormat, int> failedShows = [];
    private int repeatedRewards;

    /// <summary>The next <paramref name="count"/> loads of the format fail.</summary>
    public void FailLoads(AdFormat format, int count)
    {
        lock (gate) failedLoads[format] = count;
    }

    /// <summary>The next <paramref name="count"/> shows of a full-screen format fail.</summary>
    public void FailShows(AdFormat format, int count)
    {
        lock (gate) failedShows[format] = count;
    }

    /// <summary>Each reward earned from now on is reported this many times more, as a flaky network may report it.</summary>
    public void RepeatRewards(int extraReports)
    {
        lock (gate) repeatedRewards = extraReports;
    }

    internal bool TakeLoadFailure(AdFormat format) => Take(failedLoads, format);

    internal bool TakeShowFailure(AdFormat format) => Take(failedShows, format);

    internal int RewardReports
    {
        get
        {
            lock (gate) return 1 + repeatedRewards;
        }
    }

    private bool Take(Dictionary<AdFormat, int> counts, AdFormat format)
    {
        lock (gate)
        {
            if (!counts.TryGetValue(format, out int left) || left <= 0) return false;
            counts[format] = left - 1;
            return true;
        }
    }
}
