/*
 * Plans reminders for special levels through an INotificationsManager and turns tapped ones back
 * into levels. Initialize subscribes, reports unusable settings and starts two routines: TapCheck,
 * which falls back to the normal level, and Refresh, which clears old reminders and plans new
 * ones. Each planning pass resets the taken marks from the save, then lets the same-day reminder
 * and the later-day ones draw from one shared list, so no level is used twice in a pass. Level and
 * delay travel only inside the reminder id, which OnNotificationClicked decodes when Update polls
 * the manager.
 */
using System.Collections;
using System.Globalization;
using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;
using Brightweir.Engine.Injection;
using Brightweir.Gameplay;
using Brightweir.Generation;
using Brightweir.Model;
using Brightweir.Save;
using Kelvo.Analytics;

namespace Brightweir.Services.Notifications;

/// <summary>
/// Reminders that invite the player back to a special level. Every focus gain withdraws what is pending
/// and schedules a fresh set: standard reminders on later days and, a few times per installation, one
/// later the same day. A tapped reminder opens its level; otherwise, two frames after start-up, the
/// normal current level is built.
/// </summary>
public sealed class NotificationsService : Component
{
    public const string TAG = "[Kelvo.NotificationsService] ";
    /// <summary>
    /// Frames left for Update to poll and deliver a tap the game was launched with before TapCheck
    /// decides there was none.
    /// </summary>
    public const int TAP_CHECK_FRAMES = 2;
    public const int CLEAR_FRAMES = 2;

    private bool delaysChecked;

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    /// <summary>
    /// While this is null nothing is scheduled, and a tapped reminder is turned down because its
    /// level cannot be looked up.
    /// </summary>
    [Inject(Optional = true)]
    internal LevelContainer? levelContainer { get; set; }

    [Inject]
    internal LevelOrientationSignal levelOrientationSignal { get; set; } = null!;

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal NotificationCallbacksCheckCompletedSignal callbacksCheckCompletedSignal { get; set; } = null!;

    [Inject]
    internal IAnalyticsService mainAnalyticsService { get; set; } = null!;

    /// <summary>The authored schedule; read afresh at every decision.</summary>
    public NotificationParameters parameters { get; set; } = new();

    /// <summary>The platform's reminders; none on a platform without them (nothing is scheduled then).</summary>
    public INotificationsManager? notificationsManager { get; set; }

    /// <summary>The local clock reminders are planned by.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Resolves a title or text key; the localisation service unless a test gives its own.</summary>
    public Func<string, string> ResolveText { get; set; } = key => LocalizationService.GetLocalization(key, true);

    public Func<bool> IsLocalizationReady { get; set; } = () => LocalizationService.IsLocalizationReady;

    /// <summary>
    /// Null until the first planning pass, then kept; only the taken marks of its entries change
    /// from pass to pass.
    /// </summary>
    public List<SchedulableNotificationLevel>? schedulableLevels { get; private set; }

    /// <summary>
    /// Local time of the latest same-day reminder, held in memory only, so the first one after each
    /// start always counts towards the limit.
    /// </summary>
    public DateTime lastTimeScheduled { get; private set; } = DateTime.MinValue;

    /// <summary>A notification tap has been handled in this run.</summary>
    public bool scheduled { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>
    /// Local rather than UTC, because the permitted hours in the parameters are compared with its
    /// Hour.
    /// </summary>
    private DateTime Now => Clock.GetLocalNow().DateTime;

    public void Initialize()
    {
        if (notificationsManager is { } manager)
        {
            // Subscribed before the manager is initialized, so a tap it raises from then on finds
            // a listener.
            manager.NotificationTapped += OnNotificationClicked;
            manager.Initialize();
        }
        initialized = true;
        CheckSpecialLevels();
        CheckDelays();
        StartRoutine(TapCheck());
        // Started even with reminders off: Refresh then only withdraws what an earlier run left
        // behind.
        StartRoutine(Refresh(parameters.notificationsEnabled));
    }

    public void RefreshParameters()
    {
    }

    protected override void Update() => notificationsManager?.Poll();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Focus gained before Initialize is ignored, since Initialize starts a Refresh of its own.
        if (hasFocus && initialized && parameters.notificationsEnabled)
        {
            StartRoutine(Refresh(schedule: true));
        }
    }

    protected override void OnDestroy()
    {
        if (notificationsManager is { } manager)
        {
            // Without this the manager would keep the destroyed component reachable and go on
            // calling it.
            manager.NotificationTapped -= OnNotificationClicked;
        }
    }

    private IEnumerator TapCheck()
    {
        yield return new WaitFrames(TAP_CHECK_FRAMES);
        // A tap that was turned down leaves the flag false, so the normal level still opens.
        if (!scheduled)
        {
            callbacksCheckCompletedSignal.Dispatch();
        }
    }

    private IEnumerator Refresh(bool schedule)
    {
        yield return new WaitFrames(CLEAR_FRAMES);
        notificationsManager?.HideAll();
        notificationsManager?.CancelAll();
        if (!schedule)
        {
            yield break;
        }
        // Title and text are resolved at planning time, and an empty result drops the reminder, so
        // planning waits for the localization.
        yield return new WaitUntil(() => IsLocalizationReady());
        ScheduleAllNotifications();
    }

    public void ScheduleAllNotifications()
    {
        if (levelContainer?.mSpecialLevelContainer is null)
        {
            Host.Log.Error(TAG + "LevelContainer or special levels are somehow null, not rescheduling");
            return;
        }
        schedulableLevels ??= BuildSchedulableLevels(levelContainer.specialLevels);
        foreach (SchedulableNotificationLevel entry in schedulableLevels)
        {
            // Here scheduled means taken: levels the player has already opened from a reminder
            // start out taken, while marks from the previous pass are wiped.
            entry.scheduled = playerSave.GetNotificationClicked(entry.level.id);
        }
        if (parameters.halfNotificationsEnabled)
        {
            // Runs first and so gets the first untaken level; the later-day reminders take the
            // ones after it.
            ScheduleHalfNotification();
        }
        ScheduleStandardNotifications();
    }

    /// <summary>The first untaken level in list order, now taken; null when all are.</summary>
    public LevelObject? GetAndMarkSchedulableLevel()
    {
        foreach (SchedulableNotificationLevel entry in schedulableLevels ?? [])
        {
            if (!entry.scheduled)
            {
                entry.scheduled = true;
                return entry.level;
            }
        }
        return null;
    }

    private void ScheduleHalfNotification()
    {
        if (playerSave.halfNotificationScheduledCount >= parameters.halfNotificationsCount)
        {
            return;
        }
        int delay = parameters.halfNotificationsHourDelay;
        DateTime now = Now;
        DateTime at = now.AddHours(delay);
        // The minimum hour is allowed and the maximum is not: with a maximum of 22, 18:30 plus 4
        // hours gives hour 22 and is refused. Returning before a level is taken leaves it to the
        // later-day reminders.
        if (at.Hour >= parameters.halfNotificationsHourMax || at.Hour < parameters.halfNotificationsHourMin)
        {
            return;
        }
        // A level that fails here or on its texts below stays taken for the rest of this pass.
        if (GetAndMarkSchedulableLevel() is not { } level || !CanSchedule(level, delay))
        {
            return;
        }
        string title = ResolveText(level.notificationTitle);
        string text = ResolveText(level.notificationText);
        if (title.Length == 0 || text.Length == 0)
        {
            return;
        }
        // Replanning soon after the last one is not counted again. Only the hour numbers are
        // compared: with a delay of 4, 10:50 followed by 13:10 differs by 3 and is not counted,
        // while 14:05 differs by 4 and is.
        if (lastTimeScheduled.Date == now.Date && Math.Abs(now.Hour - lastTimeScheduled.Hour) < delay)
        {
            Host.Log.Info(TAG + "Last schedule shorter than half notification delay time. Not incrementing half notification shown counter");
        }
        else
        {
            playerSave.halfNotificationScheduledCount++;
        }
        // Moves forward even when nothing was counted, so the next comparison is with this pass.
        lastTimeScheduled = now;
        ScheduleOne(now, at, title, text, NotificationsUtils.AssembleNotificationID(level.id, delay));
    }

    private void ScheduleStandardNotifications()
    {
        List<int> days = parameters.notificationDays ?? [];
        DateTime now = Now;
        // Each level already opened uses up one day from the front: with days 1, 3, 7 and one
        // opened, planning starts at day 3.
        for (int k = playerSave.GetNotificationClickedCount(); k < days.Count; k++)
        {
            if (GetAndMarkSchedulableLevel() is not { } level)
            {
                break;
            }
            int hours = days[k] * 24;
            string title = ResolveText(level.notificationTitle);
            string text = ResolveText(level.notificationText);
            // Skipping uses up both this day and the level; the next day draws a new level.
            if (title.Length == 0 || text.Length == 0 || !CanSchedule(level, hours))
            {
                continue;
            }
            DateTime at = now.AddHours(hours);
            if (parameters.dynamicSchedule && (at.Hour < parameters.hourMin || at.Hour >= parameters.hourMax))
            {
                // Stays on the same date: with limits 9 and 21, 07:40 becomes 09:00 and 22:15
                // becomes 21:00. The id still carries the unshifted hours.
                at = at.Date.AddHours(at.Hour < parameters.hourMin ? parameters.hourMin : parameters.hourMax);
            }
            ScheduleOne(now, at, title, text, NotificationsUtils.AssembleNotificationID(level.id, hours));
        }
    }

    // Ids that would not read back are never scheduled: the tap would open and mark another level.
    private static bool CanSchedule(LevelObject level, int hours) => NotificationsUtils.CanEncode(level.id, hours);

    private void ScheduleOne(DateTime now, DateTime at, string title, string text, int id)
    {
        // A moved time can lie before now, for instance with day 0 late in the evening; the clamp
        // turns that into 0 seconds.
        int seconds = (int)Math.Clamp(Math.Truncate((at - now).TotalSeconds), 0, int.MaxValue);
        string profile = parameters.sound ? NotificationProfiles.DEFAULT : NotificationProfiles.MUTED;
        notificationsManager?.Schedule(seconds, title, text, id, profile);
    }

    public void OnNotificationClicked(int id)
    {
        int levelID = NotificationsUtils.GetLevelIdFromNotificationID(id);
        int time = NotificationsUtils.GetNotificationTimeFromNotificationID(id);
        // Checked before anything is changed. Id 5024 decodes to level -5 and 24 hours; a negative
        // id yields negative hours or a positive level and is rejected.
        if (!NotificationsUtils.IsWellFormed(id) || levelContainer is null || !levelContainer.specialLevels.ContainsKey(levelID))
        {
            Host.Log.Warning(TAG + $"Notification {id.ToString(CultureInfo.InvariantCulture)} names no special level; the current level is played instead");
            return;
        }
        Host.Log.Info(TAG + $"Opening special level {levelID.ToString(CultureInfo.InvariantCulture)} from notification {id.ToString(CultureInfo.InvariantCulture)}");
        // Takes the level out of later planning and moves the first day used forward by way of the
        // clicked count.
        playerSave.SetNotificationClicked(levelID);
        currentGameplayInfo.ActivateSpecial(levelID);
        mainAnalyticsService.ReportEvent(AnalyticsConstants.Event.NOTIFICATION_CLICKED,
        [
            new AnalyticsParameter(AnalyticsConstants.Parameter.NOTIFICATION_LEVEL_ID, levelID.ToString(CultureInfo.InvariantCulture)),
            new AnalyticsParameter(AnalyticsConstants.Parameter.NOTIFICATION_TIME, time.ToString(CultureInfo.InvariantCulture)),
        ]);
        // The signal carries no level, so ActivateSpecial has to come before it.
        levelOrientationSignal.Dispatch();
        scheduled = true;
    }

    private List<SchedulableNotificationLevel> BuildSchedulableLevels(Dictionary<int, LevelObject> levels)
    {
        var list = new List<SchedulableNotificationLevel>();
        foreach (LevelObject level in levels.Values)
        {
            // Zero hours always fits, so this tests the level id alone.
            if (NotificationsUtils.CanEncode(level.id, 0))
            {
                list.Add(new SchedulableNotificationLevel(level));
            }
        }
        return list;
    }

    /// <summary>A special level whose id the reminder scheme cannot carry is refused once, by name, at start-up.</summary>
    internal void CheckSpecialLevels()
    {
        if (levelContainer?.mSpecialLevelContainer is null)
        {
            return;
        }
        foreach (LevelObject level in levelContainer.specialLevels.Values)
        {
            // The same limits BuildSchedulableLevels applies; this only reports, and the leaving
            // out happens there.
            if (level.id > 0 || level.id < NotificationsUtils.MIN_LEVEL_ID)
            {
                Host.Log.Error(TAG + $"Special level {level.id.ToString(CultureInfo.InvariantCulture)} is refused for reminders: a reminder id can only name special levels with ids from {NotificationsUtils.MIN_LEVEL_ID.ToString(CultureInfo.InvariantCulture)} to 0 (give it a forced id of 0 or below)");
            }
        }
    }

    /// <summary>
    /// Only reports, once per component; CanSchedule is what skips such delays during planning.
    /// </summary>
    private void CheckDelays()
    {
        if (delaysChecked)
        {
            return;
        }
        delaysChecked = true;
        foreach (int day in parameters.notificationDays ?? [])
        {
            // Multiplied as long so a huge day cannot wrap round into the accepted range. Day 41
            // gives 984 hours and passes; day 42 gives 1008 and is reported.
            long hours = day * 24L;
            if (hours < 0 || hours > NotificationsUtils.MAX_NOTIFICATION_HOURS)
            {
                Host.Log.Error(TAG + $"Reminder day {day.ToString(CultureInfo.InvariantCulture)} is refused: a reminder id holds delays of 0 to {NotificationsUtils.MAX_NOTIFICATION_HOURS.ToString(CultureInfo.InvariantCulture)} hours");
            }
        }
        int half = parameters.halfNotificationsHourDelay;
        if (half < 0 || half > NotificationsUtils.MAX_NOTIFICATION_HOURS)
        {
            Host.Log.Error(TAG + $"The same-day reminder's delay of {half.ToString(CultureInfo.InvariantCulture)} hours is refused: a reminder id holds delays of 0 to {NotificationsUtils.MAX_NOTIFICATION_HOURS.ToString(CultureInfo.InvariantCulture)} hours");
        }
    }
}
