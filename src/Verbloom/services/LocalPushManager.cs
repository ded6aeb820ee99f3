using System.Collections;
using Verbloom.Engine.Hosting;
using Verbloom.Engine.Logging;

namespace Verbloom.Services;

/// <summary>
/// The reminder plan: when the game goes to the background it schedules the planned reminders, a monthly one and a
/// daily one; when it comes back everything still waiting or shown is cancelled. The texts are set by the scene.
/// </summary>
public sealed class LocalPushManager : ServiceSingleton<LocalPushManager>
{
    public const string PermissionRequestedKey = "LocalPushPermissionRequested";
    public const string RequestAuthorizationKey = "IOS_RequestAuthorization";

    /// <summary>The evening hour of the daily reminder.</summary>
    private const int DailyReminderHour = 20;

    /// <summary>How long after start-up the plan takes over the notifications, in real seconds.</summary>
    private const float InitDelay = 1f;

    public LocalPushData[] listData = [];
    public string MonthlyRecallMessage = "";
    public string DailyRecallMessage = "";
    public string notificationChannel = "";
    public string notificationTitle = "";

    /// <summary>The local time the game started; the plan's offsets count from it.</summary>
    public DateTime dateTime;

    /// <summary>Set once the reminders were scheduled for the current stay in the background.</summary>
    public bool NotifiInThisSession;

    public int IOS_RequestAuthorization;
    public bool Inited;

    protected override void OnEnable()
    {
        if (IsInstance) LocalNotification.Instance?.RegisterEvents();
    }

    protected override void OnDisable()
    {
        if (!IsInstance || LocalNotification.Instance is not { } notifications) return;
        notifications.OnNotificationOpened -= onNotificationOpened;
        notifications.UnregisterEvents();
    }

    protected override void Start()
    {
        if (!IsInstance) return;
        dateTime = Host.Clock.LocalNow;
        Async.Call(Init, InitDelay);
        NotifiInThisSession = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!IsInstance) return;
        if (paused)
        {
            if (NotifiInThisSession) return;
            NotifiInThisSession = true;
            CreateDailyNotifications();
            return;
        }
        LocalNotification.Instance?.OnApplicationEnter();
        NotifiInThisSession = false;
        CancelAllDailyNotifications();
    }

    public void Init()
    {
        if (Inited || LocalNotification.Instance is not { } notifications) return;
        Inited = true;
        notifications.OnNotificationOpened += onNotificationOpened;
        notifications.Init(notificationChannel, "Default Channel", "Generic notifications");
        notifications.CancelAllNotifications();
    }

    /// <summary>Schedules the plan's reminders still ahead, then the monthly and the daily reminder.</summary>
    public void CreateDailyNotifications()
    {
        if (LocalNotification.Instance is not { } notifications) return;
        var now = Host.Clock.LocalNow;
        for (int i = 0; i < listData.Length; i++)
        {
            var fireTime = listData[i].FireTime(dateTime);
            if (fireTime > now) notifications.CreateNotification(i, notificationTitle, listData[i].text, fireTime);
        }
        int n = listData.Length;
        var firstOfNextMonth = new DateTime(now.Year, now.Month, 1, 0, 0, 0, now.Kind).AddMonths(1);
        notifications.CreateNotification(n, notificationTitle, MonthlyRecallMessage, firstOfNextMonth);
        var tomorrowEvening = now.Date.AddDays(1).AddHours(DailyReminderHour);
        notifications.CreateNotification(n + 1, notificationTitle, DailyRecallMessage, tomorrowEvening);
    }

    public void CancelAllDailyNotifications() => LocalNotification.Instance?.CancelAllNotifications();

    /// <summary>Asks for the permission to notify; nothing in the game calls it, a control may.</summary>
    public void TurnOnNoti()
    {
        Log.Info("TurnOnNoti");
        Host.Settings.SetInt(RequestAuthorizationKey, 1);
        IOS_RequestAuthorization = 1;
        StartRoutine(RequestPermission());
    }

    private IEnumerator RequestPermission()
    {
        Host.Settings.SetInt(PermissionRequestedKey, 1);
        if (LocalNotification.Instance is not { } notifications) yield break;
        yield return notifications.RequestAuthorization();
        if (notifications.GrantedPermission) Async.Call(Init);
    }

    /// <summary>The reminder the player came back through leaves the screen.</summary>
    private void onNotificationOpened(LocalNotification.Notification notification) =>
        LocalNotification.Instance?.CancelDisplayedNotification(notification.id);
}
