/*
 * Checks the way of an event from TrackingLog.SendEvent through AnalyticsHelper to the analytics
 * service, by reading back what was written. The helper first waits for the service's own check;
 * until it answers, events are held, and then they are released or dropped. Most tests start from
 * ReadyGame, where that wait is over, and look at the pairs and user properties of one event. The
 * others build the game with a chosen analytics service or run it twice over one data folder.
 */
using Verbloom.Engine.Logging;
using Verbloom.Engine.Scene;
using Verbloom.Platform.Analytics;
using Verbloom.Services;

namespace Verbloom.Tests.Services;

public sealed class TrackingLogTests
{
    /// <summary>The game at its menus, past the start-up check, having sent nothing yet.</summary>
    private static GameFixture ReadyGame()
    {
        // The setting marks the main screen's first-open event as already reported. Without it
        // that event would be sent at start-up and the list would not be empty.
        var game = new GameFixture(GameFixture.MainSceneAtMenus, prepare: host => host.Settings.SetInt(EventTracking.FirstOpen_MainScreen_Display, 1));
        Assert.Empty(game.AnalyticsEventsSent());
        return game;
    }

    /// <summary>Sends an event and runs the frame that writes it; the event as written.</summary>
    private static SentEvent Send(GameFixture game, string evt, bool hasProperty, params string[] param)
    {
        TrackingLog.Instance!.SendEvent(evt, hasProperty, param);
        game.Host.Step();
        return game.AnalyticsEventsSent()[^1];
    }

    /// <summary>
    /// Strings are taken two at a time as name and value, and one left without a partner is
    /// dropped. The two properties come after the caller's pairs and are also set as user
    /// properties.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "user_retention=0 playing_time=0")]
    [InlineData(new[] { "show", "fail" }, "show=fail user_retention=0 playing_time=0")]
    [InlineData(new[] { "show", "fail", "left over" }, "show=fail user_retention=0 playing_time=0")]
    public void The_callers_strings_pair_up_and_the_two_properties_follow(string[] param, string expected)
    {
        using var game = ReadyGame();

        var sent = Send(game, EventTracking.Monetize_AdsBanner_Tap, true, param);

        Assert.Equal(EventTracking.Monetize_AdsBanner_Tap, sent.Name);
        Assert.Equal(expected, string.Join(' ', sent.Parameters.Select(p => p.Name + "=" + p.Value)));
        Assert.Equal(new Dictionary<string, string> { ["user_retention"] = "0", ["playing_time"] = "0" }, sent.UserProperties);
    }

    [Fact]
    public void Without_properties_an_event_carries_only_the_callers_pairs_and_sets_no_property()
    {
        using var game = ReadyGame();

        var sent = Send(game, EventTracking.Monetize_Intersitial_Display, false, "placement", "level_end");

        Assert.Equal([("placement", "level_end")], sent.Parameters);
        Assert.Empty(sent.UserProperties);
    }

    /// <summary>
    /// Part days are cut off, not rounded: 23.9 hours is still day 0, and 49 hours is day 2.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(23.9, "0")]
    [InlineData(24, "1")]
    [InlineData(49, "2")]
    public void User_retention_counts_whole_days_since_the_first_start(double hours, string expected)
    {
        using var game = ReadyGame();
        game.Host.ManualClock.Advance(TimeSpan.FromHours(hours));

        var sent = Send(game, EventTracking.Monetize_AdsBanner_Tap, true);

        Assert.Equal(("user_retention", expected), sent.Parameters[0]);
        Assert.Equal(expected, sent.UserProperties["user_retention"]);
    }

    /// <summary>
    /// This is the hours part of the time, not the total number of hours, so it starts again after
    /// a day: 23 h 59 min gives 23, but 25 h gives 1.
    /// </summary>
    [Theory]
    [InlineData(59, "0")]
    [InlineData(90, "1")]
    [InlineData(23 * 60 + 59, "23")]
    [InlineData(25 * 60, "1")]
    public void Playing_time_is_the_hours_part_of_this_runs_play(int minutes, string expected)
    {
        using var game = ReadyGame();
        // UpdateTimePlayed adds to the time played, so what start-up has already counted is taken
        // off to land on the given minutes.
        GameModel.Instance!.UpdateTimePlayed(minutes * 60f - (float)GameModel.Instance.TimePlayedInGame);

        var sent = Send(game, EventTracking.Monetize_AdsBanner_Tap, true);

        Assert.Equal(("playing_time", expected), sent.Parameters[1]);
    }

    /// <summary>
    /// The main screen's event is sent in the first frame, long before the check answers, and must
    /// be held until then. The ready flag is seen and the event written in frames, so the upper
    /// bounds allow three and two frames beyond the exact delays.
    /// </summary>
    [Fact]
    public void An_event_of_the_first_frame_is_written_a_second_after_the_check_answers_and_not_before()
    {
        // The service's own check: it answers on its thread once the host clock has moved on by its time.
        using var game = new GameFixture(GameFixture.MainSceneAtMenus, analytics: host => new LocalAnalytics(AnalyticsOptions.ForHost(host)));
        var helper = TrackingLog.Instance!.analyticsHelper!;

        game.StepUntil(() => helper.analyticsReady);
        var answeredAt = game.Host.Clock.UtcNow;
        double answeredAfter = game.Host.Clock.RealtimeSinceStartup;
        Assert.Contains("Analytics ready", game.LogLines.Messages(LogLevel.Info));
        game.StepUntil(() => SentEvent.ReadAll(game.DataPath).Count > 0);

        var sent = Assert.Single(SentEvent.ReadAll(game.DataPath));
        Assert.Equal(EventTracking.FirstOpen_MainScreen_Display, sent.Name);
        Assert.InRange(answeredAfter, AnalyticsOptions.DefaultCheckTime.TotalSeconds, (AnalyticsOptions.DefaultCheckTime + 3 * game.Host.FrameTime).TotalSeconds);
        Assert.InRange(sent.Time - answeredAt, TimeSpan.FromSeconds(AnalyticsHelper.ReleaseDelay), TimeSpan.FromSeconds(AnalyticsHelper.ReleaseDelay) + 2 * game.Host.FrameTime);
    }

    /// <summary>
    /// The check delay is a completed task, so the answer comes without the clock having to move.
    /// An event sent after the answer is dropped like those before it, and nothing reaches the
    /// file.
    /// </summary>
    [Fact]
    public void When_the_service_is_unusable_events_are_dropped_after_the_check_and_the_status_is_logged()
    {
        using var game = new GameFixture(GameFixture.MainSceneAtMenus, analytics: host => new LocalAnalytics(AnalyticsOptions.ForHost(host) with
        {
            CheckStatus = DependencyStatus.UnavailableMissing,
            CheckDelay = _ => Task.CompletedTask,
        }));

        Assert.Empty(game.AnalyticsEventsSent());
        TrackingLog.Instance!.SendEvent(EventTracking.Monetize_AdsBanner_Tap);
        game.Host.Step(2);

        Assert.Empty(SentEvent.ReadAll(game.DataPath));
        Assert.Contains("Analytics unavailable: UnavailableMissing; events are dropped", game.LogLines.Messages(LogLevel.Error));
    }

    [Fact]
    public void Two_starts_report_the_once_per_installation_events_once_and_every_event_carries_both_properties()
    {
        using var data = new SaveTestFolder();
        for (int run = 0; run < 2; run++)
        {
            using var game = Menus.Open(dataPath: data.Path);
            game.TapAndSlide("Categories");
            // The result isn't needed; the call takes the run past the start-up check so that its
            // held events are written before the game is disposed.
            game.AnalyticsEventsSent();
        }

        var sent = SentEvent.ReadAll(data.Path);
        // The first run writes the first three. The second adds only the last, because first-open
        // events are remembered in the shared data folder while first-session ones are sent again
        // in a new run.
        Assert.Equal(
            [EventTracking.FirstOpen_MainScreen_Display, EventTracking.FirstOpen_CategoryButton_Tap, EventTracking.FirstSession_CategoryButton_Tap, EventTracking.FirstSession_CategoryButton_Tap],
            sent.Select(e => e.Name));
        Assert.All(sent, e =>
        {
            Assert.Equal(["user_retention", "playing_time"], e.Parameters.Select(p => p.Name));
            Assert.Equal(["user_retention", "playing_time"], e.UserProperties.Keys);
        });
    }

    /// <summary>
    /// The copies must give way to the running pair. A destroyed component can still be read, so
    /// the test can see that the copied helper holds no sdk, and the single ready line shows that
    /// no second check was reported.
    /// </summary>
    [Fact]
    public void A_scene_built_again_leaves_the_running_analytics_alone()
    {
        using var game = ReadyGame();
        var running = TrackingLog.Instance!;

        // A scene that brings its own services, as the main scene does when it is opened on its own.
        var again = new GameObject("Services");
        var copy = again.AddComponent<AnalyticsHelper>();
        again.AddComponent<TrackingLog>().analyticsHelper = copy;
        game.Host.Advance(TimeSpan.FromSeconds(2));

        Assert.Same(running, TrackingLog.Instance);
        Assert.True(copy.IsDestroyed);
        Assert.Null(copy.sdk);
        Assert.Single(game.LogLines.Messages(LogLevel.Info), m => m == "Analytics ready");
    }
}
