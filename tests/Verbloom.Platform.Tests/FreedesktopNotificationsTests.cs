/*
 * Drives the desktop notification client over a real but private D-Bus, where a recording server
 * plays the desktop. The constructor starts the bus, then the server, then the client, whose
 * events are turned into text lines in one queue. Tests call Show and Close, wait for the calls to
 * reach the server, and make it click or dismiss to send signals back. The game's own ids and the
 * ids the server gives out are different numbers, and many checks concern the mapping between
 * them.
 */
using System.Collections.Concurrent;
using Verbloom.Platform.Notifications;
using Verbloom.Platform.Tests.Support;

namespace Verbloom.Platform.Tests;

/// <summary>The desktop notification client against a recording server on a private bus.</summary>
public sealed class FreedesktopNotificationsTests : IDisposable
{
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(20);

    private readonly PrivateBus bus = new();
    private readonly NotificationServer server;
    private readonly FreedesktopNotifications client;
    /// <summary>
    /// The client raises events on other threads, so they pass through a blocking collection that
    /// the test thread can wait on.
    /// </summary>
    private readonly BlockingCollection<string> events = [];

    public FreedesktopNotificationsTests()
    {
        // A constructor cannot await, so it blocks until the server is on the bus; the client must
        // find it there for its first call.
        server = NotificationServer.StartAsync(bus.Address).GetAwaiter().GetResult();
        client = Client(bus.Address);
    }

    private FreedesktopNotifications Client(string? address)
    {
        var notifications = new FreedesktopNotifications(address, "Verbloom", "Play");
        // Handlers are attached before Start, because a client without a bus turns off at once and
        // its event would otherwise be missed.
        notifications.Opened += id => events.Add($"opened {id} on thread {Environment.CurrentManagedThreadId}");
        notifications.Dismissed += id => events.Add($"dismissed {id}");
        notifications.TurnedOff += reason => events.Add($"off: {reason}");
        notifications.Failed += problem => events.Add($"failed: {problem}");
        notifications.Start();
        return notifications;
    }

    /// <summary>
    /// Takes the oldest event not yet read, so a later Assert.Empty on the queue means nothing
    /// further was raised.
    /// </summary>
    private string NextEvent() =>
        events.TryTake(out var next, WaitLimit) ? next : throw new TimeoutException("the client raised no event");

    [Fact]
    public void A_notification_carries_its_texts_the_games_name_its_pictures_and_the_open_action()
    {
        client.Show(4, new NotificationContent("Verbloom", "Your words are waiting", "/tmp/icons/small.png", "/tmp/icons/big.png"));

        var call = Assert.Single(server.WaitFor("Notify", 1));
        Assert.Equal(("Verbloom", "Verbloom", "Your words are waiting"), (call.AppName, call.Summary, call.Body));
        Assert.Equal(("file:///tmp/icons/small.png", "file:///tmp/icons/big.png"), (call.AppIcon, call.ImagePath));
        // Actions travel as pairs of key and label; "default" is the key for clicking the
        // notification itself.
        Assert.Equal(["default", "Play"], call.Actions ?? []);
        // Replacing id 0 asks for a new notification, and a timeout of -1 leaves the expiry to the
        // server.
        Assert.Equal((0u, -1), (call.ReplacesId, call.ExpireTimeout));
    }

    [Fact]
    public void Showing_an_id_again_replaces_the_notification_still_on_screen()
    {
        client.Show(1, new NotificationContent("Verbloom", "first"));
        client.Show(2, new NotificationContent("Verbloom", "other"));
        client.Show(1, new NotificationContent("Verbloom", "second"));

        var shown = server.WaitFor("Notify", 3);
        // The third call carries the server id given to the first, so three calls leave two
        // notifications on screen.
        Assert.Equal(shown[0].Id, shown[2].ReplacesId);
        Assert.Equal(shown[0].Id, shown[2].Id);
        Assert.Equal(2, server.OnScreen.Count);
    }

    [Fact]
    public void Close_takes_back_what_was_shown_in_order_and_ignores_ids_never_shown()
    {
        client.Show(7, new NotificationContent("Verbloom", "soon gone"));
        // Id 8 was never shown and the second Close(7) finds it already closed, so just one of the
        // three calls may reach the server.
        client.Close(8);
        client.Close(7);
        client.Close(7);
        // Calls are sent in order, so once this second Notify arrives, any CloseNotification
        // before it has been recorded too. Without it, the check could run too early.
        client.Show(9, new NotificationContent("Verbloom", "marks the end"));

        var shown = server.WaitFor("Notify", 2);
        var closed = Assert.Single(server.Calls, c => c.Method == "CloseNotification");
        Assert.Equal(shown[0].Id, closed.Id);
        Assert.Equal(["Notify", "CloseNotification", "Notify"], server.Calls.Select(c => c.Method));
        // A notification closed by the game must not come back as a dismissal by the player.
        Assert.Empty(events);
    }

    [Fact]
    public void A_click_is_reported_with_the_games_id_on_a_thread_of_the_service()
    {
        client.Show(3, new NotificationContent("Verbloom", "click me"));
        var shown = Assert.Single(server.WaitFor("Notify", 1));

        server.Click(shown.Id);

        var opened = NextEvent();
        Assert.StartsWith("opened 3 on thread ", opened);
        // The handler noted the thread it ran on, so the line would equal this one only if the
        // event had been raised on the test's thread.
        Assert.NotEqual($"opened 3 on thread {Environment.CurrentManagedThreadId}", opened);
    }

    [Fact]
    public void A_dismissal_by_the_player_is_reported_and_a_later_close_sends_nothing()
    {
        client.Show(5, new NotificationContent("Verbloom", "dismiss me"));
        var shown = Assert.Single(server.WaitFor("Notify", 1));

        server.Dismiss(shown.Id);
        Assert.Equal("dismissed 5", NextEvent());
        client.Close(5);
        // As a last call it proves that the Close before it sent nothing, and did not just arrive
        // late.
        client.Show(6, new NotificationContent("Verbloom", "marks the end"));

        server.WaitFor("Notify", 2);
        Assert.DoesNotContain(server.Calls, c => c.Method == "CloseNotification");
    }

    [Fact]
    public void Without_a_session_bus_the_service_turns_off_at_once_and_shows_nothing()
    {
        using var offline = Client(null);

        Assert.Equal("off: no session bus (DBUS_SESSION_BUS_ADDRESS is not set)", NextEvent());
        Assert.False(offline.IsOn);
        // Once off, Show and Close do nothing: they neither throw nor raise a further event.
        offline.Show(1, new NotificationContent("Verbloom", "nobody hears this"));
        offline.Close(1);
        Assert.Empty(events);
    }

    [Fact]
    public void A_bus_that_does_not_answer_turns_the_service_off_once()
    {
        var missing = Path.Combine(Path.GetTempPath(), "verbloom-bus", Guid.NewGuid().ToString("N"), "socket");
        using var offline = Client($"unix:path={missing}");
        // May be called before the connection attempt has failed; the queued notification is
        // dropped without an event of its own, so "off" is heard once.
        offline.Show(1, new NotificationContent("Verbloom", "queued before the answer"));

        Assert.StartsWith($"off: the session bus at unix:path={missing} could not be reached: ", NextEvent());
        Assert.False(offline.IsOn);
        offline.Show(2, new NotificationContent("Verbloom", "dropped once off"));
        Assert.Empty(events);
    }

    [Fact]
    public void A_bus_without_a_notification_server_reports_each_refused_call()
    {
        // The bus itself works but no server is on it, so only the call fails and the client stays
        // on, unlike with an unreachable bus.
        using var emptyBus = new PrivateBus();
        using var unserved = Client(emptyBus.Address);

        unserved.Show(1, new NotificationContent("Verbloom", "nobody serves this"));

        Assert.StartsWith("failed: ", NextEvent());
        Assert.True(unserved.IsOn);
    }

    public void Dispose()
    {
        // The client and the server go before the bus they are connected to.
        client.Dispose();
        server.Dispose();
        bus.Dispose();
    }
}
