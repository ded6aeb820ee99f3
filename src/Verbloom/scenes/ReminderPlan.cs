using Verbloom.Engine.Scene;
using Verbloom.Services;

namespace Verbloom.Scenes;

/// <summary>
/// The reminders the game leaves when the player puts it aside, and their words: a gentle nudge the same
/// afternoon, two more over the next week, one when a new month begins and one the next evening.
/// </summary>
public static class ReminderPlan
{
    public const string Channel = "verbloom_reminders";
    public const string Title = "Verbloom";

    public static readonly LocalPushData[] Plan =
    [
        new(3, TimeType.Hour, "Your puzzle is right where you left it. A few more words?"),
        new(3, TimeType.Day, "The letters are waiting for you. Come and find a word or two!"),
        new(7, TimeType.Day, "A week without words? Your next level is ready when you are."),
    ];

    public const string MonthlyMessage = "A new month, fresh words to find! Pick up where you left off.";
    public const string DailyMessage = "Evening puzzle time! Today's daily puzzle is waiting for you.";

    /// <summary>The reminder services on an object of their own, which survives scene changes.</summary>
    /// <param name="busAddress">The session bus of the desktop the game shows its reminders on; none turns them off.</param>
    public static void Build(string? busAddress)
    {
        var reminders = new GameObject("LocalPushManager");
        var notifications = reminders.AddComponent<LocalNotification>();
        notifications.busAddress = busAddress;
        var manager = reminders.AddComponent<LocalPushManager>();
        manager.listData = Plan;
        manager.notificationChannel = Channel;
        manager.notificationTitle = Title;
        manager.MonthlyRecallMessage = MonthlyMessage;
        manager.DailyRecallMessage = DailyMessage;
    }
}
