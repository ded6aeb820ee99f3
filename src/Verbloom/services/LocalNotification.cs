using System.Collections;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;
using Verbloom.Platform.Notifications;

namespace Verbloom.Services;

/// <summary>
/// The desktop's notifications as the game uses them: one channel, reminders under explicit ids, cancelling, and the
/// reminder the player came back through. The desktop shows a notification the moment it is sent, so a scheduled
/// reminder waits here until its local time comes; that happens while the game runs in the background.
/// </summary>
public sealed class LocalNotification : ServiceSingleton<LocalNotification>
{
    /// <summary>The game's name on its notifications.</summary>
    public const string AppName = "Verbloom";

    /// <summary>The session bus to reach the desktop's notifications on; set by the scene from the desktop session.</summary>
    public string? busAddress;

    /// <summary>The label of the notification's action that opens the game, where the desktop shows actions.</summary>
    public string openActionLabel = "Play";

    public string currentChannel = "";
    public string cacheId = "";
    public string cacheName = "";
    public string cacheDes = "";

    /// <summary>Called when the game came back through a click on one of its notifications.</summary>
    public Action<Notification>? OnNotificationOpened;

    /// <summary>Called when a notification goes out while the game runs, once events are registered.</summary>
    public Action<Notification>? OnNotificationRecieved;

    public bool GrantedPermission;

    private readonly List<(Notification Notification, string Title, string Content, DateTime PushTime)> scheduled = [];
    private readonly Dictionary<int, Notification> displayed = [];
    private INotificationService? service;
    private Notification? openedFrom;
    private bool eventsRegistered;
    private (string Small, string Big)? icons;

    /// <summary>A notification as the game knows it: its id, its channel and the data it was sent with.</summary>
    public sealed class Notification(int id, string channel, string data)
    {
        public readonly int id = id;
        public readonly string channel = channel;
        public readonly string data = data;
    }

    /// <summary>False without a notification service to show reminders on; then nothing is scheduled or logged.</summary>
    public bool IsOn => service is { IsOn: true };

    /// <summary>The service the reminders go to, for tests that watch it.</summary>
    internal INotificationService? Service => service;

    /// <summary>Reminders waiting for their time, in the order they were created.</summary>
    public IEnumerable<(int Id, DateTime PushTime)> Scheduled => scheduled.Select(s => (s.Notification.id, s.PushTime));

    protected override void AwakeInstance()
    {
        var notifications = new FreedesktopNotifications(busAddress, AppName, openActionLabel);
        // The service speaks on its own threads, which may carry no host: each word goes to this one's frame thread.
        var host = Host;
        notifications.Opened += id => Async.Call(host, () => OnOpened(id));
        notifications.Dismissed += id => Async.Call(host, () => Log.Info($"Notification closed on the desktop: {id}"));
        notifications.Failed += problem => Async.Call(host, () => Log.Warning($"Notification not delivered: {problem}"));
        notifications.TurnedOff += reason => Async.Call(host, () => TurnOff(reason));
        service = notifications;
        notifications.Start();
    }

    protected override void DestroyInstance()
    {
        service?.Dispose();
        service = null;
    }

    public void Init(string id, string name, string description)
    {
        currentChannel = id;
        cacheId = id;
        cacheName = name;
        cacheDes = description;
        NotifyLastNotification(id, name, description);
    }

    /// <summary>
    /// The desktop has no channels to register, so the channel only names the game's notifications. When the player
    /// came back through a notification, <see cref="OnNotificationOpened"/> hears of it once.
    /// </summary>
    public void NotifyLastNotification(string id, string name, string description)
    {
        if (openedFrom is null || OnNotificationOpened is null) return;
        var opened = openedFrom;
        openedFrom = null;
        Log.Info($"Opened from notification: {opened.id}");
        OnNotificationOpened(opened);
    }

    public void OnApplicationEnter()
    {
        if (LocalPushManager.Instance?.Inited == true) NotifyLastNotification(cacheId, cacheName, cacheDes);
    }

    /// <summary>Schedules a reminder; one already waiting under the same id gives way to it.</summary>
    public void CreateNotification(int id, string title, string content, DateTime pushTime, string data = "")
    {
        if (!IsOn) return;
        Log.Info($"Create notification: {title} message: {content} pushTime: {pushTime:yyyy-MM-dd HH:mm:ss}");
        CancelNotification(id);
        scheduled.Add((new Notification(id, currentChannel, data), title, content, pushTime));
    }

    /// <summary>Takes a reminder off the screen.</summary>
    public void CancelDisplayedNotification(int identifier)
    {
        if (displayed.Remove(identifier)) service?.Close(identifier);
    }

    /// <summary>Drops a reminder that has not gone out yet.</summary>
    public void CancelNotification(int identifier) => scheduled.RemoveAll(s => s.Notification.id == identifier);

    /// <summary>Drops every reminder still waiting and takes those already shown off the screen.</summary>
    public void CancelAllNotifications()
    {
        if (!IsOn) return;
        Log.Info("CancelAllNotifications");
        scheduled.Clear();
        foreach (var id in displayed.Keys) service?.Close(id);
        displayed.Clear();
    }

    public void RegisterEvents() => eventsRegistered = true;

    public void UnregisterEvents() => eventsRegistered = false;

    /// <summary>The desktop asks no permission, and the game takes none it was not given.</summary>
    public IEnumerator RequestAuthorization()
    {
        GrantedPermission = false;
        yield break;
    }

    public bool CheckNotificationEnable() => true;

    /// <summary>Sends each reminder whose time has come.</summary>
    protected override void Update()
    {
        if (scheduled.Count == 0) return;
        var now = Host.Clock.LocalNow;
        for (int i = 0; i < scheduled.Count;)
        {
            if (scheduled[i].PushTime > now)
            {
                i++;
                continue;
            }
            var (notification, title, content, _) = scheduled[i];
            scheduled.RemoveAt(i);
            Send(notification, title, content);
        }
    }

    private void Send(Notification notification, string title, string content)
    {
        if (service is null) return;
        icons ??= ReminderIcon.WriteTo(Path.Combine(Host.DataPath, "notifications"));
        service.Show(notification.id, new NotificationContent(title, content, icons.Value.Small, icons.Value.Big));
        displayed[notification.id] = notification;
        Log.Info($"Notification shown: {notification.id}");
        if (eventsRegistered) OnNotificationRecieved?.Invoke(notification);
    }

    /// <summary>
    /// The player clicked a reminder: the game comes back, and hears which reminder brought it. The desktop may
    /// report the reminder gone before or after the click, so what was shown is kept until it is cancelled.
    /// </summary>
    private void OnOpened(int id)
    {
        if (!displayed.TryGetValue(id, out var notification)) return;
        openedFrom = notification;
        bool wasPaused = Host.IsPaused;
        Host.BringToFront();
        // Already in front, no resume follows to pass it on.
        if (!wasPaused) OnApplicationEnter();
    }

    private void TurnOff(string reason)
    {
        Log.Info($"Reminders off: {reason}");
        scheduled.Clear();
        displayed.Clear();
    }
}
