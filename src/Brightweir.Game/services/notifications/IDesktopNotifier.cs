namespace Brightweir.Services.Notifications;

/// <summary>The desktop's notification service: shows a reminder with a play action, withdraws one, tells when it is acted on.</summary>
public interface IDesktopNotifier : IDisposable
{
    /// <summary>False when the desktop has no notification service (no session bus, or nobody serving it).</summary>
    bool IsAvailable { get; }

    /// <summary>Shows a reminder whose action, when invoked, raises <see cref="ActionInvoked"/> with <paramref name="reminderID"/>; the service's id, or null when it failed.</summary>
    uint? Show(ReminderEntry reminder, string actionLabel, string? iconPath);


    void Close(uint notificationID);

    /// <summary>Raised on a background thread with the reminder id whose action the player chose.</summary>
    event Action<int>? ActionInvoked;

    /// <summary>Raised on a background thread when the service closed one of the shown notifications (by its id).</summary>
    event Action<uint>? Closed;
}
