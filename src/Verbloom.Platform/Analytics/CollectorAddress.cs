using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Analytics;

/// <summary>The collector setting read as an http(s) address; anything else turns the upload off with one log line.</summary>
internal static class CollectorAddress
{
    public static Uri? Parse(string? setting, Logger log)
    {
        if (string.IsNullOrWhiteSpace(setting)) return null;
        if (WebAddress.Parse(setting.Trim()) is { } address)
        {
            log.Write(LogLevel.Info, $"Analytics events are also uploaded to {address}");
            return address;
        }
        log.Write(LogLevel.Warning, $"Analytics upload off: the collector address \"{setting}\" is not an http(s) address");
        return null;
    }
}
