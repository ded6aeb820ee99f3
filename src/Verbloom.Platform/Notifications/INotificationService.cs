namespace Verbloom.Platform.Notifications;

/// <summary>
/// The desktop's notification service as the game sees it: show a notification at once under the game's own id,
/// take it away again, and hear when the player clicks one or it goes. Like a phone's SDK it starts up
/// asynchronously, and its events arrive on a thread of its own, never on the caller's.
/// </summary>
public interface INotificationService : IDisposable
{
    /// <summary>The player clicked the notification with this id.</summary>
    event Action<int>? Opened;

    /// <summary>The notification with this id left the screen without the game asking: dismissed or expired.</summary>
    event Action<int>? Dismissed;

    /// <summary>The service cannot be reached; the text says why, in one sentence. Raised once, then nothing is shown.</summary>
    event Action<string>? TurnedOff;

    /// <summary>A show or close the service refused or that could not be made; the text says why. Others still go out.</summary>
    event Action<string>? Failed;

    /// <summary>False once the service has turned off or been disposed.</summary>
    bool IsOn { get; }

    /// <summary>Starts connecting; the events must be subscribed before.</summary>
    void Start();

    /// <summary>Shows a notification now, in place of one still shown under the same id.</summary>
    void Show(int id, NotificationContent content);

    /// <summary>Takes away the notification shown under this id, if any.</summary>
    void Close(int id);
}
