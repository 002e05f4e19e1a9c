using System.Globalization;
using Brightweir.Engine.Storage;

namespace Brightweir.Services.Notifications;

/// <summary>
/// What <c>brightweir reminders show-due</c> does: every reminder whose time has come is shown with its
/// play action and moved to the shown list, so it is shown once and the game can withdraw it.
/// </summary>
public static class DueReminders
{
    /// <summary>The reminders shown; <paramref name="messages"/> gets one line for anything worth telling (off, damaged, no service).</summary>
    public static List<(ReminderEntry Reminder, uint NotificationID)> Show(string dataFolder, IDesktopNotifier notifier, DateTime utcNow, string? iconPath, Action<string> messages)
    {
        var result = new List<(ReminderEntry, uint)>();
        string path = ReminderSchedule.PathIn(dataFolder);
        ReminderSchedule schedule = ReminderSchedule.Load(path, out string? problem);
        if (problem is not null)
        {
            messages(problem);
            return result;
        }
        if (!schedule.enabled)
        {
            messages("reminders are switched off");
            return result;
        }
        List<ReminderEntry> due = schedule.reminders.Where(r => r.due <= utcNow).ToList();
        if (due.Count == 0)
        {
            return result;
        }
        if (!notifier.IsAvailable)
        {
            messages("no desktop notification service on the session bus; due reminders stay scheduled");
            return result;
        }
        foreach (ReminderEntry reminder in due)
        {
            if (notifier.Show(reminder, reminder.action, iconPath) is uint shown)
            {
                schedule.reminders.Remove(reminder);
                schedule.shown.Add(shown);
                result.Add((reminder, shown));
            }
            else
            {
                messages("reminder " + reminder.id.ToString(CultureInfo.InvariantCulture) + " could not be shown");
            }
        }
        try
        {
            schedule.Save(path);
        }
        catch (AtomicWriteException e)
        {
            messages(e.Message);
        }
        return result;
    }
}
