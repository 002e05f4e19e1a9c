namespace Brightweir.Services.Notifications;

/// <summary>What the reminders need from the platform: schedule, withdraw, and hear about a tapped reminder.</summary>
public interface INotificationsManager
{
    /// <summary>Raised on the main thread with the tapped reminder's id.</summary>
    event Action<int>? NotificationTapped;

    /// <summary>The game handles received reminders itself; ids are the game's own, never incremented by the platform.</summary>
    void Initialize();

    void Schedule(int secondsFromNow, string title, string text, int id, string profile);

    void HideAll();

    void CancelAll();

    /// <summary>Called every frame on the main thread: delivers taps that arrived since the last frame.</summary>
    void Poll();
}
