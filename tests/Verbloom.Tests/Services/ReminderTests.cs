/*
 * Plays the reminder plan through the main scene against a recording notification server on a
 * private bus. Pausing the host stands for going to the background and makes LocalPushManager plan
 * the reminders; JumpTo moves the clock and runs a frame, in which due ones are sent; resuming
 * cancels the rest and closes those on screen. The bus works beside the frame thread, so tests
 * wait for the server to have the calls before they look at them.
 */
using Verbloom.Engine.Logging;
using Verbloom.Scenes;
using Verbloom.Services;

namespace Verbloom.Tests.Services;

/// <summary>The reminder plan driven as a player does: the game goes to the background, time passes, the player comes back.</summary>
public sealed class ReminderTests
{
    /// <summary>
    /// The three offsets, the next evening and the first of the next month all fall at different
    /// times from here, which gives the reminders a fixed order.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 3, 10, 10, 0, 0);
    /// <summary>
    /// Ids follow the order of planning: the three entries of ReminderPlan.Plan take 0 to 2, then
    /// come the monthly and the daily one.
    /// </summary>
    private const int Monthly = 3;
    private const int Daily = 4;

    private static string CreateLine(string text, DateTime pushTime) =>
        $"Create notification: {ReminderPlan.Title} message: {text} pushTime: {pushTime:yyyy-MM-dd HH:mm:ss}";

    /// <summary>
    /// The pause comes an hour and a half into the game, yet the offsets count from its start: the
    /// first reminder is due at 13:00, not 14:30. The log and the schedule are in id order, while
    /// sending goes by time, so the daily one (id 4) goes out second.
    /// </summary>
    [Fact]
    public void Going_to_the_background_plans_every_reminder_still_ahead_and_each_goes_out_at_its_local_time()
    {
        using var game = new ReminderFixture(Morning);
        game.JumpTo(Morning.AddHours(1.5));

        game.Host.SetPaused(true);

        DateTime[] expected =
        [
            game.Started.AddHours(3), game.Started.AddDays(3), game.Started.AddDays(7), new DateTime(2026, 4, 1), new DateTime(2026, 3, 11, 20, 0, 0),
        ];
        string[] texts = [.. ReminderPlan.Plan.Select(p => p.text), ReminderPlan.MonthlyMessage, ReminderPlan.DailyMessage];
        Assert.Equal(texts.Zip(expected, CreateLine), game.Log.Where(l => l.StartsWith("Create notification: ", StringComparison.Ordinal)));
        Assert.Equal(expected.Select((time, id) => (id, time)), game.Scheduled.Select(s => (s.Key, s.Value)));
        Assert.Equal(Morning, game.Started, TimeSpan.FromSeconds(1));

        (DateTime At, int Id)[] inOrder = [(expected[0], 0), (expected[Daily], Daily), (expected[1], 1), (expected[2], 2), (expected[Monthly], Monthly)];
        for (int i = 0; i < inOrder.Length; i++)
        {
            // JumpTo also runs a frame, which moves the clock a little further. The second's
            // margin keeps that frame short of the due time.
            game.JumpTo(inOrder[i].At.AddSeconds(-1));
            Assert.Contains(inOrder[i].Id, game.Scheduled.Keys);
            game.JumpTo(inOrder[i].At);
            Assert.DoesNotContain(inOrder[i].Id, game.Scheduled.Keys);
            var sent = game.WaitForShown(i + 1)[i];
            Assert.Equal((ReminderPlan.Title, texts[inOrder[i].Id]), (sent.Summary, sent.Body));
        }
    }

    /// <summary>
    /// In desktop notifications the action key "default" is the one a click on the notification
    /// itself invokes, so clicks depend on it.
    /// </summary>
    [Fact]
    public void Each_reminder_carries_the_games_name_and_its_icon_in_two_sizes()
    {
        using var game = new ReminderFixture(Morning);
        game.Host.SetPaused(true);
        game.JumpTo(Morning.AddHours(3));

        var sent = Assert.Single(game.WaitForShown(1));

        Assert.Equal((LocalNotification.AppName, "default"), (sent.AppName, sent.Actions?[0]));
        foreach (var (uri, size) in new[] { (sent.AppIcon, ReminderIcon.SmallSize), (sent.ImagePath!, ReminderIcon.BigSize) })
        {
            // A PNG starts with byte 0x89 and the letters PNG, and holds its width as a big-endian
            // number in bytes 16 to 19. The size is thus read from the file without decoding the
            // image.
            var png = File.ReadAllBytes(new Uri(uri).LocalPath);
            Assert.Equal("\x89PNG", string.Concat(png.Take(4).Select(b => (char)b)));
            Assert.Equal(size, png[16] << 24 | png[17] << 16 | png[18] << 8 | png[19]);
        }
    }

    [Fact]
    public void Coming_back_cancels_the_reminders_still_waiting_and_takes_the_shown_ones_off_the_screen()
    {
        using var game = new ReminderFixture(Morning);
        game.Host.SetPaused(true);
        // At 21:00 on the next day two reminders have gone out, the three-hour one and the 20:00
        // one; three still wait.
        game.JumpTo(Morning.AddDays(1).AddHours(11));
        var shown = game.WaitForShown(2);

        game.Host.SetPaused(false);

        Assert.Equal("CancelAllNotifications", game.Log.Last());
        Assert.Empty(game.Scheduled);
        // Closing goes over the bus, so the calls are awaited before the screen is checked. The
        // ids are sorted because the order of closing doesn't matter.
        var closed = game.Server.WaitFor("CloseNotification", 2);
        Assert.Equal(shown.Select(s => s.Id).Order(), closed.Select(c => c.Id).Order());
        Assert.Empty(game.Server.OnScreen);
    }

    [Theory]
    [InlineData("2026-12-31 23:00", Monthly, "2027-01-01 00:00", "the monthly reminder rolls over to January of the next year")]
    [InlineData("2026-03-10 09:00", Daily, "2026-03-11 20:00", "the daily reminder waits for the next evening, not this one")]
    [InlineData("2026-03-10 21:00", Daily, "2026-03-11 20:00", "the daily reminder after dark is the next evening's")]
    public void The_monthly_and_daily_reminders_go_out_at_their_calendar_times(string pausedAt, int id, string firesAt, string why)
    {
        var pause = DateTime.Parse(pausedAt);
        var fire = DateTime.Parse(firesAt);
        // Starting a minute early leaves room for the start-up second, so the pause falls exactly
        // on the time given.
        using var game = new ReminderFixture(pause.AddMinutes(-1));
        game.JumpTo(pause);
        game.Host.SetPaused(true);

        Assert.True(game.Scheduled[id] == fire, why);
        game.JumpTo(fire.AddSeconds(-1));
        Assert.Contains(id, game.Scheduled.Keys);
        // Another reminder may go out before the one under test, and the wait needs the full
        // number. Paused at 09:00, the three-hour one has been shown by the next evening and the
        // daily one is due, which makes 2. In the New Year case only the monthly one is due, which
        // makes 1.
        int due = game.Log.Count(l => l.StartsWith("Notification shown: ", StringComparison.Ordinal)) + game.Scheduled.Count(s => s.Value <= fire);
        game.JumpTo(fire);

        var sent = game.WaitForShown(due);
        Assert.Contains(id == Monthly ? ReminderPlan.MonthlyMessage : ReminderPlan.DailyMessage, sent.Select(s => s.Body));
    }

    /// <summary>
    /// Reminder 0 is due three hours after the start. A pause at 2.5 hours plans it for half an
    /// hour later; at 3.5 hours it is left out and not sent late, and the other four are planned as
    /// usual.
    /// </summary>
    [Theory]
    [InlineData(2.5, true)]
    [InlineData(3.5, false)]
    public void A_planned_reminder_counts_from_the_start_of_the_game_and_is_skipped_once_its_time_has_passed(double hoursToPause, bool planned)
    {
        using var game = new ReminderFixture(Morning);
        game.JumpTo(Morning.AddHours(hoursToPause));

        game.Host.SetPaused(true);

        Assert.Equal(planned, game.Scheduled.ContainsKey(0));
        if (planned) Assert.Equal(game.Started.AddHours(3), game.Scheduled[0]);
        Assert.Equal([1, 2, Monthly, Daily], game.Scheduled.Keys.Where(k => k != 0));
    }

    /// <summary>
    /// Two stays of five reminders make 10 log lines, and the repeated pause adds none. Only five
    /// are scheduled, since the return in between cancelled the first set.
    /// </summary>
    [Fact]
    public void Each_stay_in_the_background_plans_once()
    {
        using var game = new ReminderFixture(Morning);
        int Planned() => game.Log.Count(l => l.StartsWith("Create notification: ", StringComparison.Ordinal));

        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        game.Host.SetPaused(true);
        // A second pause with no return in between, as a window minimised twice over reports it.
        game.Manager.NotifiInThisSession = true;
        game.Host.SetPaused(true);

        Assert.Equal(10, Planned());
        Assert.Equal(5, game.Scheduled.Count);
    }

    [Fact]
    public void A_click_on_a_reminder_brings_the_game_back_and_reaches_OnNotificationOpened()
    {
        using var game = new ReminderFixture(Morning);
        var opened = new List<int>();
        game.Notifications.OnNotificationOpened += notification => opened.Add(notification.id);
        game.Host.SetPaused(true);
        game.JumpTo(Morning.AddDays(1).AddHours(11));
        var shown = game.WaitForShown(2);

        // The server's id for a shown reminder is not its id in the plan. The second one shown is
        // the daily one, so the handler must receive 4.
        game.Click(shown[1].Id);
        game.Game.StepUntil(() => opened.Count > 0);

        Assert.Equal([Daily], opened);
        Assert.False(game.Host.IsPaused);
        Assert.Equal("CancelAllNotifications", game.Log.Last());
        Assert.Empty(game.Scheduled);
        game.Server.WaitFor("CloseNotification", 2);
        Assert.Empty(game.Server.OnScreen);
    }

    [Theory]
    [InlineData(null, "Reminders off: no session bus (DBUS_SESSION_BUS_ADDRESS is not set)")]
    [InlineData("unix:path=/nonexistent/verbloom-bus", "Reminders off: the session bus at unix:path=/nonexistent/verbloom-bus could not be reached: ")]
    public void Without_a_session_bus_the_game_says_so_once_and_plans_nothing(string? address, string line)
    {
        using var game = new GameFixture(ReminderFixture.MainSceneOn(address), clock: new(new DateTimeOffset(Morning, TimeSpan.Zero)));
        var service = LocalNotification.Instance!.Service!;
        // The service finds out about the missing bus away from the frame thread, so the test
        // waits for that before it goes on.
        Assert.True(SpinWait.SpinUntil(() => !service.IsOn, TimeSpan.FromSeconds(20)), "the service never turned off");
        game.StepUntil(() => LocalPushManager.Instance!.Inited);

        game.Host.SetPaused(true);
        // Forty days go past all the planned times, so a reminder that had been planned would be
        // due.
        game.Host.ManualClock.Advance(TimeSpan.FromDays(40));
        game.Host.Step();
        game.Host.SetPaused(false);
        game.Host.Step();

        // The words lack their first letter so that the case-sensitive search finds them
        // capitalised or not. Exactly one line may match over the whole run.
        var said = Assert.Single(game.LogLines.Lines, l => l.Message.Contains("otification", StringComparison.Ordinal)
            || l.Message.Contains("eminder", StringComparison.Ordinal) || l.Message.Contains("Cancel", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Info, said.Level);
        Assert.StartsWith(line, said.Message, StringComparison.Ordinal);
        Assert.Empty(LocalNotification.Instance!.Scheduled);
    }
}
