using System.Threading.Channels;
using Tmds.DBus.Protocol;
using Verbloom.Engine.Logging;

namespace Verbloom.Platform.Notifications;

/// <summary>
/// The desktop's notification service, org.freedesktop.Notifications, over a session bus. Calls go out one at a
/// time and in order from a worker task, so a close always follows the show it takes back; the service's signals
/// arrive on the bus library's threads and are passed on there.
/// </summary>
public sealed class FreedesktopNotifications : INotificationService
{
    /// <summary>Where the desktop session names its bus.</summary>
    public const string SessionBusVariable = "DBUS_SESSION_BUS_ADDRESS";

    private const string ServiceName = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string InterfaceName = "org.freedesktop.Notifications";

    /// <summary>The action a server invokes when the notification itself is clicked.</summary>
    private const string DefaultAction = "default";

    /// <summary>How long the server keeps a notification on screen: its own choice.</summary>
    private const int ServerDefaultTimeout = -1;

    private const byte NormalUrgency = 1;

    private readonly string? address;
    private readonly string appName;
    private readonly string openLabel;
    // Made only when there is a bus; without one, the bus library is never loaded, and so nothing that runs
    // without one reads this field.
    private Channel<Func<DBusConnection, Task>>? calls;
    private bool onBus;
    private readonly Lock gate = new();
    private readonly Dictionary<int, uint> shown = [];
    private readonly List<IDisposable> watches = [];
    private DBusConnection? connection;
    private bool started;
    private bool off;

    /// <param name="address">The bus address; none means there is no session bus.</param>
    /// <param name="appName">The name the desktop shows as the notifications' sender.</param>
    /// <param name="openLabel">The label of the action that opens the game, where a server shows actions.</param>
    public FreedesktopNotifications(string? address, string appName, string openLabel)
    {
        this.address = address;
        this.appName = appName;
        this.openLabel = openLabel;
    }

    /// <summary>The bus of the desktop session this process runs in, or none.</summary>
    public static string? SessionBusAddress => Environment.GetEnvironmentVariable(SessionBusVariable);

    public event Action<int>? Opened;
    public event Action<int>? Dismissed;
    public event Action<string>? TurnedOff;
    public event Action<string>? Failed;

    public bool IsOn
    {
        get
        {
            lock (gate) return !off;
        }
    }

    public void Start()
    {
        lock (gate)
        {
            if (started || off) return;
            started = true;
        }
        if (string.IsNullOrWhiteSpace(address))
        {
            TurnOff($"no session bus ({SessionBusVariable} is not set)");
            return;
        }
        OpenBus();
    }

    /// <summary>Starts the calls' worker; apart from <see cref="Start"/> so that starting without a bus never loads the bus library.</summary>
    private void OpenBus()
    {
        lock (gate)
        {
            calls = Channel.CreateUnbounded<Func<DBusConnection, Task>>(new UnboundedChannelOptions { SingleReader = true });
            onBus = true;
        }
        _ = Task.Run(RunAsync);
    }

    public void Show(int id, NotificationContent content) => Queue(c => NotifyAsync(c, id, content));

    public void Close(int id) => Queue(c => CloseAsync(c, id));

    private void Queue(Func<DBusConnection, Task> call)
    {
        Channel<Func<DBusConnection, Task>>? queue;
        lock (gate) queue = off ? null : calls;
        queue?.Writer.TryWrite(call);
    }

    private async Task RunAsync()
    {
        DBusConnection bus;
        try
        {
            bus = new DBusConnection(new DBusConnectionOptions(address!) { AutoConnect = false });
            lock (gate)
            {
                if (off) return;
                connection = bus;
            }
            await bus.ConnectAsync().ConfigureAwait(false);
            await WatchAsync(bus, "ActionInvoked", ReadActionInvoked, OnActionInvoked).ConfigureAwait(false);
            await WatchAsync(bus, "NotificationClosed", ReadNotificationClosed, OnNotificationClosed).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            TurnOff($"the session bus at {address} could not be reached: {e.Message}");
            return;
        }
        await foreach (var call in calls!.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                await call(bus).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                if (!IsOn) return;
                Raise(Failed, e.Message);
            }
        }
    }

    private async Task WatchAsync<T>(DBusConnection bus, string signal, MessageValueReader<T> read, Action<T> handle)
    {
        var watch = await bus.WatchSignalAsync(ServiceName, ObjectPath, InterfaceName, signal, read, (Notification<T> received) =>
        {
            if (received.HasValue) handle(received.Value);
        }, ObserverFlags.None, emitOnCapturedContext: false).ConfigureAwait(false);
        lock (gate)
        {
            if (off) watch.Dispose();
            else watches.Add(watch);
        }
    }

    private static (uint Id, string Action) ReadActionInvoked(Message message, object? state)
    {
        var reader = message.GetBodyReader();
        return (reader.ReadUInt32(), reader.ReadString());
    }

    private static uint ReadNotificationClosed(Message message, object? state) => message.GetBodyReader().ReadUInt32();

    private void OnActionInvoked((uint Id, string Action) invoked)
    {
        if (invoked.Action == DefaultAction && GameIdOf(invoked.Id, forget: false) is int id) Raise(Opened, id);
    }

    private void OnNotificationClosed(uint serverId)
    {
        if (GameIdOf(serverId, forget: true) is int id) Raise(Dismissed, id);
    }

    /// <summary>
    /// Passes news on to the game. A handler that throws is reported, not thrown: on a signal thread an exception
    /// would close the connection.
    /// </summary>
    private static void Raise<T>(Action<T>? handlers, T news)
    {
        try
        {
            handlers?.Invoke(news);
        }
        catch (Exception e)
        {
            Log.Error($"A notification handler failed: {e}");
        }
    }

    /// <summary>The game's id of a notification this connection showed; other programs' notifications are none.</summary>
    private int? GameIdOf(uint serverId, bool forget)
    {
        lock (gate)
        {
            foreach (var (id, server) in shown)
            {
                if (server != serverId) continue;
                if (forget) shown.Remove(id);
                return id;
            }
            return null;
        }
    }

    private Task NotifyAsync(DBusConnection bus, int id, NotificationContent content)
    {
        uint replaces;
        lock (gate) replaces = shown.GetValueOrDefault(id);
        return bus.CallMethodAsync(NotifyMessage(bus, replaces, content), RememberShown, id);
    }

    /// <summary>
    /// Reads the server's id from the reply and pairs it with the game's. This runs as the reply is read, before any
    /// later message, so a signal about the notification always finds it.
    /// </summary>
    private uint RememberShown(Message reply, object? gameId)
    {
        uint serverId = reply.GetBodyReader().ReadUInt32();
        lock (gate) shown[(int)gameId!] = serverId;
        return serverId;
    }

    private MessageBuffer NotifyMessage(DBusConnection bus, uint replaces, NotificationContent content)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(appName);
        writer.WriteUInt32(replaces);
        writer.WriteString(FileUri(content.AppIcon));
        writer.WriteString(content.Title);
        writer.WriteString(content.Body);
        writer.WriteArray(new[] { DefaultAction, openLabel });
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(NormalUrgency);
        if (content.Image is not null)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString("image-path");
            writer.WriteVariantString(FileUri(content.Image));
        }
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(ServerDefaultTimeout);
        return writer.CreateMessage();
    }

    private static string FileUri(string? path) => path is null ? "" : new Uri(Path.GetFullPath(path)).AbsoluteUri;

    private async Task CloseAsync(DBusConnection bus, int id)
    {
        uint serverId;
        lock (gate)
        {
            if (!shown.Remove(id, out serverId)) return;
        }
        try
        {
            await bus.CallMethodAsync(CloseMessage(bus, serverId)).ConfigureAwait(false);
        }
        catch (DBusErrorReplyException)
        {
            // Servers answer a close of what is already gone with an error; gone is what was asked.
        }
    }

    private static MessageBuffer CloseMessage(DBusConnection bus, uint serverId)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "CloseNotification", "u", MessageFlags.None);
        writer.WriteUInt32(serverId);
        return writer.CreateMessage();
    }

    private void TurnOff(string reason)
    {
        if (Stop()) Raise(TurnedOff, reason);
    }

    /// <summary>Stops everything once; false when it had stopped already.</summary>
    private bool Stop()
    {
        bool closeBus;
        lock (gate)
        {
            if (off) return false;
            off = true;
            closeBus = onBus;
            shown.Clear();
        }
        if (closeBus) CloseBus();
        return true;
    }

    /// <summary>Ends the calls, the watches and the connection; apart from <see cref="Stop"/> so that stopping without a bus never loads the bus library.</summary>
    private void CloseBus()
    {
        DBusConnection? bus;
        IDisposable[] ending;
        lock (gate)
        {
            bus = connection;
            ending = [.. watches];
            watches.Clear();
        }
        calls!.Writer.TryComplete();
        foreach (var watch in ending) watch.Dispose();
        bus?.Dispose();
    }

    public void Dispose() => Stop();
}
