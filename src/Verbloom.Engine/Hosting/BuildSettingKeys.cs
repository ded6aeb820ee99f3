namespace Verbloom.Engine.Hosting;

/// <summary>The keys of <see cref="BuildSettings"/>, as written in the settings file.</summary>
public static class BuildSettingKeys
{
    /// <summary>An http(s) address that analytics events are also uploaded to; unset keeps them on disk only.</summary>
    public const string AnalyticsCollectorUrl = "AnalyticsCollectorUrl";

    /// <summary>An http(s) address serving extra boards; unset plays the packaged ones only.</summary>
    public const string RemoteContentUrl = "RemoteContentUrl";

    /// <summary>The https address of the game's page in the app store, opened by the rate dialog.</summary>
    public const string StorePageUrl = "StorePageUrl";
}
