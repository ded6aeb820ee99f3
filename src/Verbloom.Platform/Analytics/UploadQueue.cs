using System.Text;
using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Analytics;

/// <summary>
/// The events still to upload, oldest first, kept in "upload-queue.jsonl" so they outlast a run without a collector.
/// A new event is appended to the file at once; sent and dropped ones leave it when <see cref="Rewrite"/> brings the
/// file in line, which the uploader does off the main thread. At most <see cref="Capacity"/> events are kept.
/// </summary>
internal sealed class UploadQueue
{
    public const string FileName = "upload-queue.jsonl";
    public const int Capacity = 10_000;

    private readonly Lock gate = new();
    private readonly List<(long Sequence, EventLine Line)> events = [];
    private readonly string path;
    private readonly Logger log;
    private readonly bool usable;
    private long nextSequence;
    // The file holds events the queue no longer does.
    private bool stale;
    private bool failureLogged;

    public UploadQueue(AnalyticsOptions options)
    {
        path = Path.Combine(options.Folder, FileName);
        log = options.Logger;
        var stored = EventFiles.Read(path, "analytics upload queue", options);
        usable = stored is not null;
        foreach (var line in stored ?? []) events.Add((nextSequence++, line));
        int over = events.Count - Capacity;
        if (over > 0)
        {
            events.RemoveRange(0, over);
            stale = true;
            log.Write(LogLevel.Warning, $"The analytics upload queue held {Capacity + over} events; dropped the oldest {over}");
            Rewrite();
        }
    }

    public int Count
    {
        get { lock (gate) return events.Count; }
    }

    public void Add(EventLine line)
    {
        lock (gate)
        {
            events.Add((nextSequence++, line));
            AppendToFile(line);
            if (events.Count <= Capacity) return;
            var dropped = events[0].Line;
            events.RemoveAt(0);
            stale = true;
            log.Write(LogLevel.Warning, $"The analytics upload queue is full ({Capacity} events): dropped the oldest, {dropped.Id}");
        }
    }

    /// <summary>The oldest events, at most <paramref name="count"/>.</summary>
    public IReadOnlyList<EventLine> Peek(int count)
    {
        lock (gate) return [.. events.Take(count).Select(e => e.Line)];
    }

    /// <summary>Takes the sent events out of the queue; the file follows at the next <see cref="Rewrite"/>.</summary>
    public void Remove(IReadOnlyList<EventLine> sent)
    {
        var ids = sent.Select(e => e.Id).ToHashSet();
        lock (gate) stale |= events.RemoveAll(e => ids.Contains(e.Line.Id)) > 0;
    }

    /// <summary>
    /// Writes the file anew with what the queue holds. The slow part runs outside the lock; events added meanwhile
    /// are appended before the new file takes the old one's place, so none is lost.
    /// </summary>
    public void Rewrite()
    {
        if (!usable) return;
        (long Sequence, EventLine Line)[] snapshot;
        long snapshotEnd;
        lock (gate)
        {
            if (!stale) return;
            stale = false;
            snapshot = [.. events];
            snapshotEnd = nextSequence;
        }
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                foreach (var (_, line) in snapshot) stream.Write(Encoding.UTF8.GetBytes(line.Json + "\n"));
                stream.Flush(flushToDisk: true);
            }
            lock (gate)
            {
                using (var stream = new FileStream(temporary, FileMode.Append, FileAccess.Write, FileShare.None))
                {
                    foreach (var (sequence, line) in events)
                    {
                        if (sequence >= snapshotEnd) stream.Write(Encoding.UTF8.GetBytes(line.Json + "\n"));
                    }
                }
                File.Move(temporary, path, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate) stale = true;
            log.Write(LogLevel.Warning, $"Could not rewrite the analytics upload queue {path}: {e.Message}; it keeps sent events a while longer");
        }
    }

    private void AppendToFile(EventLine line)
    {
        if (!usable) return;
        if (EventFiles.Append(path, line.Json) is string error)
        {
            if (!failureLogged) log.Write(LogLevel.Error, $"Could not keep an analytics event for upload in {path}: {error}; it is uploaded only while the game runs");
            failureLogged = true;
            return;
        }
        failureLogged = false;
    }
}
