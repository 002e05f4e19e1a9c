/*
 * Drives a NotificationsService on a headless host, with fakes for the notification manager, the
 * clock and the analytics. The service reads the parameters, the save and the special levels, then
 * hands reminders to the manager, and the tests compare what the manager recorded. An id carries
 * the special level and the delay in hours, so a tapped id is enough to choose the level to play.
 * Some tests call ScheduleAllNotifications directly; those about start, taps or focus call
 * Initialize and run frames. xUnit builds a new instance for each test case, so the save, counters
 * and log start fresh.
 */
using Brightweir.Audio.Tuning;
using Brightweir.Engine.Core;
using Brightweir.Engine.Headless;
using Brightweir.Game.Tests.Gameplay;
using Brightweir.Gameplay;
using Brightweir.Generation;
using Brightweir.Model;
using Brightweir.Save;
using Brightweir.Services.Notifications;

namespace Brightweir.Game.Tests.Services;

public sealed class NotificationsServiceTests : IDisposable
{
    private readonly EngineLog log = new();
    private readonly MemoryLogSink lines = new();
    private readonly HeadlessBackend backend = new();
    private readonly GameHost host;
    private readonly FakeNotificationsManager manager = new();
    private readonly FixedLocalClock clock = new(new DateTime(2026, 3, 2, 12, 0, 0));
    private readonly PlayerSave save = new();
    private readonly CurrentGameplayInfo info = new();
    private readonly RecordingAnalytics analytics = new();
    private readonly LevelOrientationSignal orientation = new();
    private readonly NotificationCallbacksCheckCompletedSignal checkCompleted = new();
    private readonly LevelContainer levels = new();
    /// <summary>
    /// Counts dispatches of the two signals. A handled tap should raise orientations and leave
    /// checks at 0; a start that opens no special level should raise checks.
    /// </summary>
    private int orientations;
    private int checks;

    public NotificationsServiceTests()
    {
        log.AddSink(lines);
        host = new GameHost(backend, log);
        orientation.AddListener(() => orientations++);
        checkCompleted.AddListener(() => checks++);
        // Special levels have ids from 0 down to -4, so a tapped id that decodes to -5 or lower
        // finds nothing here. CreateDictionary has to run after the list is filled, and again
        // whenever a test changes the list.
        var special = new LevelObjectContainer { levelObjects = [] };
        for (int id = 0; id >= -4; id--)
        {
            special.levelObjects.Add(Level(id));
        }
        special.CreateDictionary();
        levels.mSpecialLevelContainer = special;
    }

    /// <summary>
    /// The title and text carry the id, so level -1 gives "T-1" and "X-1" and a scheduled reminder
    /// shows which level it was made from.
    /// </summary>
    private static LevelObject Level(int id) => new()
    {
        id = id,
        forcePosition = true,
        size = new Point2D(1, 1),
        tiles = [new SerializedTile { position = new Point2D(0, 0), tileType = TileType.Source }],
        notificationTitle = "T" + id,
        notificationText = "X" + id,
    };

    /// <summary>
    /// Wires the component by hand in place of injection. ResolveText returns its key unchanged, so
    /// the manager receives the level's own title and text, and localization counts as ready from
    /// the first frame. The shared fields are passed in, so a test can change the clock or the save
    /// after the service is built.
    /// </summary>
    private NotificationsService Service(NotificationParameters parameters)
    {
        NotificationsService service = host.CreateEntity("Notifications").AddComponent<NotificationsService>();
        service.parameters = parameters;
        service.notificationsManager = manager;
        service.Clock = clock;
        service.playerSave = save;
        service.levelContainer = levels;
        service.currentGameplayInfo = info;
        service.mainAnalyticsService = analytics;
        service.levelOrientationSignal = orientation;
        service.callbacksCheckCompletedSignal = checkCompleted;
        service.ResolveText = key => key;
        service.IsLocalizationReady = () => true;
        return service;
    }

    /// <summary>
    /// Plain day reminders only: with the dynamic schedule and the half notifications off, the
    /// delay is exactly the day count times 24 hours.
    /// </summary>
    private static NotificationParameters Standard(params int[] days) => new()
    {
        notificationDays = [.. days],
        dynamicSchedule = false,
        halfNotificationsEnabled = false,
    };

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            host.RunFrame(1f / 60f);
        }
    }

    /// <summary>
    /// An id is the level's distance below zero times 1000, plus the hours: level -3 at 48 hours
    /// gives 3 * 1000 + 48 = 3048. Hours therefore have to stay within 0 to 999, and 0 is a valid
    /// value for both parts.
    /// </summary>
    [Theory]
    [InlineData(-3, 48, 3048)]
    [InlineData(0, 24, 24)]
    [InlineData(-9, 999, 9999)]
    [InlineData(-12, 0, 12000)]
    public void Ids_round_trip_inside_the_scheme(int level, int hours, int id)
    {
        Assert.True(NotificationsUtils.CanEncode(level, hours));
        Assert.Equal(id, NotificationsUtils.AssembleNotificationID(level, hours));
        Assert.Equal(level, NotificationsUtils.GetLevelIdFromNotificationID(id));
        Assert.Equal(hours, NotificationsUtils.GetNotificationTimeFromNotificationID(id));
        Assert.True(NotificationsUtils.IsWellFormed(id));
    }

    /// <summary>
    /// Shows why the limits exist: -2 with 1000 hours would give 3000, which reads back as level -3
    /// at 0 hours. Level -2147483 still fits an int with 24 hours, but with 999 it would pass
    /// int.MaxValue, and it is refused too.
    /// </summary>
    [Theory]
    [InlineData(5, 48)]
    [InlineData(1, 0)]
    [InlineData(-2, 1000)]
    [InlineData(-2, 24 * 42)]
    [InlineData(0, -1)]
    [InlineData(-2_147_483, 24)]
    public void Ids_outside_the_scheme_are_refused_rather_than_misread(int level, int hours)
    {
        Assert.False(NotificationsUtils.CanEncode(level, hours));
        int id = NotificationsUtils.AssembleNotificationID(level, hours);
        bool misread = NotificationsUtils.GetLevelIdFromNotificationID(id) != level || NotificationsUtils.GetNotificationTimeFromNotificationID(id) != hours;
        Assert.True(misread || !NotificationsUtils.IsWellFormed(id) || level > 0);
    }

    /// <summary>
    /// The number of taps in the save decides how many days are skipped. One tap drops day 1, so
    /// day 3 gets level -1 (72 hours, id 1072) and day 7 gets level -2 (168 hours, id 2168),
    /// because level 0 is already taken.
    /// </summary>
    [Fact]
    public void After_one_tap_the_series_starts_at_its_second_day_with_the_next_untaken_levels()
    {
        save.SetNotificationClicked(0);
        NotificationsService service = Service(Standard(1, 3, 7));
        service.ScheduleAllNotifications();

        Assert.Equal(
            [(3 * 86400, "T-1", "X-1", 72 + 1000, "default"), (7 * 86400, "T-2", "X-2", 168 + 2000, "default")],
            manager.Scheduled);
    }

    /// <summary>
    /// Two taps use up both configured days, so the schedule is empty even though levels -2 to -4
    /// are still untaken.
    /// </summary>
    [Fact]
    public void Once_every_day_was_tapped_no_standard_reminder_is_left()
    {
        save.SetNotificationClicked(0);
        save.SetNotificationClicked(-1);
        NotificationsService service = Service(Standard(1, 3));
        service.ScheduleAllNotifications();
        Assert.Empty(manager.Scheduled);
    }

    /// <summary>
    /// Day 1 falls at the current time of day tomorrow and is then pulled into 10:00 to 21:00. From
    /// 23:40 it moves back 160 minutes, from 7:15 it moves forward 165, and 15:30 stays. The shift
    /// keeps the calendar day, so a late reminder comes sooner than 24 hours.
    /// </summary>
    [Theory]
    [InlineData(23, 40, 21 * 60 - (23 * 60 + 40))]
    [InlineData(7, 15, 10 * 60 - (7 * 60 + 15))]
    [InlineData(15, 30, 0)]
    public void The_hour_window_moves_a_reminder_to_its_edge_on_the_same_day(int hour, int minute, int shiftMinutes)
    {
        clock.Now = new DateTime(2026, 3, 2, hour, minute, 0, DateTimeKind.Utc);
        NotificationParameters parameters = Standard(1);
        parameters.dynamicSchedule = true;
        parameters.hourMin = 10;
        parameters.hourMax = 21;
        Service(parameters).ScheduleAllNotifications();
        Assert.Equal(86400 + (shiftMinutes * 60), Assert.Single(manager.Scheduled).Seconds);
    }

    [Fact]
    public void The_same_day_reminder_counts_once_within_its_delay_and_stops_at_its_limit()
    {
        var parameters = new NotificationParameters
        {
            notificationDays = [],
            halfNotificationsEnabled = true,
            halfNotificationsCount = 2,
            halfNotificationsHourDelay = 4,
            halfNotificationsHourMin = 10,
            halfNotificationsHourMax = 21,
        };
        // Noon plus 4 hours is 16:00, inside the window. The reminder uses level 0, so its id is
        // simply the 4 hours.
        NotificationsService service = Service(parameters);
        service.ScheduleAllNotifications();
        Assert.Equal((4 * 3600, "T0", "X0", 4, "default"), Assert.Single(manager.Scheduled));
        Assert.Equal(1, save.halfNotificationScheduledCount);

        // Two hours later the same day: scheduled again, but not counted again.
        clock.Now = clock.Now.AddHours(2);
        manager.CancelAll();
        service.ScheduleAllNotifications();
        Assert.Single(manager.Scheduled);
        Assert.Equal(1, save.halfNotificationScheduledCount);
        Assert.Contains(lines.Entries, e => e.Message.Contains("Not incrementing half notification shown counter", StringComparison.Ordinal));

        // A new date raises the counter to its limit of 2, so the day after that schedules
        // nothing.
        clock.Now = clock.Now.AddDays(1);
        manager.CancelAll();
        service.ScheduleAllNotifications();
        Assert.Equal(2, save.halfNotificationScheduledCount);

        clock.Now = clock.Now.AddDays(1);
        manager.CancelAll();
        service.ScheduleAllNotifications();
        Assert.Empty(manager.Scheduled);
    }

    /// <summary>
    /// The window is tested against the moment of delivery, not the current hour: 17 + 4 = 21 is
    /// already outside, so the upper edge is exclusive, and 5 + 4 = 9 is too early. Unlike day
    /// reminders, these are dropped instead of moved, and a dropped one is not counted.
    /// </summary>
    [Theory]
    [InlineData(17)]
    [InlineData(5)]
    public void No_same_day_reminder_falls_outside_its_window(int hour)
    {
        clock.Now = new DateTime(2026, 3, 2, hour, 0, 0, DateTimeKind.Utc);
        var parameters = new NotificationParameters { notificationDays = [], halfNotificationsEnabled = true, halfNotificationsHourDelay = 4, halfNotificationsHourMin = 10, halfNotificationsHourMax = 21 };
        Service(parameters).ScheduleAllNotifications();
        Assert.Empty(manager.Scheduled);
        Assert.Equal(0, save.halfNotificationScheduledCount);
    }

    /// <summary>
    /// The tap waits in the manager before Initialize, as when a notification launches the game. Id
    /// 3048 decodes to level -3, which is marked as clicked and made the current special level; the
    /// orientation signal then replaces the check-completed one.
    /// </summary>
    [Fact]
    public void A_tap_within_the_first_two_frames_opens_its_special_level_instead_of_the_normal_one()
    {
        NotificationsService service = Service(Standard(1, 3));
        manager.Tap(NotificationsUtils.AssembleNotificationID(-3, 48));
        service.Initialize();
        Frames(4);

        Assert.True(service.scheduled);
        Assert.True(info.special);
        Assert.Equal(-3, info.specialID);
        Assert.True(save.GetNotificationClicked(-3));
        Assert.Equal(1, orientations);
        Assert.Equal(0, checks);
        Assert.Contains("notificationClicked", analytics.Events);
    }

    /// <summary>
    /// 50024 decodes cleanly to level -50, which the container lacks. The other two are negative,
    /// and int.MinValue has no positive counterpart, so taking its absolute value would throw. In
    /// these cases the start has to continue with the normal level and leave the save untouched.
    /// </summary>
    [Theory]
    [InlineData(50_024)]
    [InlineData(-4952)]
    [InlineData(int.MinValue)]
    public void A_tapped_id_that_names_no_special_level_plays_the_current_level(int id)
    {
        NotificationsService service = Service(Standard(1));
        manager.Tap(id);
        service.Initialize();
        Frames(4);

        Assert.False(info.special);
        Assert.Equal(0, save.GetNotificationClickedCount());
        Assert.Equal(1, checks);
        Assert.Contains(lines.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("names no special level", StringComparison.Ordinal));
    }

    /// <summary>
    /// Level 5 is positive and day 50 means 1200 hours, so neither fits an id. Each is logged by
    /// name, and the rest still works: day 1 with level 0 gives id 24.
    /// </summary>
    [Fact]
    public void Special_levels_and_delays_the_ids_cannot_carry_are_refused_by_name_and_never_scheduled()
    {
        LevelObjectContainer special = levels.mSpecialLevelContainer!;
        special.levelObjects!.Insert(0, Level(5));
        special.CreateDictionary();
        NotificationsService service = Service(Standard(1, 50));
        service.Initialize();
        Frames(4);

        Assert.Contains(lines.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Special level 5 is refused", StringComparison.Ordinal));
        Assert.Contains(lines.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Reminder day 50 is refused", StringComparison.Ordinal));
        Assert.Equal([24], manager.Scheduled.Select(s => s.Id));
    }

    [Fact]
    public void Focus_withdraws_and_reschedules_unless_reminders_are_off()
    {
        NotificationsService service = Service(Standard(1));
        service.Initialize();
        Frames(4);
        Assert.Single(manager.Scheduled);
        // Old reminders are withdrawn before new ones are made, so one reminder remains instead of
        // two.
        Refocus();
        Assert.Equal(2, manager.HideAllCount);
        Assert.Single(manager.Scheduled);

        // With reminders off, regaining focus has to leave the manager alone, so the hide count
        // stays at 2.
        service.parameters = Standard(1);
        service.parameters.notificationsEnabled = false;
        Refocus();
        Assert.Equal(2, manager.HideAllCount);
    }

    /// <summary>
    /// One frame has to run while unfocused, or the host would never see the change and no focus
    /// event would follow.
    /// </summary>
    private void Refocus()
    {
        backend.IsFocused = false;
        Frames(1);
        backend.IsFocused = true;
        Frames(4);
    }

    public void Dispose() => host.Shutdown();
}
