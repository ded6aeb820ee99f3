using System.Text.Json;
using Verbloom.Engine.Logging;
using Verbloom.Engine.Time;
using Verbloom.Platform.Analytics;

namespace Verbloom.Platform.Tests.Analytics;

/// <summary>A fresh analytics folder with a manual clock and a captured log, and the services opened on it.</summary>
public sealed class AnalyticsFolder : IDisposable
{
    private readonly List<LocalAnalytics> opened = [];

    public AnalyticsFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "verbloom-platform-tests", Guid.NewGuid().ToString("N"));
        Folder = Path.Combine(Root, "analytics");
        Logger.AddSink(Log);
    }

    public string Root { get; }
    public string Folder { get; }
    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 3, 14, 9, 30, 0, TimeSpan.Zero));
    public Logger Logger { get; } = new();
    public CapturingLogSink Log { get; } = new();

    public string EventLogPath => Path.Combine(Folder, "events.jsonl");
    public string QueuePath => Path.Combine(Folder, "upload-queue.jsonl");

    /// <summary>Options on this folder: a check that answers at once, retries at once.</summary>
    public AnalyticsOptions Options(Uri? collector = null) => new()
    {
        Folder = Folder,
        Logger = Logger,
        UtcNow = () => Clock.UtcNow,
        LocalNow = () => Clock.LocalNow,
        CollectorUrl = collector?.ToString(),
        CheckDelay = _ => Task.CompletedTask,
        RetryDelay = (_, _) => Task.CompletedTask,
    };

    public LocalAnalytics Open(AnalyticsOptions options)
    {
        var analytics = new LocalAnalytics(options);
        opened.Add(analytics);
        return analytics;
    }

    public LocalAnalytics Open(Uri? collector = null) => Open(Options(collector));

    /// <summary>Logs events named "e0", "e1" ... with one parameter each; their ids, read back from events.jsonl.</summary>
    public List<string> LogEvents(LocalAnalytics analytics, int count, int from = 0)
    {
        int before = EventLog().Count;
        for (int i = from; i < from + count; i++) analytics.LogEvent("e" + i, [new("n", i.ToString())]);
        return [.. EventLog().Skip(before).Select(e => e.GetProperty("id").GetString()!)];
    }

    /// <summary>
    /// Logs one more event and waits for it to arrive: the uploader works through its queue in order, so by then it
    /// has handled the answers to everything before, and logged what it had to say about them.
    /// </summary>
    public async Task SettleAsync(LocalAnalytics analytics, Collector collector)
    {
        var marker = LogEvents(analytics, 1, from: 1_000_000);
        await collector.Received(marker);
    }

    /// <summary>The lines of events.jsonl as JSON, after those of the log it last moved aside.</summary>
    public List<JsonElement> EventLog() => [.. Lines(EventLogPath + ".old"), .. Lines(EventLogPath)];

    public static List<JsonElement> Lines(string path) => !File.Exists(path) ? [] :
        [.. File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone())];

    public void Dispose()
    {
        foreach (var analytics in opened) analytics.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temp folder is harmless
        }
    }
}
