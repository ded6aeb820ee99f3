using System.Text;
using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Analytics;

/// <summary>
/// events.jsonl: every logged event, one line each, for a developer to read what the game reports. A file that
/// would grow past <see cref="RotateBytes"/> is moved to "events.jsonl.old" first, replacing an older one.
/// </summary>
internal sealed class EventLogFile
{
    public const string FileName = "events.jsonl";
    public const long RotateBytes = 1024 * 1024;

    private readonly string path;
    private readonly Logger log;
    private readonly bool usable;
    private long length;
    private bool failureLogged;

    public EventLogFile(AnalyticsOptions options)
    {
        path = Path.Combine(options.Folder, FileName);
        log = options.Logger;
        usable = EventFiles.Read(path, "analytics event log", options) is not null;
        if (usable && File.Exists(path)) length = new FileInfo(path).Length;
    }

    public void Append(EventLine line)
    {
        if (!usable) return;
        long bytes = Encoding.UTF8.GetByteCount(line.Json) + 1;
        if (length > 0 && length + bytes > RotateBytes && MoveAside()) length = 0;
        if (EventFiles.Append(path, line.Json) is string error)
        {
            if (!failureLogged) log.Write(LogLevel.Error, $"Could not write analytics events to {path}: {error}");
            failureLogged = true;
            return;
        }
        failureLogged = false;
        length += bytes;
    }

    private bool MoveAside()
    {
        try
        {
            File.Move(path, path + ".old", overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Could not move the analytics event log {path} aside: {e.Message}; it grows on");
            return false;
        }
    }
}
