namespace Brightweir.Services.Notifications;

/// <summary>The sound profiles a reminder is scheduled with.</summary>
public static class NotificationProfiles
{
    public const string DEFAULT = "default";

    public const string MUTED = "muted";
}
