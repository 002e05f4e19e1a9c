using System.CommandLine;
using System.Globalization;
using System.Reflection;
using Brightweir.App.Desktop;
using Brightweir.Engine.Platform;
using Brightweir.Engine.Storage;
using Brightweir.Services.Notifications;

namespace Brightweir.App.Commands;

/// <summary>
/// <c>brightweir reminders show-due</c>: what the reminder timer runs. Shows every reminder whose time
/// has come through the desktop's notification service, then waits a while for the player to choose
/// one, and opens the game at its level when they do.
/// </summary>
internal sealed class RemindersCommand : Verb
{
    /// <summary>Names another folder for the timer's unit files; systemd is then left alone (tests point it at a temporary folder).</summary>
    public const string UNIT_FOLDER_VARIABLE = "BRIGHTWEIR_SYSTEMD_USER_DIR";

    public const int DEFAULT_WAIT_SECONDS = 600;

    private readonly Option<string?> dataDir = DataDirectoryOption.Create();
    /// <summary>
    /// The parser enforces the range, so Run sees 0 to 3600 or null. With 0 the reminders are shown
    /// and the loop ends at its first time check.
    /// </summary>
    private readonly Option<int?> wait = TypedOptions.WholeNumber("--wait", "SECONDS", $"how long to wait for a reminder to be chosen, 0 to 3600 ({DEFAULT_WAIT_SECONDS})", 0, 3600);

    public RemindersCommand()
        : base(new Command("show-due", "shows the reminders that are due and exits"))
    {
        Command.Options.Add(dataDir);
        Command.Options.Add(wait);
        Group = new Command("reminders", "the reminders shown while the game is closed") { Command };
    }

    public Command Group { get; }

    public override string Name => "reminders show-due";

    public override IReadOnlyList<UsageForm> Forms => [UsageForm.Of("reminders show-due", (dataDir, true), (wait, true))];

    /// <summary>The command that starts this executable again, as an argument list.</summary>
    public static List<string> Executable()
    {
        string process = Environment.ProcessPath ?? "brightweir";
        string name = Path.GetFileNameWithoutExtension(process);
        // Run through the dotnet host, the game is the entry assembly beside the host's arguments;
        // the native build is the process itself.
        return name.Equals("dotnet", StringComparison.OrdinalIgnoreCase) && Assembly.GetEntryAssembly()?.GetName().Name is { Length: > 0 } entry
            ? [process, Path.Combine(AppContext.BaseDirectory, entry + ".dll")]
            : [process];
    }

    /// <summary>The systemd user timer that runs show-due for the data folder <paramref name="dataDirectory"/>.</summary>
    public static SystemdReminderTimer Timer(string? dataDirectory)
    {
        // A relative path would be resolved against the working directory of the process the timer
        // starts, which need not be this one's.
        string data = Path.GetFullPath(DataFolder.Resolve(dataDirectory));
        List<string> command = [.. Executable(), "reminders", "show-due", "--data-dir", data];
        string? folder = Environment.GetEnvironmentVariable(UNIT_FOLDER_VARIABLE);
        // An empty variable counts as unset.
        return string.IsNullOrEmpty(folder)
            ? new SystemdReminderTimer(SystemdReminderTimer.DefaultUnitFolder(), command, new DesktopProcessLauncher())
            : new SystemdReminderTimer(Path.GetFullPath(folder), command, systemctl: null);
    }

    public override int Run(ParseResult parse, CommandContext context)
    {
        string data = Path.GetFullPath(DataFolder.Resolve(parse.GetValue(dataDir) ?? context.DefaultDataDirectory()));
        var waitFor = TimeSpan.FromSeconds(parse.GetValue(wait) ?? DEFAULT_WAIT_SECONDS);
        // A missing folder is a normal outcome with exit code 0, and it is answered before the
        // notifier is connected.
        if (!Directory.Exists(data))
        {
            context.Output.WriteLine($"reminders: no data folder at {data}; nothing is due");
            return 0;
        }
        using FreedesktopNotifier notifier = FreedesktopNotifier.Connect();
        // The handlers only queue, and the loop below does the work on this thread, whichever
        // thread raises the events. A choice carries the reminder's id with Play true; a closing
        // carries the notification's id with Play false, and the unused number is 0.
        var chosen = new System.Collections.Concurrent.BlockingCollection<(int Reminder, uint Notification, bool Play)>();
        notifier.ActionInvoked += reminder => chosen.Add((reminder, 0, true));
        notifier.Closed += id => chosen.Add((0, id, false));
        string icon = Path.Combine(context.ReadData().Root, "icons", "brightweir.svg");
        // Runs after the handlers are attached, so an answer that comes at once is queued and not
        // lost. Without a notification service, the notifier's own problem is printed in place of
        // each message.
        List<(ReminderEntry Reminder, uint NotificationID)> shown = DueReminders.Show(
            data, notifier, DateTime.UtcNow, File.Exists(icon) ? icon : null,
            message => context.Output.WriteLine("reminders: " + (notifier.IsAvailable ? message : notifier.Problem ?? message)));
        foreach ((ReminderEntry reminder, _) in shown)
        {
            context.Output.WriteLine($"reminders: shown {reminder.id.ToString(CultureInfo.InvariantCulture)} \"{reminder.title}\"");
        }
        var open = shown.Select(s => s.NotificationID).ToHashSet();
        // A fixed end time, so events do not restart the wait: with 600 seconds, an event after
        // 200 leaves 400 for the next TryTake.
        DateTime until = DateTime.UtcNow + waitFor;
        var launcher = new DesktopProcessLauncher();
        while (open.Count > 0 && !context.Stop.IsCancellationRequested)
        {
            TimeSpan left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !chosen.TryTake(out var item, left))
            {
                break;
            }
            if (!item.Play)
            {
                // Removing an id that is not in the set does nothing, so closings of other
                // notifications are harmless here.
                open.Remove(item.Notification);
                continue;
            }
            (ReminderEntry _, uint notificationID) = shown.FirstOrDefault(s => s.Reminder.id == item.Reminder);
            // Taken out of the set before it is closed; if Close raises Closed for the same id,
            // the later removal finds nothing to do. The loop then goes on, so another open
            // reminder can still be chosen.
            open.Remove(notificationID);
            notifier.Close(notificationID);
            List<string> game = Executable();
            // The first item of Executable is the program and the rest must come before the game's
            // own words: "dotnet" is started with "app.dll play --notification 3" and the data
            // folder.
            List<string> arguments = [.. game.Skip(1), "play", "--notification", item.Reminder.ToString(CultureInfo.InvariantCulture), "--data-dir", data];
            context.Output.WriteLine(launcher.TryStart(game[0], arguments, out string error)
                ? $"reminders: opening the game at reminder {item.Reminder.ToString(CultureInfo.InvariantCulture)}"
                : "reminders: " + error);
        }
        return 0;
    }
}
