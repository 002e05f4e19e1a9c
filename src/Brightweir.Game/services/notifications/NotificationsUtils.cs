namespace Brightweir.Services.Notifications;

/// <summary>
/// A reminder's id carries the special level it invites to and its delay in hours: delay − level × 1000.
/// The scheme only reads back for levels at or below 0 and delays of 0 to 999 hours, so everything that
/// builds or reads an id checks those limits first.
/// </summary>
public static class NotificationsUtils
{
    public const int MAX_NOTIFICATION_HOURS = 999;

    /// <summary>Lower ids would overflow a 32-bit id once multiplied by 1000.</summary>
    public const int MIN_LEVEL_ID = -2_147_482;

    public static int AssembleNotificationID(int levelID, int notificationTime) => notificationTime - (levelID * 1000);

    public static int GetLevelIdFromNotificationID(int id) => id / -1000;

    public static int GetNotificationTimeFromNotificationID(int id) => id % 1000;

    /// <summary>True when a reminder for <paramref name="levelID"/> after <paramref name="hours"/> hours decodes to the same two values.</summary>
    public static bool CanEncode(int levelID, int hours) =>
        levelID <= 0 && levelID >= MIN_LEVEL_ID && hours >= 0 && hours <= MAX_NOTIFICATION_HOURS;

    /// <summary>True when <paramref name="id"/> is one the scheme could have built (its parts encode back to it).</summary>
    public static bool IsWellFormed(int id)
    {
        int level = GetLevelIdFromNotificationID(id);
        int hours = GetNotificationTimeFromNotificationID(id);
        return CanEncode(level, hours) && AssembleNotificationID(level, hours) == id;
    }
}
