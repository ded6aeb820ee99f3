using Verbloom.Engine.Hosting;
using Verbloom.Engine.Time;
using Verbloom.Platform.Tests.Support;
using Verbloom.Scenes;
using Verbloom.Services;

namespace Verbloom.Tests.Services;

/// <summary>
/// The main scene with its reminders on a private session bus, served by a recording notification server, on a
/// manual clock that starts at a chosen local time. The reminder plan has taken over once the fixture is made.
/// </summary>
public sealed class ReminderFixture : IDisposable
{
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(20);

    private readonly PrivateBus bus = new();

    public ReminderFixture(DateTime start)
    {
        Server = NotificationServer.StartAsync(bus.Address).GetAwaiter().GetResult();
        Game = new GameFixture(MainSceneOn(bus.Address), clock: new ManualClock(new DateTimeOffset(start, TimeSpan.Zero)));
        // The plan takes over a second after start-up.
        Game.StepUntil(() => Manager.Inited);
    }

    public GameFixture Game { get; }
    public NotificationServer Server { get; }
    public HeadlessHost Host => Game.Host;
    public LocalPushManager Manager => LocalPushManager.Instance!;
    public LocalNotification Notifications => LocalNotification.Instance!;
    public IEnumerable<string> Log => Game.LogLines.Messages(Engine.Logging.LogLevel.Info);

    /// <summary>The local moment the game started, which the plan's offsets count from.</summary>
    public DateTime Started => Manager.dateTime;

    /// <summary>The main scene as the game builds it, its reminders on the given bus.</summary>
    public static Action<GameHost> MainSceneOn(string? busAddress) => host =>
    {
        MainScene.Build(host);
        host.Graph.Roots.Select(root => root.GameObject.GetComponent<LocalNotification>()).OfType<LocalNotification>().Single().busAddress = busAddress;
    };

    /// <summary>Moves the clock on to a local moment in one step, as a long stay in the background does, and runs a frame.</summary>
    public void JumpTo(DateTime localTime)
    {
        Host.ManualClock.Advance(localTime - Host.Clock.LocalNow);
        Host.Step();
    }

    /// <summary>Waits, on the bus, until the server has taken this many Notify calls; returns them.</summary>
    public IReadOnlyList<ServerCall> WaitForShown(int count) => Server.WaitFor("Notify", count);

    /// <summary>The reminders planned and not yet sent, by id, with their times.</summary>
    public Dictionary<int, DateTime> Scheduled => Notifications.Scheduled.ToDictionary(s => s.Id, s => s.PushTime);

    /// <summary>
    /// The player clicks what the server shows under this id. Returns once the game's side of the bus has heard the
    /// click and handed it to the frame thread; the next frames deliver it.
    /// </summary>
    public void Click(uint serverId)
    {
        using var heard = new ManualResetEventSlim();
        var service = Notifications.Service!;
        Action<int> onOpened = _ => heard.Set();
        service.Opened += onOpened;
        try
        {
            Server.Click(serverId);
            if (!heard.Wait(WaitLimit)) throw new TimeoutException("the click never reached the game");
        }
        finally
        {
            service.Opened -= onOpened;
        }
    }

    public void Dispose()
    {
        // The reminders' connection closes with their object, before its bus goes.
        if (LocalNotification.Instance is { } notifications) Engine.Scene.GameObject.Destroy(notifications.GameObject);
        Host.Step();
        Game.Dispose();
        Server.Dispose();
        bus.Dispose();
    }
}
