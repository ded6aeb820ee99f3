using Verbloom.Engine.Hosting;

namespace Verbloom.Content;

/// <summary>Where the downloaded word sheets are kept: the running host's data folder.</summary>
public static class FilePaths
{
    public static string WordConfig => Of(WordSheets.WordConfig);
    public static string WordBeachConfig => Of(WordSheets.WordBeachConfig);
    public static string WordCampaignConfig => Of(WordSheets.WordCampaignConfig);
    public static string WordComputerConfig => Of(WordSheets.WordComputerConfig);

    public static string Of(WordSheet sheet) =>
        sheet.PathIn((GameHost.Current ?? throw new InvalidOperationException("no game host is running")).DataPath);
}
