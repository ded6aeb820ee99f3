using System.Collections;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Platform;

namespace Verbloom.Content;

/// <summary>Table-dialect sheets (<see cref="CSVReader"/>) read into typed lists, and downloads of them.</summary>
public static class CSVExtensions
{
    /// <summary>Each row of the file converted, in order; null when there is no file.</summary>
    public static List<T>? ReadCSV<T>(string dataPath, Func<object, T> convertFunc) =>
        File.Exists(dataPath) ? convertObjectList(CSVReader.Read(File.ReadAllText(dataPath)), convertFunc) : null;

    /// <summary>Each row of a shipped text resource converted; none, with an error line, when the resource is missing.</summary>
    public static List<T> ReadCSVFromResources<T>(string dataPath, Func<object, T> convertFunc)
    {
        var text = HandleTextFile.Resource(dataPath);
        return text is null ? [] : convertObjectList(CSVReader.Read(text), convertFunc);
    }

    public static List<T> convertObjectList<T>(IEnumerable<object> objList, Func<object, T> convertFunc) => [.. objList.Select(convertFunc)];

    /// <summary>Replaces the file with the text at the address; a failure is logged at information level and keeps the file.</summary>
    public static IEnumerator DownLoadCSV(string URL, string dataPath) =>
        SheetDownload.ToFile(URL, dataPath, LogLevel.Info, stored: null, CancellationToken.None);

    /// <summary>Logs the text at the address; <paramref name="dataPath"/> is not used.</summary>
    public static IEnumerator Download(string URL, string dataPath)
    {
        if (WebAddress.Parse(URL) is null)
        {
            Log.Info($"Download file error: \"{URL}\" is not an http(s) address");
            yield break;
        }
        using var request = TextRequest.Send(URL, CancellationToken.None);
        while (!request.IsDone) yield return null;
        Log.Info(request.Text ?? $"Download file error: {request.Error} from {URL}");
    }
}
