using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Analytics;

/// <summary>
/// The analytics service of the desktop: each event is a line in "events.jsonl" in its folder, and, when a
/// collector is set, is also queued on disk and uploaded in the background. The files are opened by the start-up
/// check, or by the first event if that comes first.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsSdk
{
    // The longest the end of the check's wait waits for its answer to be handed on.
    private static readonly TimeSpan HandOnWait = TimeSpan.FromMilliseconds(250);

    private readonly AnalyticsOptions options;
    private readonly Uri? collector;
    private readonly Lock gate = new();
    private readonly Dictionary<string, string> userProperties = [];
    private readonly CancellationTokenSource stopping = new();
    private EventLogFile? eventLog;
    private UploadQueue? queue;
    private EventUploader? uploader;
    private bool disposed;

    public LocalAnalytics(AnalyticsOptions options)
    {
        this.options = options;
        collector = CollectorAddress.Parse(options.CollectorUrl, options.Logger);
    }

    /// <summary>The events waiting for the collector; 0 without one.</summary>
    internal int QueuedForUpload
    {
        get { lock (gate) return queue?.Count ?? 0; }
    }

    /// <summary>
    /// The check runs on a thread of its own, as a phone SDK's does: it opens the files, waits the check's time and
    /// answers from there. Whatever ends the wait then waits, briefly, for the answer to be handed on: a headless
    /// host's frames outrun the wall clock, and would otherwise meet the answer at whatever frame the thread
    /// happened to reach. A wait that is over before it starts answers on the caller's thread.
    /// </summary>
    public Task<DependencyStatus> CheckDependenciesAsync()
    {
        var waited = options.CheckDelay(stopping.Token);
        if (waited.IsCompleted) return Check(waited);
        var answer = new TaskCompletionSource<DependencyStatus>();
        var handedOn = new ManualResetEventSlim();
        waited.ContinueWith(_ => handedOn.Wait(HandOnWait), TaskContinuationOptions.ExecuteSynchronously);
        new Thread(() =>
        {
            answer.SetFromTask(Check(waited));
            handedOn.Set();
        }) { IsBackground = true, Name = "Analytics check" }.Start();
        return answer.Task;
    }

    private Task<DependencyStatus> Check(Task waited)
    {
        lock (gate) Open();
        try
        {
            waited.Wait();
            return Task.FromResult(options.CheckStatus);
        }
        catch (AggregateException e)
        {
            return Task.FromException<DependencyStatus>(e.GetBaseException());
        }
    }

    public void SetUserProperty(string name, string value)
    {
        lock (gate) userProperties[name] = value;
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        lock (gate)
        {
            if (disposed) return;
            Open();
            var line = EventLine.Create(Guid.NewGuid().ToString("N"), options.UtcNow(), name, parameters, userProperties);
            eventLog!.Append(line);
            if (queue is null) return;
            queue.Add(line);
            uploader!.Wake();
        }
    }

    private void Open()
    {
        if (eventLog is not null || disposed) return;
        try
        {
            Directory.CreateDirectory(options.Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            options.Logger.Write(LogLevel.Error, $"Could not make the analytics folder {options.Folder}: {e.Message}");
        }
        eventLog = new EventLogFile(options);
        if (collector is null) return;
        queue = new UploadQueue(options);
        uploader = new EventUploader(collector, queue, options);
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
        }
        stopping.Cancel();
        uploader?.Dispose();
    }
}
