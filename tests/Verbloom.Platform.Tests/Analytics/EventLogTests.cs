/*
 * Checks the analytics event log as it ends up on disk: the JSON of an event, what happens when
 * the log grows too large, and what happens when a file is damaged at start. A test opens
 * analytics on a temporary AnalyticsFolder, logs through it, then reads the files back from the
 * same folder. The folder also supplies the clock that stamps events and captures the log lines,
 * so times and messages can be compared exactly. Only the damaged-file test needs a live
 * Collector, because the upload queue is in use only when there is an address to send to.
 */
using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Tests.Analytics;

public sealed class EventLogTests : IDisposable
{
    private readonly AnalyticsFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_event_is_one_line_with_id_time_name_parameters_and_the_user_properties_of_that_moment()
    {
        var analytics = folder.Open();
        analytics.SetUserProperty("user_retention", "0");
        analytics.SetUserProperty("playing_time", "1");
        // The folder's clock starts at 2026-03-14 09:30:00 UTC, so advancing it by 5250 ms gives
        // the expected time of 09:30:05.250.
        folder.Clock.Advance(TimeSpan.FromMilliseconds(5250));
        analytics.LogEvent("Level_Done", [new("hint_left", "3"), new("mode", "daily \"quoted\" é\nnext")]);
        // Changed after the first event, so the first must still show "1" and only the second "2".
        analytics.SetUserProperty("playing_time", "2");
        analytics.LogEvent("Next", []);

        // The parameter holds a real line break, so a count of two also proves that it was escaped
        // inside the JSON and did not split the event.
        var lines = File.ReadAllLines(folder.EventLogPath);
        Assert.Equal(2, lines.Length);
        var first = folder.EventLog()[0];
        Assert.Matches("^[0-9a-f]{32}$", first.GetProperty("id").GetString());
        Assert.Equal("2026-03-14T09:30:05.250Z", first.GetProperty("time").GetString());
        Assert.Equal("Level_Done", first.GetProperty("name").GetString());
        Assert.Equal("""{"hint_left":"3","mode":"daily \"quoted\" é\nnext"}""", first.GetProperty("parameters").GetRawText());
        Assert.Equal("""{"user_retention":"0","playing_time":"1"}""", first.GetProperty("user_properties").GetRawText());
        var second = folder.EventLog()[1];
        Assert.Equal("""{"user_retention":"0","playing_time":"2"}""", second.GetProperty("user_properties").GetRawText());
        Assert.NotEqual(first.GetProperty("id").GetString(), second.GetProperty("id").GetString());
    }

    [Fact]
    public void Without_a_collector_nothing_is_queued_and_nothing_is_said_of_uploads()
    {
        var analytics = folder.Open();
        folder.LogEvents(analytics, 3);

        Assert.Equal(3, folder.EventLog().Count);
        Assert.False(File.Exists(folder.QueuePath));
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void A_log_that_would_pass_a_megabyte_is_moved_aside_and_a_new_one_begun()
    {
        var analytics = folder.Open();
        var bulk = new string('x', 10_000);
        // 250 events of over 10,000 bytes come to more than 2.5 million, over twice the 1,048,576
        // limit. The log therefore moves aside more than once, a later move replaces the earlier
        // .old file, and the oldest events are gone.
        for (int i = 0; i < 250; i++) analytics.LogEvent("e" + i, [new("bulk", bulk)]);

        var oldPath = folder.EventLogPath + ".old";
        Assert.InRange(new FileInfo(folder.EventLogPath).Length, 1, 1024 * 1024);
        // A move happens only when the next event, a little over 10,000 bytes, would not fit, so
        // the old file must end within 20,000 bytes of the limit and never above it.
        Assert.InRange(new FileInfo(oldPath).Length, 1024 * 1024 - 20_000, 1024 * 1024);
        var old = AnalyticsFolder.Lines(oldPath).Select(e => e.GetProperty("name").GetString()).ToList();
        var current = AnalyticsFolder.Lines(folder.EventLogPath).Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Equal("e249", current[^1]);
        // The two files hold the latest events without a gap.
        Assert.Equal(Enumerable.Range(250 - old.Count - current.Count, old.Count + current.Count).Select(i => "e" + i), [.. old, .. current]);
        Assert.Empty(folder.Log.Lines);
    }

    [Theory]
    [InlineData("events.jsonl")]
    [InlineData("upload-queue.jsonl")]
    public async Task A_damaged_file_is_kept_aside_and_started_afresh(string fileName)
    {
        await using var collector = await Collector.StartAsync();
        Directory.CreateDirectory(folder.Folder);
        var path = Path.Combine(folder.Folder, fileName);
        const string damaged = """{"id":"kept","name":"whole"}""" + "\n" + """{"id":"torn","na""";
        File.WriteAllText(path, damaged);

        var analytics = folder.Open(collector.Address);
        Assert.Equal(Platform.Analytics.DependencyStatus.Available, await analytics.CheckDependenciesAsync());
        var ids = folder.LogEvents(analytics, 1);
        await collector.Received(ids);

        // The suffix is the folder clock's time, which this test never advances from 09:30:00.
        var keptAs = path + ".damaged-20260314-093000";
        Assert.Equal(damaged, File.ReadAllText(keptAs));
        Assert.Contains(folder.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith($"The analytics ", StringComparison.Ordinal)
            && l.Message.Contains($"{path} was damaged (line 2 is not an event); kept it as {keptAs} and started afresh", StringComparison.Ordinal));
        Assert.DoesNotContain("\"kept\"", File.ReadAllText(path));
        Assert.Equal(ids, folder.EventLog().Select(e => e.GetProperty("id").GetString()).TakeLast(1));
        Assert.DoesNotContain("kept", collector.Ids);
    }
}
