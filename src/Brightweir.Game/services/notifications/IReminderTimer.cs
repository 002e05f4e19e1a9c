namespace Brightweir.Services.Notifications;

/// <summary>What shows reminders while the game is closed; present only while the player has reminders on.</summary>
public interface IReminderTimer
{
    bool IsInstalled { get; }

    /// <summary>False with <paramref name="error"/> when it could not be installed.</summary>
    bool Install(out string error);

    bool Remove(out string error);
}
