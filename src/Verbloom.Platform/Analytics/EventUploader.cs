using System.Globalization;
using System.Text;
using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Analytics;

/// <summary>
/// Posts the queued events to the collector from a background task, in batches of JSON lines, oldest first. A
/// failed batch stays queued and is tried again after a wait that doubles up to <see cref="LongestRetry"/>. Each
/// event carries its id, so a collector can drop a repeat when an answer was lost on the way back.
/// </summary>
internal sealed class EventUploader : IDisposable
{
    public const int BatchSize = 100;
    public static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan LongestRetry = TimeSpan.FromMinutes(5);

    // Stopping waits this long for a batch in flight; the queue on disk keeps whatever it has not sent.
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(2);

    private readonly Uri collector;
    private readonly UploadQueue queue;
    private readonly AnalyticsOptions options;
    private readonly HttpClient http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly SemaphoreSlim wake = new(0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task running;

    public EventUploader(Uri collector, UploadQueue queue, AnalyticsOptions options)
    {
        this.collector = collector;
        this.queue = queue;
        this.options = options;
        running = Task.Run(RunAsync);
    }

    /// <summary>The wait before the attempt that follows the given number of failures in a row.</summary>
    public static TimeSpan RetryAfter(int failures) =>
        TimeSpan.FromTicks(Math.Min(LongestRetry.Ticks, FirstRetry.Ticks << Math.Min(failures - 1, 20)));

    /// <summary>Tells the task that an event was queued.</summary>
    public void Wake()
    {
        if (wake.CurrentCount == 0) wake.Release();
    }

    private async Task RunAsync()
    {
        int failures = 0;
        try
        {
            while (true)
            {
                var batch = queue.Peek(BatchSize);
                if (batch.Count == 0)
                {
                    queue.Rewrite();
                    await wake.WaitAsync(stop.Token).ConfigureAwait(false);
                    continue;
                }
                if (await SendAsync(batch).ConfigureAwait(false) is not string problem)
                {
                    queue.Remove(batch);
                    if (failures > 0) Write(LogLevel.Info, $"Analytics upload to {collector} works again after {failures} failed attempts");
                    failures = 0;
                    continue;
                }
                failures++;
                var wait = RetryAfter(failures);
                if (failures == 1) Write(LogLevel.Warning, $"Analytics upload to {collector} failed ({problem}); {queue.Count} events kept; trying again in {wait.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s, then at longer intervals");
                queue.Rewrite();
                await options.RetryDelay(wait, stop.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // Stopping: what was sent leaves the file, so the next run does not send it again.
            queue.Rewrite();
        }
        catch (Exception e)
        {
            Write(LogLevel.Error, $"Analytics upload stopped: {e}");
        }
    }

    /// <summary>Posts one batch; null when the collector took it, else what went wrong.</summary>
    private async Task<string?> SendAsync(IReadOnlyList<EventLine> batch)
    {
        var body = new StringBuilder();
        foreach (var line in batch) body.Append(line.Json).Append('\n');
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        timeout.CancelAfter(options.RequestTimeout);
        using var content = new StringContent(body.ToString(), Encoding.UTF8, "application/x-ndjson");
        try
        {
            using var response = await http.PostAsync(collector, content, timeout.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? null : $"the collector answered {(int)response.StatusCode} {response.ReasonPhrase}";
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return $"no answer within {options.RequestTimeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s";
        }
        catch (HttpRequestException e)
        {
            return e.Message;
        }
    }

    private void Write(LogLevel level, string message) => options.Logger.Write(level, message);

    public void Dispose()
    {
        stop.Cancel();
        try
        {
            running.Wait(StopWait);
        }
        catch (AggregateException)
        {
            // the task logs its own failures
        }
        if (running.IsCompleted)
        {
            http.Dispose();
            wake.Dispose();
            stop.Dispose();
        }
    }
}
