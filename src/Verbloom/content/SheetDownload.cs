using System.Collections;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Storage;
using Verbloom.Platform;

namespace Verbloom.Content;

/// <summary>
/// Downloads a text into a file, in a routine. The file is replaced whole and only by the body of a successful
/// answer: after an error status, a network error or a timeout the old file stays as it was.
/// </summary>
internal static class SheetDownload
{
    /// <param name="failureLevel">The level of the lines that say why nothing was written.</param>
    /// <param name="stored">Hears that the file was replaced.</param>
    public static IEnumerator ToFile(string? url, string dataPath, LogLevel failureLevel, Action? stored, CancellationToken released)
    {
        if (WebAddress.Parse(url) is null)
        {
            var address = string.IsNullOrEmpty(url) ? "no address is set" : $"\"{url}\" is not an http(s) address";
            Log.Write(failureLevel, $"Download file error: {address}; {dataPath} is kept as it was");
            yield break;
        }
        using var request = TextRequest.Send(url!, released);
        while (!request.IsDone) yield return null;
        if (request.Text is not { } text)
        {
            Log.Write(failureLevel, $"Download file error: {request.Error} from {url}; {dataPath} is kept as it was");
            yield break;
        }
        try
        {
            AtomicFile.WriteAllText(dataPath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write(failureLevel, "Error writefile" + e.Message);
            yield break;
        }
        stored?.Invoke();
    }
}
