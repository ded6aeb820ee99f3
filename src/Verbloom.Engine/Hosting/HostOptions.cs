using System.Numerics;

namespace Verbloom.Engine.Hosting;

/// <summary>What a host is started with.</summary>
public sealed record HostOptions
{
    /// <summary>The player's data folder: save file, settings, log.</summary>
    public required string DataPath { get; init; }

    /// <summary>Folder of downloaded content; none keeps remote content off.</summary>
    public string? CachePath { get; init; }

    /// <summary>Folder of the shipped text resources; by default "Resources" beside the executable.</summary>
    public string ResourcesPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    public Vector2 ScreenSize { get; init; } = new(1080, 1920);

    /// <summary>Seed of the shared random generator; null for a fresh one each run.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Whether log lines also go to the console.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Whether log lines also go to "verbloom.log" in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Service addresses and identifiers fixed for the build.</summary>
    public BuildSettings BuildSettings { get; init; } = BuildSettings.Empty;
}
