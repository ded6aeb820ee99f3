namespace Verbloom.Platform.Ads;

/// <summary>How a simulated network behaves.</summary>
public sealed record AdNetworkOptions
{
    /// <summary>The share of requests filled, from 0 to 1.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>A load takes between these many seconds, at random.</summary>
    public double MinLoadSeconds { get; init; } = 0.4;
    public double MaxLoadSeconds { get; init; } = 2.5;

    /// <summary>Seconds initialisation takes.</summary>
    public double InitializeSeconds { get; init; } = 0.3;

    /// <summary>Seed of the network's own random numbers: when loads end and whether they fill.</summary>
    public int Seed { get; init; }
}
