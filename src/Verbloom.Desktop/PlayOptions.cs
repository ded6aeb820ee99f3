using System.Numerics;
using Verbloom.Engine.Hosting;
using Verbloom.Scenes;

namespace Verbloom.Desktop;

/// <summary>What the player asked for on the command line when no sub-command is given; null where an option was left out.</summary>
internal sealed record PlayOptions(
    string? DataDir, bool Headless, int? Frames, string? Screenshot, string? Font, string Screen, string? Category, int? Level,
    string? AnalyticsUrl = null, string? ContentUrl = null, string? CacheDir = null, Vector2? Window = null)
{
    /// <summary>The build settings the command line sets, by key.</summary>
    public IReadOnlyDictionary<string, string> BuildSettingOverrides
    {
        get
        {
            var overrides = new Dictionary<string, string>();
            if (AnalyticsUrl is not null) overrides[BuildSettingKeys.AnalyticsCollectorUrl] = AnalyticsUrl;
            if (ContentUrl is not null) overrides[BuildSettingKeys.RemoteContentUrl] = ContentUrl;
            return overrides;
        }
    }

    /// <summary>The level counts from 1 on the command line and from 0 in the game.</summary>
    public OpeningView Opening => new(Screen, Category, (Level ?? 1) - 1);
}
