namespace Brightweir.Services.Notifications;

/// <summary>The player's reminders switch, where the platform has one.</summary>
public interface IReminderSwitch
{
    bool RemindersEnabled { get; }

    void SetRemindersEnabled(bool enabled);
}
