namespace Verbloom.Engine.Hosting;

/// <summary>The keys of <see cref="BuildSettings"/>, as written in the settings file.</summary>
public static class BuildSettingKeys
{
    /// <summary>An http(s) address that analytics events are also uploaded to; unset keeps them on disk only.</summary>
    public const string AnalyticsCollectorUrl = "AnalyticsCollectorUrl";

    /// <summary>An http(s) address serving extra boards; unset plays the packaged ones only.</summary>
    public const string RemoteContentUrl = "RemoteContentUrl";

    /// <summary>The CSV export addresses of the four word sheets, which "verbloom content pull" fetches.</summary>
    public const string WordConfigURL = "WordConfigURL";
    public const string WordBeachConfigURL = "WordBeachConfigURL";
    public const string WordCampaignConfigURL = "WordCampaignConfigURL";
    public const string WordComputerConfigURL = "WordComputerConfigURL";
}
