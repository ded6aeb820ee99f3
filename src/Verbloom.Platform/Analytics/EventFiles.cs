using Verbloom.Engine.Logging;
using Verbloom.Engine.Storage;

namespace Verbloom.Platform.Analytics;

/// <summary>Reads a file of event lines; one that is damaged is kept aside and the file starts afresh.</summary>
internal static class EventFiles
{
    /// <summary>
    /// The events in the file, oldest first; none when it is missing or was damaged and kept aside. Null when it is
    /// damaged and stays where it is: it is then not written, so nothing in it is lost.
    /// </summary>
    public static List<EventLine>? Read(string path, string description, AnalyticsOptions options)
    {
        var events = new List<EventLine>();
        string? fault = null;
        switch (PathKinds.Of(path))
        {
            case PathKind.Nothing:
                return events;
            case PathKind.File:
                fault = ReadLines(path, events);
                break;
            default:
                fault = "it is not a plain file";
                break;
        }
        if (fault is null) return events;
        if (DamagedFiles.TryMoveAside(path, options.LocalNow(), out var keptAs, out var error))
        {
            options.Logger.Write(LogLevel.Error, $"The {description} {path} was damaged ({fault}); kept it as {keptAs} and started afresh");
            return [];
        }
        options.Logger.Write(LogLevel.Error, $"The {description} {path} was damaged ({fault}) and could not be kept aside ({error}); it is left alone and not written this run");
        return null;
    }

    /// <summary>Appends a line and its line break; the error message when the disk refuses.</summary>
    public static string? Append(string path, string json)
    {
        try
        {
            File.AppendAllText(path, json + "\n");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static string? ReadLines(string path, List<EventLine> events)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            if (!EventLine.TryParse(lines[i], out var line)) return $"line {i + 1} is not an event";
            events.Add(line);
        }
        return null;
    }
}
