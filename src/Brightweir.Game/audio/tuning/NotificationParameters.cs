namespace Brightweir.Audio.Tuning;

/// <summary>The reminder schedule. Authored in data/tuning.</summary>
public sealed class NotificationParameters
{
    public const string FILE_NAME = "notification-parameters.json";

    public bool notificationsEnabled { get; set; } = true;

    /// <summary>Day offsets of the standard reminders; after n tapped reminders the series starts at entry n.</summary>
    public List<int> notificationDays { get; set; } = [1, 2, 3, 5, 7, 14, 30];

    /// <summary>Moves a standard reminder that falls outside the hour window to the window's edge.</summary>
    public bool dynamicSchedule { get; set; } = true;

    public bool sound { get; set; } = true;

    public int hourMin { get; set; } = 10;

    public int hourMax { get; set; } = 21;

    public bool halfNotificationsEnabled { get; set; } = true;

    public int halfNotificationsCount { get; set; } = 3;

    public int halfNotificationsHourDelay { get; set; } = 4;

    public int halfNotificationsHourMin { get; set; } = 10;

    public int halfNotificationsHourMax { get; set; } = 21;
}
