/*
 * Runs the game's show-due command as a child process over a schedule file in a temporary folder,
 * and judges it by its output, its exit and the schedule it leaves. The schedule has to be written
 * before the command starts. One test withholds the session bus; the other supplies a private one
 * with a recording server, then invokes the notification's action and follows the game it opens
 * through its log. That game is a separate process, so the test finds and kills it before the
 * folder is deleted.
 */
using System.Diagnostics;
using Brightweir.Services.Notifications;

namespace Brightweir.EndToEnd.Tests.Reminders;

/// <summary>
/// Reminders the way a player's desktop sees them: 'reminders show-due' on a private session bus,
/// a notification server of the test's own, and the game the reminder's action opens.
/// </summary>
public sealed class ReminderBusTests : IDisposable
{
    /// <summary>
    /// Limits each single wait, not a whole test.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The unique name does more than keep runs apart: GamesFor picks the processes to kill by this
    /// path.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "brightweir-reminders-" + Guid.NewGuid().ToString("N"));
    private readonly string units;

    public ReminderBusTests()
    {
        Directory.CreateDirectory(data);
        units = Path.Combine(data, "units");
    }

    private void WriteSchedule(bool enabled, params ReminderEntry[] reminders)
    {
        var schedule = new ReminderSchedule { enabled = enabled };
        schedule.reminders.AddRange(reminders);
        schedule.Save(ReminderSchedule.PathIn(data));
    }

    private Process ShowDue(string? busAddress, int waitSeconds)
    {
        ProcessStartInfo start = Desktop.GameProcess.GameStart();
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        foreach (string argument in new[] { "reminders", "show-due", "--data-dir", data, "--wait", waitSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(argument);
        }
        // The child inherits this process's environment, so without the removal a null address
        // would still reach the desktop's own bus.
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        if (busAddress is not null)
        {
            start.Environment["DBUS_SESSION_BUS_ADDRESS"] = busAddress;
        }
        // Whatever the reminder opens never reaches the machine's real systemd units.
        start.Environment[Brightweir.App.Commands.RemindersCommand.UNIT_FOLDER_VARIABLE] = units;
        return Process.Start(start) ?? throw new InvalidOperationException("show-due did not start");
    }

    /// <summary>
    /// Five minutes back is already due, while two days ahead stays undue for the whole run.
    /// </summary>
    private static DateTime Past => DateTime.UtcNow.AddMinutes(-5);

    private static DateTime Later => DateTime.UtcNow.AddDays(2);

    [Fact]
    public void Without_a_session_bus_due_reminders_stay_scheduled_and_it_says_why_once()
    {
        WriteSchedule(true, new ReminderEntry(2024, "Title", "Text", Past, true));
        using Process run = ShowDue(null, 0);
        // Reading to the end before waiting keeps the child from blocking on a full output pipe.
        string output = run.StandardOutput.ReadToEnd();
        Assert.True(run.WaitForExit(60_000));
        Assert.Equal(0, run.ExitCode);
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("no session bus", StringComparison.Ordinal));
        // The reminder was due but could not be shown, so it must still be in the file.
        Assert.Single(ReminderSchedule.Load(ReminderSchedule.PathIn(data), out _).reminders);
    }

    [Fact]
    public void A_due_reminder_arrives_on_the_bus_and_its_action_opens_the_game_at_its_level()
    {
        // The action opens a real game window, so without a bus or a display the test returns
        // early and counts as passed.
        if (!PrivateSessionBus.Present() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }
        using PrivateSessionBus bus = PrivateSessionBus.Start();
        using RecordingNotificationServer server = RecordingNotificationServer.Start(bus.Address);
        // The -2 put into this id is the level the game's log must name at the end.
        int due = NotificationsUtils.AssembleNotificationID(-2, 24);
        int later = NotificationsUtils.AssembleNotificationID(-3, 72);
        WriteSchedule(true,
            new ReminderEntry(due, "The lamps miss you", "A new puzzle is waiting.", Past, true, "Play now"),
            new ReminderEntry(later, "Later", "Not yet.", Later, false));

        using Process run = ShowDue(bus.Address, 20);
        // Read as it comes: the game the action opens inherits the output, so it never reaches its end while the game runs.
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // The handler runs on other threads, hence the concurrent queue. The end of the stream
        // arrives as null and is stored as an empty string.
        run.OutputDataReceived += (_, e) => output.Enqueue(e.Data ?? "");
        run.BeginOutputReadLine();
        Assert.True(server.Notifications.TryTake(out var shown, Wait), "no notification arrived");
        Assert.Equal("Brightweir", shown!.App);
        Assert.Equal("The lamps miss you", shown.Summary);
        Assert.Equal("A new puzzle is waiting.", shown.Body);
        // The list alternates key and label, so "default" and "play" both carry the label "Play
        // now".
        Assert.Equal(["default", "Play now", "play", "Play now"], shown.Actions);
        Assert.Equal("brightweir", shown.Hints["desktop-entry"].GetString());
        Assert.True(File.Exists(shown.Icon) && shown.Icon.EndsWith("brightweir.svg", StringComparison.Ordinal), shown.Icon);
        Assert.False(server.Notifications.TryTake(out _, TimeSpan.FromSeconds(1)), "a reminder not yet due was shown");

        // Showing a reminder takes it out of the schedule and records the server's notification id
        // in its place; the later reminder is untouched.
        ReminderSchedule after = ReminderSchedule.Load(ReminderSchedule.PathIn(data), out _);
        Assert.Equal([later], after.reminders.Select(r => r.id));
        Assert.Equal([shown.Id], after.shown);

        server.InvokeAction(shown.Id, "default");
        // A timed WaitForExit does not wait for the output handlers to finish, so the next check
        // polls the queue instead of reading it once.
        Assert.True(run.WaitForExit((int)Wait.TotalMilliseconds), "show-due did not end after the action");
        Assert.True(WaitFor(() => output.Any(l => l.Contains("opening the game at reminder " + due, StringComparison.Ordinal))), string.Join("\n", output));
        Assert.True(server.Closed.TryTake(out uint closed, Wait));
        Assert.Equal(shown.Id, closed);

        string log = Path.Combine(data, "logs", "brightweir.log");
        try
        {
            Assert.True(WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains($"Opening special level -2 from notification {due}", StringComparison.Ordinal)),
                "the game did not open the invited level");
        }
        finally
        {
            // The game outlives show-due, and this runs even when the log check fails. It must be
            // gone before Dispose deletes the folder holding its log.
            foreach (int pid in GamesFor(data))
            {
                using Process game = Process.GetProcessById(pid);
                game.Kill();
                game.WaitForExit(10_000);
            }
        }
    }

    /// <summary>
    /// Returns false on timeout instead of throwing, so each caller can fail with its own message.
    /// </summary>
    private static bool WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Wait)
        {
            if (condition())
            {
                return true;
            }
            Thread.Sleep(200);
        }
        return false;
    }

    /// <summary>The games the reminder's action started: the processes whose command line names this test's data folder.</summary>
    private static List<int> GamesFor(string folder)
    {
        var found = new List<int>();
        foreach (string entry in Directory.EnumerateDirectories("/proc"))
        {
            // Only the entries of /proc with a numeric name are processes.
            if (!int.TryParse(Path.GetFileName(entry), out int pid))
            {
                continue;
            }
            // A process can end between the listing and the read, or be closed to this user;
            // either way it is passed over.
            try
            {
                // Arguments in cmdline are separated by NUL characters, so whole words are
                // compared. The folder alone would also match show-due; "--notification" singles
                // out the game.
                string[] words = File.ReadAllText(Path.Combine(entry, "cmdline")).Split('\0');
                if (words.Contains(folder) && words.Contains("--notification"))
                {
                    found.Add(pid);
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return found;
    }

    /// <summary>
    /// xUnit builds a new instance for each test, so this removes just that test's folder.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
