using System.Collections;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Routines;

namespace Verbloom.Content;

/// <summary>The downloads of the four word sheets into the data folder, each from its address setting.</summary>
public sealed partial class ConfigManager
{
    /// <summary>Cancels the requests still open when the holder goes.</summary>
    private readonly CancellationTokenSource released = new();

    public void DownloadConfig() => DownloadSheet(WordSheets.WordConfig);

    public void DownloadBeachConfig() => DownloadSheet(WordSheets.WordBeachConfig);

    public void DownloadCampaignonfig() => DownloadSheet(WordSheets.WordCampaignConfig);

    public void DownloadComputerConfig() => DownloadSheet(WordSheets.WordComputerConfig);

    /// <summary>Downloads the sheet from its address into its file; <paramref name="finished"/> hears whether the file was replaced.</summary>
    public Routine DownloadSheet(WordSheet sheet, Action<bool>? finished = null)
    {
        bool stored = false;
        return StartBackgroundTask(sheet.Name, Download(URL.Of(sheet), FilePaths.Of(sheet), () => stored = true), () =>
        {
            // A failed download said why already; its file is the one from before.
            if (stored) Log.Info(sheet.CompletionLine);
            finished?.Invoke(stored);
        });
    }

    /// <summary>Runs the routine to its end, then the callback.</summary>
    public Routine StartBackgroundTask(string ConfigName, IEnumerator update, Action end)
    {
        Log.Info($"Download {ConfigName}");
        return StartRoutine(ThenCall(update, end));
    }

    /// <summary>Replaces the file at <paramref name="dataPath"/> with the text at the address, only when it came whole with a success status.</summary>
    public IEnumerator Download(string? URL, string dataPath, Action? stored = null) =>
        SheetDownload.ToFile(URL, dataPath, LogLevel.Error, stored, released.Token);

    private static IEnumerator ThenCall(IEnumerator update, Action end)
    {
        yield return update;
        end();
    }
}
