namespace Brightweir.Audio.Tuning;

/// <summary>The reminder schedule. Authored in data/tuning.</summary>
public sealed class NotificationParameters
{
    public const string FILE_NAME = "notification-parameters.json";

    public bool notificationsEnabled { get; init; } = true;

    /// <summary>Day offsets of the standard reminders; after n tapped reminders the series starts at entry n.</summary>
    public IReadOnlyList<int> notificationDays { get; init; } = [1, 2, 3, 5, 7, 14, 30];

    /// <summary>Moves a standard reminder that falls outside the hour window to the window's edge.</summary>
    public bool dynamicSchedule { get; init; } = true;

    public bool sound { get; init; } = true;

    public int hourMin { get; init; } = 10;

    public int hourMax { get; init; } = 21;

    public bool halfNotificationsEnabled { get; init; } = true;

    public int halfNotificationsCount { get; init; } = 3;

    public int halfNotificationsHourDelay { get; init; } = 4;

    public int halfNotificationsHourMin { get; init; } = 10;

    public int halfNotificationsHourMax { get; init; } = 21;
}
