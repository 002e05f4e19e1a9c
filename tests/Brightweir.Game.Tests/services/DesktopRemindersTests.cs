/*
 * Exercises the desktop reminders end to end against a fresh temporary folder, with a recording
 * launcher in place of systemctl and a clock stopped at noon UTC on 2 March 2026. xUnit builds a
 * new instance for each case, so folder, log lines and recorded calls start empty and Dispose
 * deletes the folder again. Tests act through DesktopNotificationsManager or DueReminders, then
 * reload the schedule or read the unit files from disk, because a later process would see nothing
 * else.
 */
using Brightweir.Engine.Core;
using Brightweir.Services.Notifications;

namespace Brightweir.Game.Tests.Services;

/// <summary>The desktop's reminders: the schedule file, the switch and the timer it installs, all in temporary folders.</summary>
public sealed class DesktopRemindersTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "brightweir-reminders-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLog log = new();
    private readonly MemoryLogSink lines = new();
    /// <summary>
    /// Shared by all timers that Timer() builds, so calls made through two managers land in one
    /// list, in order.
    /// </summary>
    private readonly RecordingRunner systemctl = new();
    private readonly FixedLocalClock clock = new(new DateTime(2026, 3, 2, 12, 0, 0));

    /// <summary>
    /// The folder has to exist first, because some tests write a schedule file into it before any
    /// manager runs.
    /// </summary>
    public DesktopRemindersTests()
    {
        Directory.CreateDirectory(root);
        log.AddSink(lines);
    }

    /// <summary>
    /// Left uncreated here, so a test can tell whether installing the timer made it.
    /// </summary>
    private string Units => Path.Combine(root, "units");

    private SystemdReminderTimer Timer() => new(Units, ["/opt/brightweir/brightweir", "reminders", "show-due", "--data-dir", root], systemctl);

    /// <summary>
    /// A second call stands for a restart: the new manager shares the folder with the first one but
    /// none of its memory.
    /// </summary>
    private DesktopNotificationsManager Manager() => new(root, log, clock, Timer());

    private sealed class RecordingRunner : Brightweir.Engine.Platform.IProcessLauncher
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Throwing makes a test fail if the timer starts a program without waiting for its exit
        /// code.
        /// </summary>
        public bool TryStart(string program, IReadOnlyList<string> arguments, out string error) =>
            throw new InvalidOperationException("The timer only runs systemctl and waits for it.");

        /// <summary>
        /// Runs nothing: it records the command as one line and reports exit code 0, so tests using
        /// it follow the path where systemctl succeeds.
        /// </summary>
        public int? Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout, out string error)
        {
            Calls.Add(program + " " + string.Join(' ', arguments));
            error = "";
            return 0;
        }
    }

    [Fact]
    public void The_timer_exists_only_while_reminders_are_switched_on()
    {
        DesktopNotificationsManager manager = Manager();
        manager.Initialize();
        // A missing folder and an empty one both count as no timer; the existence check comes
        // first because enumerating a missing folder throws.
        Assert.False(Directory.Exists(Units) && Directory.EnumerateFiles(Units).Any());
        Assert.Empty(systemctl.Calls);

        manager.SetRemindersEnabled(true);
        Assert.True(File.Exists(Path.Combine(Units, SystemdReminderTimer.TIMER_FILE)));
        // Only the start of the command is compared, since the data folder at its end has a new
        // name on each run.
        Assert.Contains("ExecStart=\"/opt/brightweir/brightweir\" \"reminders\" \"show-due\"", File.ReadAllText(Path.Combine(Units, SystemdReminderTimer.SERVICE_FILE)), StringComparison.Ordinal);
        // The order matters: systemd must reload its unit files before it can enable a timer that
        // was just written.
        Assert.Equal(["systemctl --user daemon-reload", "systemctl --user enable --now brightweir-reminders.timer"], systemctl.Calls);

        // The switch is kept with the schedule, so the next start (and show-due) sees it.
        DesktopNotificationsManager again = Manager();
        again.Initialize();
        Assert.True(again.RemindersEnabled);

        // Drops the calls of the switch-on, so the last assertion sees the switch-off alone.
        systemctl.Calls.Clear();
        again.SetRemindersEnabled(false);
        Assert.Empty(Directory.EnumerateFiles(Units));
        // The reverse order of installing: the timer is disabled while systemd still knows the
        // unit, and the reload then makes it forget the deleted files.
        Assert.Equal(["systemctl --user disable --now brightweir-reminders.timer", "systemctl --user daemon-reload"], systemctl.Calls);
    }

    /// <summary>
    /// In a unit file % starts a specifier and $ a variable, so both are doubled, while quotes and
    /// backslashes get a backslash. Without the C# escapes, the last case turns /tmp/%h/$HOME\x
    /// into "/tmp/%%h/$$HOME\\x".
    /// </summary>
    [Theory]
    [InlineData("/home/a b/data", "\"/home/a b/data\"")]
    [InlineData("/tmp/x\"; rm -rf ~; \"", "\"/tmp/x\\\"; rm -rf ~; \\\"\"")]
    [InlineData("/tmp/%h/$HOME\\x", "\"/tmp/%%h/$$HOME\\\\x\"")]
    public void A_data_folder_stays_one_literal_word_of_the_timer_command(string folder, string quoted) =>
        Assert.Equal(quoted, SystemdReminderTimer.Quote(folder));

    [Fact]
    public void A_command_with_a_control_character_is_never_installed()
    {
        // The line break would end the ExecStart line and begin a second one, so Install has to
        // refuse the whole command.
        var timer = new SystemdReminderTimer(Units, ["/opt/brightweir", "--data-dir", "/tmp/a\nExecStart=/bin/evil"], systemctl);
        Assert.False(timer.Install(out string error));
        Assert.Contains("control characters", error, StringComparison.Ordinal);
        Assert.False(timer.IsInstalled);
    }

    [Fact]
    public void Scheduled_reminders_are_kept_in_the_data_folder_and_withdrawn_on_cancel()
    {
        DesktopNotificationsManager manager = Manager();
        manager.Initialize();
        // The delay is in seconds: 3600 from the stopped noon gives a due time of 13:00. The muted
        // profile is stored as sound = false.
        manager.Schedule(3600, "Title", "Text", 3048, NotificationProfiles.MUTED);
        ReminderSchedule stored = ReminderSchedule.Load(ReminderSchedule.PathIn(root), out string? problem);
        Assert.Null(problem);
        ReminderEntry entry = Assert.Single(stored.reminders);
        Assert.Equal((3048, "Title", "Text", false), (entry.id, entry.title, entry.text, entry.sound));
        Assert.Equal(clock.Now.AddHours(1), entry.due);

        manager.CancelAll();
        // Loading from disk again shows that cancelling rewrote the file and did not just empty
        // the manager's list.
        Assert.Empty(ReminderSchedule.Load(ReminderSchedule.PathIn(root), out _).reminders);
    }

    /// <summary>
    /// The cases fail at different depths: broken syntax, an id of the wrong type, a due time that
    /// is no date, and bare control characters.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"enabled\": true, \"reminders\": [{\"id\": \"x\"}]}")]
    [InlineData("{\"enabled\": true, \"reminders\": [{\"id\": 1, \"title\": \"a\", \"text\": \"b\", \"due\": \"yesterday\", \"sound\": true}]}")]
    [InlineData("\u0000\u0001")]
    public void A_damaged_schedule_is_said_once_and_replaced_by_an_empty_one(string damaged)
    {
        File.WriteAllText(ReminderSchedule.PathIn(root), damaged);
        DesktopNotificationsManager manager = Manager();
        manager.Initialize();
        Assert.Single(lines.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("reminders.json is damaged", StringComparison.Ordinal));
        Assert.Empty(manager.Scheduled);
        // Loading a second time without a problem proves that Initialize replaced the damaged
        // file, so the next start has nothing to warn about.
        Assert.Null(ReminderSchedule.Load(ReminderSchedule.PathIn(root), out string? problem).reminders.FirstOrDefault());
        Assert.Null(problem);
    }

    private sealed class CountingNotifier : IDesktopNotifier
    {
        public int Shown { get; private set; }

        public bool IsAvailable => true;

        /// <summary>
        /// The running count doubles as the notification id, so ids start at 1.
        /// </summary>
        public uint? Show(ReminderEntry reminder, string actionLabel, string? iconPath) => (uint)++Shown;

        public void Close(uint notificationID)
        {
        }

        /// <summary>
        /// The empty accessors satisfy the interface without keeping handlers, as this notifier
        /// raises no events.
        /// </summary>
        public event Action<int>? ActionInvoked { add { } remove { } }

        public event Action<uint>? Closed { add { } remove { } }

        public void Dispose()
        {
        }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"enabled\": true, \"reminders\": 7}")]
    public void Show_due_on_a_damaged_schedule_says_so_in_one_line_and_shows_nothing(string damaged)
    {
        File.WriteAllText(ReminderSchedule.PathIn(root), damaged);
        var notifier = new CountingNotifier();
        var messages = new List<string>();

        var shown = DueReminders.Show(root, notifier, new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc), null, messages.Add);

        Assert.Empty(shown);
        Assert.Equal(0, notifier.Shown);
        Assert.Contains("reminders.json is damaged", Assert.Single(messages), StringComparison.Ordinal);
    }

    [Fact]
    public void A_tap_from_the_command_line_arrives_on_the_first_poll()
    {
        var manager = new DesktopNotificationsManager(root, log, clock, launchTap: 2024);
        var taps = new List<int>();
        // Subscribed before the first poll, which is when the tap is handed over; a later handler
        // would miss it.
        manager.NotificationTapped += taps.Add;
        manager.Initialize();
        manager.Poll();
        // The second poll must add nothing, which shows that the tap is delivered once and then
        // forgotten.
        manager.Poll();
        Assert.Equal([2024], taps);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
