/*
 * Answers the desktop notification interface on a D-Bus connection of its own and keeps a log for
 * tests to check. The bus library hands each call to HandleMethodAsync, which replies and, for
 * Notify and CloseNotification only, records the call. Tests start the server with StartAsync,
 * read the log through WaitFor, Calls or Shown, and send signals back with Click and Dismiss.
 * Handler and test may run on different threads, so the log, the ids on screen and the id counter
 * are touched only under gate.
 */
using Tmds.DBus.Protocol;

namespace Verbloom.Platform.Tests.Support;

/// <summary>One call the server took, with what it was given.</summary>
public sealed record ServerCall(string Method, uint Id, string AppName = "", uint ReplacesId = 0, string AppIcon = "", string Summary = "",
    string Body = "", string[]? Actions = null, string? ImagePath = null, int ExpireTimeout = 0);

/// <summary>
/// A small org.freedesktop.Notifications server on a bus: it records every call, answers as a desktop's would,
/// and can click or dismiss what it shows, sending the signals a real one sends.
/// </summary>
public sealed class NotificationServer : IPathMethodHandler, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string InterfaceName = "org.freedesktop.Notifications";
    private const uint ClosedByCall = 3;
    private const uint DismissedByUser = 2;
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(20);

    private readonly DBusConnection connection;
    private readonly object gate = new();
    private readonly List<ServerCall> calls = [];
    private readonly HashSet<uint> onScreen = [];
    private uint lastId;

    private NotificationServer(DBusConnection connection) => this.connection = connection;

    public static async Task<NotificationServer> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new NotificationServer(connection);
        // The handler goes in before the name is requested, so a client that finds the name on the
        // bus also finds the object answering.
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync(ServiceName);
        return server;
    }

    public string Path => ObjectPath;
    public bool HandlesChildPaths => false;

    public IReadOnlyList<ServerCall> Calls
    {
        get
        {
            // A copy made under the lock, so a test can go through it while further calls are
            // being recorded.
            lock (gate) return [.. calls];
        }
    }

    public IReadOnlyList<ServerCall> Shown => [.. Calls.Where(c => c.Method == "Notify")];

    /// <summary>Ids still on screen: shown, and neither closed nor dismissed since.</summary>
    public IReadOnlyCollection<uint> OnScreen
    {
        get
        {
            lock (gate) return [.. onScreen];
        }
    }

    /// <summary>Waits until the server has taken at least this many calls of the method; the calls cross a real bus.</summary>
    public IReadOnlyList<ServerCall> WaitFor(string method, int count)
    {
        // The deadline is fixed once, so waking for other calls does not extend the wait. Waiting
        // for two Notify calls, a CloseNotification after 5 seconds wakes the loop, the count
        // still falls short, and it waits for the remaining 15.
        var giveUpAt = DateTime.UtcNow + WaitLimit;
        lock (gate)
        {
            while (calls.Count(c => c.Method == method) < count)
            {
                var left = giveUpAt - DateTime.UtcNow;
                // Monitor.Wait gives up gate while it sleeps, which lets Record in, and holds it
                // again on return, so the count is read under the lock here too.
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                    throw new TimeoutException($"the server took {calls.Count(c => c.Method == method)} {method} calls, not {count}");
            }
            return [.. calls.Where(c => c.Method == method)];
        }
    }

    /// <summary>The player clicks the notification: ActionInvoked with the default action, as servers send it.</summary>
    public void Click(uint id)
    {
        using var writer = connection.GetMessageWriter();
        // A null destination makes this a broadcast to whoever subscribed. The signature "us"
        // fixes what follows: first the id, then the action key. The id stays in onScreen, as a
        // click alone closes nothing here.
        writer.WriteSignalHeader(null, ObjectPath, InterfaceName, "ActionInvoked", "us");
        writer.WriteUInt32(id);
        writer.WriteString("default");
        connection.TrySendMessage(writer.CreateMessage());
    }

    /// <summary>The player dismisses the notification.</summary>
    public void Dismiss(uint id) => Close(id, DismissedByUser);

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != InterfaceName)
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        switch (request.MemberAsString)
        {
            case "Notify":
            {
                var call = Notify(request);
                // Answered before it is recorded: a test that saw the call may click at once, as no player can.
                ReplyId(context, call.Id);
                Record(call);
                break;
            }
            case "CloseNotification":
                uint id = request.GetBodyReader().ReadUInt32();
                context.Reply(context.CreateReplyWriter(null).CreateMessage());
                // Closed before it is recorded, so a test woken by WaitFor("CloseNotification")
                // already finds the id gone from OnScreen. An id that is not on screen is still
                // answered and recorded, but sends no signal.
                Close(id, ClosedByCall);
                Record(new ServerCall("CloseNotification", id));
                break;
            case "GetCapabilities":
            {
                using var writer = context.CreateReplyWriter("as");
                writer.WriteArray(new[] { "actions", "body" });
                context.Reply(writer.CreateMessage());
                break;
            }
            case "GetServerInformation":
            {
                using var writer = context.CreateReplyWriter("ssss");
                foreach (var value in new[] { "recording server", "Verbloom tests", "1", "1.2" }) writer.WriteString(value);
                context.Reply(writer.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return default;
    }

    private ServerCall Notify(Message request)
    {
        // The reader only moves forward, so the arguments must be read in the order the method
        // declares them, including those a test never looks at; leaving one out would misread the
        // rest.
        var reader = request.GetBodyReader();
        string appName = reader.ReadString();
        uint replaces = reader.ReadUInt32();
        string appIcon = reader.ReadString();
        string summary = reader.ReadString();
        string body = reader.ReadString();
        string[] actions = reader.ReadArrayOfString();
        var hints = reader.ReadDictionaryOfStringToVariantValue();
        int timeout = reader.ReadInt32();
        string? image = hints.TryGetValue("image-path", out var value) ? value.GetString() : null;
        uint id;
        lock (gate)
        {
            // An id is reused only while its notification is still on screen: replacing 5 keeps 5
            // if it is showing, but gets a fresh id once 5 was closed or dismissed. Counting
            // starts at 1, because 0 in a request means that nothing is replaced.
            id = replaces != 0 && onScreen.Contains(replaces) ? replaces : ++lastId;
            onScreen.Add(id);
        }
        // ReplacesId keeps what the caller asked for, even when a new id was given, so a test can
        // compare the two.
        return new ServerCall("Notify", id, appName, replaces, appIcon, summary, body, actions, image, timeout);
    }

    private static void ReplyId(MethodContext context, uint id)
    {
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
    }

    private void Record(ServerCall call)
    {
        lock (gate)
        {
            calls.Add(call);
            // Wakes every waiter, since each may be counting a different method and must check for
            // itself.
            Monitor.PulseAll(gate);
        }
    }

    private void Close(uint id, uint reason)
    {
        lock (gate)
        {
            // Remove both checks and claims the id, so closing the same one twice sends a single
            // NotificationClosed. The signal goes out after gate is released, so sending never
            // holds up the other users of the lock.
            if (!onScreen.Remove(id)) return;
        }
        using var writer = connection.GetMessageWriter();
        writer.WriteSignalHeader(null, ObjectPath, InterfaceName, "NotificationClosed", "uu");
        writer.WriteUInt32(id);
        writer.WriteUInt32(reason);
        connection.TrySendMessage(writer.CreateMessage());
    }

    public void Dispose() => connection.Dispose();
}
