/*
 * Checks the upload of analytics events from the on-disk queue to a collector over local HTTP.
 * Events go to the event log and the queue at once, while sending runs in the background, so the
 * tests wait on the collector's Received or RequestsReached before they assert. The collector's
 * plan decides whether a request is taken, failed or left hanging, and the RetryDelay option
 * replaces real waiting between attempts. Several tests open the queue again from the same folder
 * to see what a later run would find.
 */
using System.Collections.Concurrent;
using Verbloom.Engine.Logging;
using Verbloom.Platform.Analytics;

namespace Verbloom.Platform.Tests.Analytics;

public sealed class UploadTests : IDisposable
{
    private readonly AnalyticsFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Every_event_reaches_the_collector_as_it_was_logged()
    {
        await using var collector = await Collector.StartAsync();
        var analytics = folder.Open(collector.Address);
        analytics.SetUserProperty("user_retention", "4");

        var ids = folder.LogEvents(analytics, 250);
        await collector.Received(ids);

        Assert.Equal(ids, collector.Ids);
        // Fewer than 3 requests would mean one carried at least 125 of the 250 events; more than
        // 250 would mean some brought nothing new.
        Assert.InRange(collector.Requests, 3, 250);
        var logged = folder.EventLog();
        // Compares the raw JSON text, so even a changed property order or escape in the uploaded
        // event would fail.
        for (int i = 0; i < ids.Count; i++) Assert.Equal(logged[i].GetRawText(), collector.Event(ids[i]).GetRawText());
        Assert.Equal([$"Analytics events are also uploaded to {collector.Address}"], folder.Log.Messages(LogLevel.Info));
    }

    [Theory]
    [InlineData(Reply.Fail)]
    [InlineData(Reply.Hang)]
    public async Task A_collector_that_fails_or_hangs_gets_every_event_later_after_waits_that_double(Reply trouble)
    {
        // Requests are numbered from 1, so the first three meet trouble and the fourth is taken.
        await using var collector = await Collector.StartAsync(n => n <= 3 ? trouble : Reply.Take);
        var waits = new ConcurrentQueue<TimeSpan>();
        var options = folder.Options(collector.Address) with
        {
            RequestTimeout = TimeSpan.FromSeconds(1),
            RetryDelay = (wait, _) =>
            {
                // Records the wait asked for and returns a finished task, so the retry follows at
                // once and the test does not sleep through 2 + 4 + 8 seconds.
                waits.Enqueue(wait);
                return Task.CompletedTask;
            },
        };
        var analytics = folder.Open(options);

        var ids = folder.LogEvents(analytics, 20);
        await collector.Received(ids);
        await folder.SettleAsync(analytics, collector);

        // Compared as sets, so arrival order is not checked here; the first 20 distinct arrivals
        // must be exactly the 20 logged.
        Assert.Equal(ids.ToHashSet(), collector.Ids.Take(ids.Count).ToHashSet());
        Assert.Equal([TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(4), TimeSpan.FromSeconds(8)], waits);
        var problem = trouble == Reply.Fail ? "the collector answered 500 Internal Server Error" : "no answer within 1 s";
        // Three attempts failed, yet only one warning is allowed: repeated failures stay quiet
        // until the message that uploads work again.
        var warning = Assert.Single(folder.Log.Messages(LogLevel.Warning));
        Assert.StartsWith($"Analytics upload to {collector.Address} failed ({problem}); ", warning);
        Assert.Contains($"Analytics upload to {collector.Address} works again after 3 failed attempts", folder.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Retry_waits_double_from_two_seconds_up_to_five_minutes()
    {
        // The wait is 2 to the power n seconds while that is below 300: attempt 8 gives 256, and
        // attempt 9 would give 512 but is held at 300.
        Assert.Equal([2, 4, 8, 16, 32, 64, 128, 256, 300, 300],
            Enumerable.Range(1, 10).Select(n => EventUploader.RetryAfter(n).TotalSeconds));
        // Plain doubling would far exceed what a TimeSpan can hold by attempt 1000, so the limit
        // has to apply without overflowing.
        Assert.Equal(TimeSpan.FromMinutes(5), EventUploader.RetryAfter(1000));
    }

    [Fact]
    public async Task Events_the_collector_did_not_take_wait_on_disk_for_the_next_run()
    {
        var unsent = new List<string>();
        await using (var away = await Collector.StartAsync(_ => Reply.Fail))
        {
            // This delay ends only when its token is cancelled, so the uploader stays in its first
            // wait and cannot retry during the test.
            var options = folder.Options(away.Address) with { RetryDelay = (_, stop) => Task.Delay(Timeout.Infinite, stop) };
            var analytics = folder.Open(options);
            unsent.AddRange(folder.LogEvents(analytics, 5));
            // Makes sure an upload was really attempted before analytics is disposed, so the queue
            // is tested after a refusal and not merely before any sending.
            await away.RequestsReached(1);
            analytics.Dispose();
        }
        Assert.Equal(unsent, AnalyticsFolder.Lines(folder.QueuePath).Select(e => e.GetProperty("id").GetString()));

        await using var collector = await Collector.StartAsync();
        var nextRun = folder.Open(collector.Address);
        // Nothing has been logged in this run yet, so the five events the collector receives can
        // only come from the queue on disk.
        await nextRun.CheckDependenciesAsync();
        await collector.Received(unsent);
        await folder.SettleAsync(nextRun, collector);
        nextRun.Dispose();

        // Reads the queue afresh from disk. Only the five earlier events must be gone; the check
        // allows others to remain.
        var left = new UploadQueue(folder.Options()).Peek(UploadQueue.Capacity).Select(e => e.Id);
        Assert.Empty(left.Intersect(unsent));
        Assert.Equal(unsent, collector.Ids.Take(5));
    }

    [Fact]
    public async Task The_queue_keeps_the_newest_ten_thousand_events_and_says_when_it_drops_one()
    {
        await using var away = await Collector.StartAsync(_ => Reply.Fail);
        var options = folder.Options(away.Address) with { RetryDelay = (_, stop) => Task.Delay(Timeout.Infinite, stop) };
        var analytics = folder.Open(options);

        // Nothing is ever taken, so three events beyond the capacity push out exactly the first
        // three, with a warning for each.
        var ids = folder.LogEvents(analytics, UploadQueue.Capacity + 3);

        Assert.Equal(UploadQueue.Capacity, analytics.QueuedForUpload);
        Assert.Equal(ids.Take(3).Select(id => $"The analytics upload queue is full ({UploadQueue.Capacity} events): dropped the oldest, {id}"),
            folder.Log.Messages(LogLevel.Warning).Where(m => m.Contains("dropped", StringComparison.Ordinal)));
        analytics.Dispose();
        var reopened = new UploadQueue(folder.Options());
        // Asks for three more than the capacity, so a file that still held the dropped events
        // would show up here.
        Assert.Equal(ids.Skip(3), reopened.Peek(UploadQueue.Capacity + 3).Select(e => e.Id));
    }

    [Fact]
    public async Task A_hanging_collector_never_holds_up_the_game()
    {
        await using var collector = await Collector.StartAsync(_ => Reply.Hang);
        var analytics = folder.Open(collector.Address);
        var first = folder.LogEvents(analytics, 1);
        await collector.RequestsReached(1);

        // The upload of the first event hangs; every later call returns with its event written.
        var later = folder.LogEvents(analytics, 50, from: 1);
        Assert.Equal(51, folder.EventLog().Count);
        // The event in the hanging request still counts as queued: 1 in flight and 50 waiting make
        // 51, because an event leaves the queue only once it is taken.
        Assert.Equal(51, analytics.QueuedForUpload);

        // Once released, a hanging request goes on to read its body and is taken, and later
        // requests no longer wait.
        collector.HangUntil.SetResult();
        await collector.Received([.. first, .. later]);
    }

    /// <summary>
    /// The second address parses as a URI whose scheme is "localhost", so being a valid absolute
    /// URI is not enough; the scheme itself has to be http or https.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/events")]
    [InlineData("localhost:5000/events")]
    [InlineData("file:///tmp/events")]
    [InlineData("no address at all")]
    public void A_collector_address_that_is_not_http_is_refused_with_one_line_and_events_stay_local(string setting)
    {
        var analytics = folder.Open(folder.Options() with { CollectorUrl = setting });
        folder.LogEvents(analytics, 2);

        // Compares the complete log, so the refusal is said once and not repeated for the two
        // events.
        Assert.Equal([(LogLevel.Warning, $"Analytics upload off: the collector address \"{setting}\" is not an http(s) address")], folder.Log.Lines);
        Assert.Equal(2, folder.EventLog().Count);
        Assert.False(File.Exists(folder.QueuePath));
    }
}
