using Verbloom.Engine.Hosting;

namespace Verbloom.Content;

/// <summary>The CSV export addresses of the word sheets: build settings of the running host, null where unset.</summary>
public static class URL
{
    public static string? WordConfigURL => Of(WordSheets.WordConfig);
    public static string? WordBeachConfigURL => Of(WordSheets.WordBeachConfig);
    public static string? WordCampaignConfigURL => Of(WordSheets.WordCampaignConfig);
    public static string? WordComputerConfigURL => Of(WordSheets.WordComputerConfig);

    public static string? Of(WordSheet sheet) => GameHost.Current?.BuildSettings.Get(sheet.UrlSetting);
}
