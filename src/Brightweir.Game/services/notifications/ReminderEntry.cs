namespace Brightweir.Services.Notifications;

/// <summary>One scheduled reminder as the schedule file keeps it; <see cref="due"/> is in UTC.</summary>
public sealed record ReminderEntry(int id, string title, string text, DateTime due, bool sound, string action = ReminderEntry.DEFAULT_ACTION)
{
    /// <summary>The play button's label when the schedule does not name one.</summary>
    public const string DEFAULT_ACTION = "Play now";
}
