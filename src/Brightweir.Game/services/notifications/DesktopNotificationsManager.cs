using System.Collections.Concurrent;
using System.Globalization;
using Brightweir.Engine.Core;
using Brightweir.Engine.Storage;

namespace Brightweir.Services.Notifications;

/// <summary>
/// Reminders on a desktop: what is scheduled is kept in the schedule file of the data folder, shown
/// later by <c>brightweir reminders show-due</c>; the game itself withdraws what is on screen, and a
/// tap reaches it as the <c>--notification ID</c> it was started with. The player's reminders switch
/// installs or removes the timer that runs show-due.
/// </summary>
public sealed class DesktopNotificationsManager : INotificationsManager, IReminderSwitch
{
    public const string TAG = "[Reminders] ";

    private readonly string path;
    private readonly EngineLog log;
    private readonly TimeProvider clock;
    private readonly IReminderTimer? timer;
    private readonly IDesktopNotifier? notifier;
    private readonly ConcurrentQueue<int> taps = new();
    private ReminderSchedule schedule = new();
    private bool writeProblemLogged;

    /// <summary>The label of a reminder's play button, in the player's language when it is scheduled.</summary>
    public Func<string> ActionLabel { get; set; } = () => ReminderEntry.DEFAULT_ACTION;

    public DesktopNotificationsManager(string dataFolder, EngineLog log, TimeProvider? clock = null, IReminderTimer? timer = null, IDesktopNotifier? notifier = null, int? launchTap = null)
    {
        path = ReminderSchedule.PathIn(dataFolder);
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        this.timer = timer;
        this.notifier = notifier;
        if (launchTap is int id)
        {
            taps.Enqueue(id);
        }
    }

    public event Action<int>? NotificationTapped;

    public IReadOnlyList<ReminderEntry> Scheduled => schedule.reminders;

    public bool RemindersEnabled => schedule.enabled;

    public string SchedulePath => path;

    public void Initialize()
    {
        schedule = ReminderSchedule.Load(path, out string? problem);
        if (problem is not null)
        {
            log.Warning(TAG + problem);
            Save();
        }
        // The timer follows the switch, and is written afresh so it runs the game where it is now.
        ApplyTimer(schedule.enabled);
    }

    public void SetRemindersEnabled(bool enabled)
    {
        schedule.enabled = enabled;
        Save();
        ApplyTimer(enabled);
    }

    public void Schedule(int secondsFromNow, string title, string text, int id, string profile)
    {
        DateTime due = clock.GetUtcNow().UtcDateTime.AddSeconds(Math.Max(0, secondsFromNow));
        schedule.reminders.RemoveAll(r => r.id == id);
        schedule.reminders.Add(new ReminderEntry(id, title, text, due, profile != NotificationProfiles.MUTED, ActionLabel()));
        Save();
    }

    public void HideAll()
    {
        if (schedule.shown.Count == 0)
        {
            return;
        }
        foreach (uint shown in schedule.shown)
        {
            notifier?.Close(shown);
        }
        schedule.shown.Clear();
        Save();
    }

    public void CancelAll()
    {
        if (schedule.reminders.Count == 0)
        {
            return;
        }
        schedule.reminders.Clear();
        Save();
    }

    /// <summary>A tap from outside the frame loop; delivered on the next <see cref="Poll"/>.</summary>
    public void QueueTap(int id) => taps.Enqueue(id);

    public void Poll()
    {
        while (taps.TryDequeue(out int id))
        {
            log.Info(TAG + "opened from reminder " + id.ToString(CultureInfo.InvariantCulture));
            NotificationTapped?.Invoke(id);
        }
    }

    private void ApplyTimer(bool enabled)
    {
        if (timer is null)
        {
            return;
        }
        string error = "";
        bool done = enabled ? timer.Install(out error) : (!timer.IsInstalled || timer.Remove(out error));
        if (!done)
        {
            log.Warning(TAG + (enabled ? "the reminder timer could not be installed: " : "the reminder timer could not be removed: ") + error);
        }
    }

    private void Save()
    {
        try
        {
            schedule.Save(path);
            writeProblemLogged = false;
        }
        catch (AtomicWriteException e)
        {
            if (!writeProblemLogged)
            {
                log.Error(TAG + "reminders could not be saved: " + e.Message);
                writeProblemLogged = true;
            }
        }
    }
}
